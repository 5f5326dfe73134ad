/*
 * Turns stored events into a report by their names alone. Summarise sorts the events by time,
 * matches each name against four patterns and adds it to the tally of its mode and level; a name
 * that fits no pattern counts as a button press. Format calls Summarise and lays the result out as
 * text with invariant formatting.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Parkline.Game.Analytics;

/// <summary>
/// What a game maker reads from the stored events: per mode and level the starts, completes, fails
/// and revives, the completion rate and the median number of starts it took to complete the level;
/// then the most pressed buttons.
/// </summary>
public static partial class AnalyticsReport
{
    public sealed record LevelLine(string Mode, int Level, int Starts, int Completes, int Fails, int Revives, double? MedianAttempts)
    {
        /// <summary>
        /// Null without starts, which Format prints as "-". It can exceed 1 when the events hold
        /// more completes than starts.
        /// </summary>
        public double? CompletionRate => Starts == 0 ? null : (double)Completes / Starts;
    }

    sealed class Tally
    {
        public int Starts, Completes, Fails, Revives, AttemptsSinceComplete;
        public readonly List<int> Attempts = new();
    }

    public static (IReadOnlyList<LevelLine> Levels, IReadOnlyList<(string Button, int Presses)> Buttons) Summarise(IEnumerable<StoredEvent> events)
    {
        var levels = new SortedDictionary<(int ModeOrder, string Mode, int Level), Tally>();
        var buttons = new Dictionary<string, int>(StringComparer.Ordinal);
        // A level number too large for an int cannot be ours: its tally goes nowhere.
        Tally At(string mode, string level)
        {
            if (!int.TryParse(level, NumberStyles.None, CultureInfo.InvariantCulture, out var number)) return new Tally();
            // The mode's rank leads the key, so the sorted dictionary yields known modes in the
            // order of Modes, then others by name, each by level.
            var key = (ModeOrder(mode), mode, number);
            if (!levels.TryGetValue(key, out var t)) levels[key] = t = new Tally();
            return t;
        }
        // The attempt counts depend on order, so events are sorted first; run and number settle
        // equal times.
        foreach (var e in events.Where(e => !string.IsNullOrEmpty(e.Name)).OrderBy(e => e.Utc).ThenBy(e => e.Run).ThenBy(e => e.Number))
        {
            if (Start().Match(e.Name) is { Success: true } s) { var t = At(s.Groups[1].Value, s.Groups[2].Value); t.Starts++; t.AttemptsSinceComplete++; }
            else if (Complete().Match(e.Name) is { Success: true } c)
            {
                var t = At(c.Groups[1].Value, c.Groups[2].Value);
                t.Completes++;
                // Starts since the previous complete, at least 1 for a complete with no start
                // before it. Start, start, complete, start, complete gives 2 and 1, a median of
                // 1.5. Starts after the last complete count in Starts but not here.
                t.Attempts.Add(Math.Max(1, t.AttemptsSinceComplete));
                t.AttemptsSinceComplete = 0;
            }
            else if (Fail().Match(e.Name) is { Success: true } f) At(f.Groups[1].Value, f.Groups[2].Value).Fails++;
            else if (Revive().Match(e.Name) is { Success: true } r) At(r.Groups[1].Value, r.Groups[2].Value).Revives++;
            else buttons[e.Name] = buttons.GetValueOrDefault(e.Name) + 1;
        }
        var lines = levels.Select(kv => new LevelLine(kv.Key.Mode, kv.Key.Level, kv.Value.Starts, kv.Value.Completes, kv.Value.Fails, kv.Value.Revives, Median(kv.Value.Attempts))).ToList();
        // Equal counts are ordered by name, so the same events give the same list.
        var top = buttons.OrderByDescending(kv => kv.Value).ThenBy(kv => kv.Key, StringComparer.Ordinal).Select(kv => (kv.Key, kv.Value)).ToList();
        return (lines, top);
    }

    /// <summary>The report as text: a table of levels (numbered from 1, as players see them), then the ten most pressed buttons.</summary>
    public static string Format(IEnumerable<StoredEvent> events)
    {
        var (levels, buttons) = Summarise(events);
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        if (levels.Count == 0 && buttons.Count == 0) return "No analytics events are stored yet.\n";
        text.AppendLine(c, $"{"Mode",-8} {"Level",5} {"Starts",7} {"Completes",9} {"Fails",6} {"Revives",7} {"Completion",10} {"Median attempts",15}");
        foreach (var l in levels)
            text.AppendLine(c, $"{l.Mode,-8} {l.Level + 1,5} {l.Starts,7} {l.Completes,9} {l.Fails,6} {l.Revives,7} {(l.CompletionRate is { } r ? r.ToString("P0", c) : "-"),10} {(l.MedianAttempts is { } m ? m.ToString("0.#", c) : "-"),15}");
        text.AppendLine().AppendLine("Most pressed buttons");
        foreach (var (button, presses) in buttons.Take(10)) text.AppendLine(c, $"  {presses,6}  {button}");
        return text.ToString();
    }

    /// <summary>
    /// A mode that is not listed gets 5, the length of Modes, and so sorts after the known ones.
    /// </summary>
    static int ModeOrder(string mode) => Array.IndexOf(Modes, mode) is var i and >= 0 ? i : Modes.Length;

    static readonly string[] Modes = ["Classic", "Modern", "Mission", "Timer", "Snow"];

    /// <summary>
    /// Null for a level never completed. An even count averages the middle two, and 2.0 keeps the
    /// half: 1 and 2 give 1.5.
    /// </summary>
    static double? Median(List<int> values)
    {
        if (values.Count == 0) return null;
        var sorted = values.Order().ToList();
        int mid = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2.0;
    }

    [GeneratedRegex(@"^lvl_start_(.+)_Lvl(\d+)$")] private static partial Regex Start();
    /// <summary>
    /// The greedy group splits at the last underscore, so a mode name may itself contain
    /// underscores.
    /// </summary>
    [GeneratedRegex(@"^lvl_complete_(.+)_(\d+)$")] private static partial Regex Complete();
    [GeneratedRegex(@"^lvl_fail_(.+)_(\d+)$")] private static partial Regex Fail();
    /// <summary>
    /// A revive has no prefix, so the modes are spelled out; otherwise a button name ending in a
    /// number would count as one. A mode added to Modes needs adding here too, or its revives are
    /// listed as buttons.
    /// </summary>
    [GeneratedRegex(@"^(Classic|Modern|Mission|Timer|Snow)_(\d+)$")] private static partial Regex Revive();
}
