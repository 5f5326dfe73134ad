using Parkline.Engine.Audio;

namespace Parkline.Game.Sound;

/// <summary>
/// The game's sounds, synthesised once per process (clips are immutable, so hosts share them): two
/// music loops whose last note dies away before the loop point, and short effects.
/// </summary>
public static class SoundLibrary
{
    const int Rate = ToneSynth.Rate;

    static readonly Lazy<AudioClip> MenuMusicClip = new(ComposeMenuMusic);
    static readonly Lazy<AudioClip> GameMusicClip = new(ComposeGameMusic);
    static readonly Lazy<AudioClip> ClickClip = new(() => Build("GameUIclicks", 0.06f, b => Note(b, 0, 0.05f, 1320, 0.35f, Shape.Pluck, glideTo: 990)));
    static readonly Lazy<AudioClip> CarLockClip = new(() => Build("CarLock", 0.42f, b =>
    {
        Note(b, 0.00f, 0.09f, 1760, 0.22f, Shape.Soft);
        Note(b, 0.14f, 0.09f, 1760, 0.22f, Shape.Soft);
        Thump(b, 0.26f, 0.12f, 140, 0.5f);
    }));
    static readonly Lazy<AudioClip> CarHitAlarmClip = new(() => Build("CarHitAlarm", 1.0f, b =>
    {
        for (int i = 0; i < 6; i++) Note(b, i * 0.16f, 0.15f, i % 2 == 0 ? 880 : 660, 0.18f, Shape.Buzz);
        Noise(b, 0, 0.18f, 0.35f);
    }));
    static readonly Lazy<AudioClip> LevelCompleteClip = new(() => Build("levelComplete", 1.6f, b =>
    {
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        for (int i = 0; i < notes.Length; i++) Note(b, i * 0.11f, 0.3f, notes[i], 0.25f, Shape.Pluck);
        foreach (var hz in new[] { 523.25f, 659.25f, 783.99f, 1046.5f }) Note(b, 0.48f, 1.05f, hz, 0.12f, Shape.Pad);
    }));
    static readonly Lazy<AudioClip> LevelFailClip = new(() => Build("levelFail", 1.3f, b =>
    {
        float[] notes = [392.0f, 369.99f, 349.23f];
        for (int i = 0; i < notes.Length; i++) Note(b, i * 0.22f, 0.24f, notes[i], 0.25f, Shape.Soft);
        Note(b, 0.66f, 0.6f, 329.63f, 0.25f, Shape.Soft, glideTo: 293.66f);
    }));
    static readonly Lazy<AudioClip> SingleCoinClip = new(() => Build("singleCoinsSound", 0.32f, b =>
    {
        Note(b, 0, 0.07f, 987.77f, 0.25f, Shape.Pluck);
        Note(b, 0.06f, 0.25f, 1318.5f, 0.25f, Shape.Pluck);
    }));
    static readonly Lazy<AudioClip> GearShiftClip = new(() => Build("Gearshiftingclip", 0.22f, b =>
    {
        Noise(b, 0, 0.05f, 0.3f);
        Thump(b, 0.04f, 0.16f, 110, 0.6f);
    }));
    static readonly Lazy<AudioClip> ReverseBeepClip = new(() => Build("RevreseBeepclip", 0.5f, b => Note(b, 0, 0.22f, 1046.5f, 0.25f, Shape.Soft)));
    static readonly Lazy<AudioClip> CountdownTickClip = new(() => Build("countdownTick", 0.08f, b => Note(b, 0, 0.06f, 880f, 0.3f, Shape.Pluck)));

    /// <summary>
    /// Starts synthesising every clip not made yet, each on a pool thread, so the start-up waits for
    /// the longest of them rather than all in turn. Reading a clip still waiting for its thread waits.
    /// </summary>
    public static void Prepare()
    {
        foreach (var clip in (Lazy<AudioClip>[])[MenuMusicClip, GameMusicClip, ClickClip, CarLockClip, CarHitAlarmClip, LevelCompleteClip,
                     LevelFailClip, SingleCoinClip, GearShiftClip, ReverseBeepClip, CountdownTickClip])
            if (!clip.IsValueCreated) ThreadPool.QueueUserWorkItem(static lazy => _ = lazy.Value, clip, preferLocal: false);
    }

    public static AudioClip MenuMusic => MenuMusicClip.Value;
    public static AudioClip GameMusic => GameMusicClip.Value;
    public static AudioClip Click => ClickClip.Value;
    public static AudioClip CarLock => CarLockClip.Value;
    public static AudioClip CarHitAlarm => CarHitAlarmClip.Value;
    public static AudioClip LevelComplete => LevelCompleteClip.Value;
    public static AudioClip LevelFail => LevelFailClip.Value;
    public static AudioClip SingleCoin => SingleCoinClip.Value;
    public static AudioClip GearShift => GearShiftClip.Value;
    public static AudioClip ReverseBeep => ReverseBeepClip.Value;
    public static AudioClip CountdownTick => CountdownTickClip.Value;

    enum Shape { Pluck, Soft, Pad, Buzz, Bass }

