namespace Parkline.Game.Sound;

/// <summary>
/// Writes a <see cref="MusicTheme"/> out as a seamless loop: a pad holding each chord into the next,
/// a bass, drums with a fill at the end of every section, and a lead whose phrases are made from the
/// chords by a seeded walk over the scale. A section that comes back keeps its opening bar and varies
/// the rest of its tune, its chords' voicing and its bass line, so the piece develops instead of
/// repeating one passage.
/// </summary>
public static class MusicComposer
{
    static readonly int[] MajorSteps = [0, 2, 4, 5, 7, 9, 11];
    static readonly int[] MinorSteps = [0, 2, 3, 5, 7, 8, 10];

    // Onsets of the lead in a bar, in eighths, and how many eighths each note holds.
    static readonly (int At, int Hold)[][] Rhythms =
    [
        [(0, 2), (2, 2), (4, 2), (6, 2)],
        [(0, 3), (3, 1), (4, 4)],
        [(0, 1), (1, 1), (2, 2), (4, 1), (5, 1), (6, 2)],
        [(0, 4), (4, 2), (6, 2)],
        [(1, 1), (2, 2), (4, 3), (7, 1)],
        [(0, 2), (2, 1), (3, 1), (4, 4)],
    ];

    public static Engine.Audio.AudioClip Compose(MusicTheme theme, float decibels)
    {
        var writer = new ClipWriter(theme.Seconds, loop: true);
        float bar = theme.BarSeconds, eighth = bar / 8f;
        var visits = new Dictionary<char, int>();
        for (int section = 0; section < theme.Form.Length; section++)
        {
            char letter = theme.Form[section];
            int visit = visits[letter] = visits.GetValueOrDefault(letter) + 1;
            var chords = theme.Sections[(letter - 'A') % theme.Sections.Length];
            // The last section before the loop point leads back into the first.
            bool last = section == theme.Form.Length - 1;
            for (int b = 0; b < 4; b++)
            {
                float t0 = (section * 4 + b) * bar;
                var chord = Chord(theme, chords[b % chords.Length]);
                // Each visit is arranged its own way: the second turns the chords over (the root an octave
                // up), the third swaps the bass's pattern and the broken chord, the fourth does both.
                bool turned = visit % 2 == 0, swapped = (visit - 1) % 4 >= 2;
                Pad(writer, t0, bar, turned ? [chord[1], chord[2], chord[0] + 12] : chord);
                Bass(writer, theme.DrivingBass != swapped, theme.BassTimbre, t0, eighth, chord, b);
                Drums(writer, theme, t0, eighth, fill: b == 3, lighter: letter == 'C' || last && b < 2, pushed: turned);
                if (theme.Arpeggio != swapped) Arpeggio(writer, theme, t0, eighth, chord, letter == 'C' ? 0.5f : 1f);
                int seed = theme.Seed * 7919 + (letter - 'A') * 131 + b * 17 + (b >= 1 ? visit * 1009 : 0);
                if (letter != 'C' || b % 2 == 1) Lead(writer, theme, t0, eighth, chord, new Random(seed), cadence: b == 3);
            }
        }
        return writer.Finish(theme.Name, decibels, wholeClip: true);
    }

    // The chord on scale degree `degree`: root, third and fifth as MIDI notes around middle C.
    static int[] Chord(MusicTheme theme, int degree)
        => [Note(theme, degree), Note(theme, degree + 2), Note(theme, degree + 4)];

    static int Note(MusicTheme theme, int degree)
    {
        var steps = theme.Minor ? MinorSteps : MajorSteps;
        int octave = (int)Math.Floor(degree / 7.0);
        return theme.Root + octave * 12 + steps[degree - octave * 7];
    }

    static void Pad(ClipWriter w, float t0, float bar, int[] chord)
    {
        // Each chord rings on 0.35 s into the next, so the pad never leaves a gap.
        foreach (int n in chord) w.Note(t0, bar + 0.35f, ClipWriter.Hz(n), 0.045f, Timbre.Pad);
        w.Note(t0, bar + 0.35f, ClipWriter.Hz(chord.Min() - 12), 0.03f, Timbre.Pad);
    }

