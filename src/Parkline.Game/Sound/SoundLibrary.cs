using Parkline.Engine.Audio;

namespace Parkline.Game.Sound;

/// <summary>
/// The game's sounds, synthesised once per process (clips are immutable, so hosts share them): a
/// theme for the menu and one for each mode's levels, written by <see cref="MusicComposer"/>, the
/// complete and fail stingers and the short effects. Every clip is brought to its level here, so the
/// mix is set in one place: music at <see cref="MusicDecibels"/> over the whole loop, short sounds over
/// their loudest 50 ms (the music bus plays at the record's 0.4 by default, about 8 dB lower).
/// </summary>
public static class SoundLibrary
{
    /// <summary>The music's loudness in the clip; at the default music volume it plays about 8 dB lower.</summary>
    public const float MusicDecibels = -17f;
    /// <summary>Clicks and ticks: about 8 dB over the music at the default volumes.</summary>
    public const float ClickDecibels = -17f;

    static readonly MusicTheme Menu = new("menuBG", 88f, 60, false, [[0, 5, 3, 4], [5, 3, 0, 4]], "ABAB", 11)
    {
        Lead = Timbre.Soft, LeadOctave = 72, Arpeggio = true, Drums = 0,
    };

    // One per mode, in mode order: Classic, Modern, Mission, Timer, Snow.
    static readonly MusicTheme[] LevelThemes =
    [
        new("classicBG", 112f, 65, false, [[0, 4, 5, 3], [3, 4, 0, 5], [5, 3, 1, 4]], "AABCABAC", 21) { Lead = Timbre.Pluck, Arpeggio = true },
        new("modernBG", 124f, 57, true, [[0, 5, 2, 6], [3, 5, 0, 4], [5, 6, 0, 0]], "AABBCABA", 32) { Lead = Timbre.Lead, Drums = 3, DrivingBass = true, BassTimbre = Timbre.Buzz },
        new("missionBG", 104f, 62, true, [[0, 5, 2, 6], [0, 3, 4, 4], [5, 3, 6, 4]], "ABABCBAB", 43) { Lead = Timbre.Soft, LeadOctave = 67, Arpeggio = true, ArpeggioTimbre = Timbre.Bell },
        new("timerBG", 128f, 64, true, [[0, 6, 5, 4], [0, 3, 6, 2], [5, 6, 4, 4]], "AABACABB", 54) { Lead = Timbre.Buzz, LeadOctave = 67, Drums = 3, DrivingBass = true },
        new("snowBG", 96f, 67, false, [[0, 3, 5, 4], [3, 0, 1, 4], [5, 4, 3, 4]], "ABACABAB", 65) { Lead = Timbre.Bell, LeadOctave = 79, Arpeggio = true, ArpeggioTimbre = Timbre.Bell, Drums = 1 },
    ];

    static readonly Lazy<AudioClip> MenuMusicClip = new(() => MusicComposer.Compose(Menu, MusicDecibels));
    static readonly System.Collections.Concurrent.ConcurrentDictionary<string, AudioClip> StandIns = new();
    static readonly Lazy<AudioClip>[] LevelMusicClips = LevelThemes.Select(t => new Lazy<AudioClip>(() => MusicComposer.Compose(t, MusicDecibels))).ToArray();