    // A calm four-bar loop at 96 beats a minute: C, A minor, F, G with a pad, a walking bass and a plucked arpeggio.
    static AudioClip ComposeMenuMusic()
    {
        const float beat = 60f / 96f;
        int[][] chords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];
        return Build("menuBG", chords.Length * 4 * beat, b =>
        {
            for (int bar = 0; bar < chords.Length; bar++)
            {
                float t0 = bar * 4 * beat;
                var chord = chords[bar];
                foreach (var n in chord) Note(b, t0, 4 * beat - 0.05f, Hz(n), 0.05f, Shape.Pad);
                Note(b, t0, 1.9f * beat, Hz(chord[0] - 24), 0.2f, Shape.Bass);
                Note(b, t0 + 2 * beat, 1.9f * beat, Hz(chord[2] - 24), 0.16f, Shape.Bass);
                int[] arp = [chord[0] + 12, chord[1] + 12, chord[2] + 12, chord[1] + 12, chord[0] + 24, chord[2] + 12, chord[1] + 12, chord[2] + 12];
                for (int i = 0; i < arp.Length; i++) Note(b, t0 + i * beat / 2, beat * 0.9f, Hz(arp[i]), 0.09f, Shape.Pluck);
            }
        });
    }

    // A brisker four-bar loop at 120 beats a minute: A minor, F, C, G with a kick, off-beat hats, an eighth-note bass and a lead.
    static AudioClip ComposeGameMusic()
    {
        const float beat = 0.5f;
        int[][] chords = [[57, 60, 64], [53, 57, 60], [60, 64, 67], [55, 59, 62]];
        int[] lead = [76, 74, 72, 71, 72, 69, 67, 69, 72, 71, 72, 74, 74, 71, 67, 71];
        return Build("gameBG", chords.Length * 4 * beat, b =>
        {
            for (int bar = 0; bar < chords.Length; bar++)
            {
                float t0 = bar * 4 * beat;
                var chord = chords[bar];
                foreach (var n in chord) Note(b, t0, 4 * beat - 0.05f, Hz(n), 0.035f, Shape.Pad);
                for (int i = 0; i < 8; i++) Note(b, t0 + i * beat / 2, beat / 2 * 0.8f, Hz(chord[0] - 24 + (i % 4 == 3 ? 7 : 0)), 0.15f, Shape.Bass);
                for (int i = 0; i < 4; i++)
                {
                    Thump(b, t0 + i * beat, 0.16f, 90, 0.45f);
                    Noise(b, t0 + i * beat + beat / 2, 0.04f, 0.06f);
                    Note(b, t0 + i * beat, beat * 0.85f, Hz(lead[bar * 4 + i]), 0.07f, Shape.Pluck);
                }
            }
        });
    }

    static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    static AudioClip Build(string name, float seconds, Action<float[]> write)
    {
        var buffer = new float[(int)(seconds * Rate)];
        write(buffer);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = MathF.Tanh(buffer[i] * 1.2f) / 1.2f;
        return new AudioClip(name, buffer, Rate);
    }

    static void Note(float[] b, float start, float length, float hz, float volume, Shape shape, float glideTo = 0)
    {
        int first = (int)(start * Rate), count = (int)(length * Rate);
        double phase = 0;
        for (int i = 0; i < count && first + i < b.Length; i++)
        {
            float t = i / (float)Rate, u = i / (float)count;
            float f = glideTo > 0 ? hz + (glideTo - hz) * u : hz;
            phase += f / Rate;
            float p = (float)(phase - Math.Floor(phase));
            float sine = MathF.Sin(p * MathF.Tau);
            float tail = Math.Min(1f, (length - t) / 0.03f);
            float s = shape switch
            {
                Shape.Pluck => (sine + 0.3f * MathF.Sin(2 * p * MathF.Tau)) * MathF.Exp(-t * 7f) * Math.Min(1f, t / 0.004f),
                Shape.Soft => (sine + 0.15f * MathF.Sin(3 * p * MathF.Tau)) * Math.Min(1f, t / 0.01f),
                Shape.Pad => (1f - 4f * MathF.Abs(p - 0.5f)) * Math.Min(1f, t / 0.25f) * Math.Min(1f, (length - t) / 0.3f),
                Shape.Buzz => ((p < 0.5f ? 0.6f : -0.6f) + 0.4f * sine) * Math.Min(1f, t / 0.005f),
                _ => sine * MathF.Exp(-t * 3f) * Math.Min(1f, t / 0.005f),
            };
            b[first + i] += s * volume * Math.Max(0f, tail);
        }
    }

    static void Thump(float[] b, float start, float length, float hz, float volume)
    {
        int first = (int)(start * Rate), count = (int)(length * Rate);
        double phase = 0;
        for (int i = 0; i < count && first + i < b.Length; i++)
        {
            float t = i / (float)Rate;
            phase += hz * (1f + 2.5f * MathF.Exp(-t * 30f)) / Rate;
            b[first + i] += MathF.Sin((float)(phase * Math.Tau)) * volume * MathF.Exp(-t * 18f) * Math.Min(1f, t / 0.003f);
        }
    }

    static void Noise(float[] b, float start, float length, float volume)
    {
        var rng = new Random(7 + (int)(start * 1000));
        int first = (int)(start * Rate), count = (int)(length * Rate);
        float previous = 0;
        for (int i = 0; i < count && first + i < b.Length; i++)
        {
            float t = i / (float)Rate;
            float white = (float)(rng.NextDouble() * 2 - 1);
            float bright = white - previous;
            previous = white;
            b[first + i] += bright * 0.5f * volume * MathF.Exp(-t / length * 4f) * Math.Min(1f, t / 0.003f);
        }
    }
}