    static void Bass(ClipWriter w, bool driving, Timbre timbre, float t0, float eighth, int[] chord, int barInSection)
    {
        int root = chord[0] - 24, fifth = chord[2] - 24;
        if (driving)
        {
            for (int i = 0; i < 8; i++)
                w.Note(t0 + i * eighth, eighth * 0.95f, ClipWriter.Hz(i == 7 && barInSection == 3 ? fifth : i % 4 == 3 ? root + 12 : root), 0.16f, timbre);
            return;
        }
        w.Note(t0, eighth * 3.9f, ClipWriter.Hz(root), 0.2f, timbre);
        w.Note(t0 + 4 * eighth, eighth * 2.9f, ClipWriter.Hz(fifth), 0.17f, timbre);
        w.Note(t0 + 7 * eighth, eighth * 0.95f, ClipWriter.Hz(barInSection == 3 ? fifth + 2 : root + 12), 0.13f, timbre);
    }

    // `pushed`: a busier kick that anticipates the third beat.
    static void Drums(ClipWriter w, MusicTheme theme, float t0, float eighth, bool fill, bool lighter, bool pushed)
    {
        if (theme.Drums == 0) return;
        for (int i = 0; i < 8; i++)
        {
            float t = t0 + i * eighth;
            bool kick = theme.Drums == 3 ? i % 2 == 0 || pushed && i == 7 : i is 0 or 5 || (i == 4 && theme.Drums == 1) || pushed && i is 3 or 7;
            if (kick && !lighter) w.Thump(t, 0.2f, 55f, 0.5f);
            w.Noise(t + (i % 2 == 1 ? 0f : eighth / 2f * (theme.Drums == 3 ? 1f : 0f)), 0.035f, i % 2 == 1 ? 0.07f : 0.04f, 1f);
            if (theme.Drums == 3) w.Noise(t + eighth / 2f, 0.025f, 0.035f, 1f);
            if (theme.Drums >= 2 && i is 2 or 6) w.Noise(t, 0.14f, 0.22f, 0.35f, seed: 3);
        }
        // A fill: the last beat broken into sixteenths on the snare.
        if (fill && theme.Drums >= 1)
            for (int k = 0; k < 4; k++) w.Noise(t0 + 6 * eighth + k * eighth / 2f, 0.08f, 0.1f + 0.04f * k, 0.35f, seed: 5 + k);
    }

    static void Arpeggio(ClipWriter w, MusicTheme theme, float t0, float eighth, int[] chord, float level)
    {
        int[] order = [0, 1, 2, 1, 3, 2, 1, 2];
        for (int i = 0; i < 8; i++)
        {
            int n = order[i] == 3 ? chord[0] + 24 : chord[order[i]] + 12;
            w.Note(t0 + i * eighth, eighth * 1.8f, ClipWriter.Hz(n), 0.05f * level, theme.ArpeggioTimbre);
        }
    }

    // A bar of melody: chord tones on the strong eighths, steps of the scale between, ending on the
    // chord's root when it closes a phrase.
    static void Lead(ClipWriter w, MusicTheme theme, float t0, float eighth, int[] chord, Random random, bool cadence)
    {
        var rhythm = Rhythms[random.Next(Rhythms.Length)];
        int octaveShift = theme.LeadOctave - 60;
        int degree = Degree(theme, chord[random.Next(3)]);
        for (int k = 0; k < rhythm.Length; k++)
        {
            var (at, hold) = rhythm[k];
            bool final = cadence && k == rhythm.Length - 1;
            if (final) degree = Degree(theme, chord[0]);
            else if (at % 2 == 0) degree = Nearest(theme, degree, chord);
            else degree += random.Next(2) == 0 ? -1 : 1;
            w.Note(t0 + at * eighth, hold * eighth * 0.92f, ClipWriter.Hz(Note(theme, degree) + octaveShift), 0.1f, theme.Lead);
            degree += random.Next(3) - 1;
        }
    }

    static int Degree(MusicTheme theme, int midi)
    {
        for (int d = -14; d < 21; d++) if (Note(theme, d) == midi) return d;
        return 0;
    }

    // The chord tone nearest to `degree`, so the line moves by small steps.
    static int Nearest(MusicTheme theme, int degree, int[] chord)
    {
        int best = degree, distance = int.MaxValue;
        for (int d = degree - 3; d <= degree + 3; d++)
        {
            int pitchClass = ((Note(theme, d) % 12) + 12) % 12;
            if (!chord.Any(n => n % 12 == pitchClass)) continue;
            if (Math.Abs(d - degree) < distance) (best, distance) = (d, Math.Abs(d - degree));
        }
        return best;
    }
}