    static readonly Lazy<AudioClip> ClickClip = new(() => Effect("GameUIclicks", 0.06f, ClickDecibels, w => w.Note(0, 0.05f, 1320, 0.35f, Timbre.Pluck, glideTo: 990)));
    static readonly Lazy<AudioClip> CarLockClip = new(() => Effect("CarLock", 0.42f, -18f, w =>
    {
        w.Note(0.00f, 0.09f, 1760, 0.22f, Timbre.Soft);
        w.Note(0.14f, 0.09f, 1760, 0.22f, Timbre.Soft);
        w.Thump(0.26f, 0.12f, 140, 0.3f);
    }));
    static readonly Lazy<AudioClip> CarHitAlarmClip = new(() => Effect("CarHitAlarm", 1.0f, -15f, w =>
    {
        for (int i = 0; i < 6; i++) w.Note(i * 0.16f, 0.15f, i % 2 == 0 ? 880 : 660, 0.18f, Timbre.Buzz);
        w.Noise(0, 0.18f, 0.35f);
    }));
    // The stingers: a rising major arpeggio that lands on a held chord, a falling minor line that sinks.
    static readonly Lazy<AudioClip> LevelCompleteClip = new(() => Effect("levelComplete", 2.2f, -15f, w =>
    {
        int[] notes = [72, 76, 79, 84];
        for (int i = 0; i < notes.Length; i++) w.Note(i * 0.11f, 0.45f, ClipWriter.Hz(notes[i]), 0.25f, Timbre.Bell);
        foreach (int n in (int[])[60, 64, 67, 72]) w.Note(0.44f, 1.7f, ClipWriter.Hz(n), 0.1f, Timbre.Pad);
        w.Note(0.44f, 1.2f, ClipWriter.Hz(48), 0.25f, Timbre.Bass);
        w.Noise(0.44f, 0.5f, 0.08f, 1f, seed: 9);
    }));
    static readonly Lazy<AudioClip> LevelFailClip = new(() => Effect("levelFail", 1.8f, -16f, w =>
    {
        int[] notes = [67, 66, 65];
        for (int i = 0; i < notes.Length; i++) w.Note(i * 0.22f, 0.24f, ClipWriter.Hz(notes[i]), 0.25f, Timbre.Soft);
        w.Note(0.66f, 0.9f, ClipWriter.Hz(64), 0.25f, Timbre.Soft, glideTo: ClipWriter.Hz(62));
        foreach (int n in (int[])[50, 53, 57]) w.Note(0.66f, 1.1f, ClipWriter.Hz(n), 0.07f, Timbre.Pad);
        w.Note(0.66f, 1f, ClipWriter.Hz(38), 0.2f, Timbre.Bass);
    }));
    // A coin is short and bright, so a count-up is heard as coins, one after another.
    static readonly Lazy<AudioClip> SingleCoinClip = new(() => Effect("singleCoinsSound", 0.1f, -20f, w =>
    {
        w.Note(0, 0.03f, 1975.5f, 0.25f, Timbre.Bell);
        w.Note(0.025f, 0.06f, 2637f, 0.25f, Timbre.Bell);
    }));
    static readonly Lazy<AudioClip> GearShiftClip = new(() => Effect("Gearshiftingclip", 0.22f, -20f, w =>
    {
        w.Noise(0, 0.05f, 0.3f);
        w.Thump(0.04f, 0.16f, 110, 0.6f);
    }));
    static readonly Lazy<AudioClip> ReverseBeepClip = new(() => Effect("RevreseBeepclip", 0.5f, -20f, w => w.Note(0, 0.22f, 1046.5f, 0.25f, Timbre.Soft)));
    static readonly Lazy<AudioClip> CountdownTickClip = new(() => Effect("countdownTick", 0.08f, ClickDecibels, w => w.Note(0, 0.06f, 880f, 0.3f, Timbre.Pluck)));

    static readonly Lazy<AudioClip>[] Effects = [ClickClip, CarLockClip, CarHitAlarmClip, LevelCompleteClip, LevelFailClip, SingleCoinClip, GearShiftClip, ReverseBeepClip, CountdownTickClip];

    /// <summary>
    /// Starts synthesising the short clips, each on a pool thread, so the start-up waits at most for the
    /// longest of them; the themes wait until they are asked for. Reading a clip still waiting for its
    /// thread waits.
    /// </summary>
    public static void Prepare()
    {
        foreach (var clip in Effects) Start(clip);
    }

    /// <summary>Starts making the menu's theme on a pool thread unless it is made.</summary>
    public static void PrepareMenuMusic() => Start(MenuMusicClip);

    /// <summary>Starts making the theme of <paramref name="mode"/>'s levels on a pool thread unless it is made.</summary>
    public static void PrepareLevelMusic(int mode) => Start(LevelMusicClips[ThemeOf(mode)]);

    static void Start(Lazy<AudioClip> clip)
    {
        if (!clip.IsValueCreated) ThreadPool.QueueUserWorkItem(static lazy => _ = lazy.Value, clip, preferLocal: false);
    }

    static int ThemeOf(int mode) => Math.Clamp(mode, 0, LevelThemes.Length - 1);

    public static int LevelThemeCount => LevelThemes.Length;
    public static AudioClip MenuMusic => MenuMusicClip.Value;
    public static AudioClip LevelMusic(int mode) => LevelMusicClips[ThemeOf(mode)].Value;

    /// <summary>
    /// For a device that plays nothing (headless, tests): a second of silence under the theme's name,
    /// so no one waits for a minute of music no one hears. <paramref name="mode"/> -1 is the menu's.
    /// </summary>
    public static AudioClip StandIn(int mode)
    {
        string name = mode < 0 ? Menu.Name : LevelThemes[ThemeOf(mode)].Name;
        return StandIns.GetOrAdd(name, static n => new AudioClip(n, new float[ClipWriter.Rate], ClipWriter.Rate));
    }
    public static AudioClip Click => ClickClip.Value;
    public static AudioClip CarLock => CarLockClip.Value;
    public static AudioClip CarHitAlarm => CarHitAlarmClip.Value;
    public static AudioClip LevelComplete => LevelCompleteClip.Value;
    public static AudioClip LevelFail => LevelFailClip.Value;
    public static AudioClip SingleCoin => SingleCoinClip.Value;
    public static AudioClip GearShift => GearShiftClip.Value;
    public static AudioClip ReverseBeep => ReverseBeepClip.Value;
    public static AudioClip CountdownTick => CountdownTickClip.Value;

    static AudioClip Effect(string name, float seconds, float decibels, Action<ClipWriter> write)
    {
        var writer = new ClipWriter(seconds);
        write(writer);
        return writer.Finish(name, decibels);
    }
}
