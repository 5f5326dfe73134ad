namespace Parkline.Game.Sound;

/// <summary>
/// What a piece of music is made of: its tempo, key and scale, the chord progression of each section
/// (four bars, chords as scale degrees from 0) and the order sections play in, and the instruments'
/// parts. <see cref="MusicComposer"/> writes the notes; the seed makes each piece its own.
/// </summary>
public sealed record MusicTheme(string Name, float Bpm, int Root, bool Minor, int[][] Sections, string Form, int Seed)
{
    /// <summary>The lead's timbre and octave (60 is middle C).</summary>
    public Timbre Lead { get; init; } = Timbre.Pluck;
    public int LeadOctave { get; init; } = 72;
    /// <summary>A broken chord in eighths over the pad.</summary>
    public bool Arpeggio { get; init; }
    public Timbre ArpeggioTimbre { get; init; } = Timbre.Pluck;
    /// <summary>0: no drums; 1: kick and hats; 2: with a backbeat; 3: four on the floor with sixteenth hats.</summary>
    public int Drums { get; init; } = 2;
    /// <summary>The bass walks in eighths rather than holding roots and fifths.</summary>
    public bool DrivingBass { get; init; }
    public Timbre BassTimbre { get; init; } = Timbre.Bass;

    public float BarSeconds => 4f * 60f / Bpm;
    public int Bars => Form.Length * 4;
    public float Seconds => Bars * BarSeconds;
}
