namespace Parkline.Game.Core;

/// <summary>
/// How a language picks the form of a counted word. A language file names its rule; each rule lists
/// every form it picks, and a counted entry gives a text for each of them.
/// </summary>
public sealed class PluralRule
{
    readonly Func<long, string> _pick;

    PluralRule(string name, string[] forms, Func<long, string> pick) => (Name, Forms, _pick) = (name, forms, pick);

    public string Name { get; }
    public IReadOnlyList<string> Forms { get; }

    /// <summary>English, German, Greek, Spanish, Italian, Dutch, Swedish ...: 1 is "one", anything else "other".</summary>
    public static readonly PluralRule OneOther = new("one-other", ["one", "other"], n => n == 1 ? "one" : "other");

    /// <summary>French, Portuguese (Brazil): 0 and 1 are "one".</summary>
    public static readonly PluralRule ZeroOneOther = new("zero-one-other", ["one", "other"], n => n is 0 or 1 ? "one" : "other");

    /// <summary>Russian, Ukrainian, Belarusian: 1, 21, 31 "one"; 2–4, 22–24 "few"; the rest "many".</summary>
    public static readonly PluralRule EastSlavic = new("east-slavic", ["one", "few", "many"], n =>
    {
        long ones = n % 10, tens = n % 100;
        if (ones == 1 && tens != 11) return "one";
        if (ones is >= 2 and <= 4 && tens is < 12 or > 14) return "few";
        return "many";
    });

    /// <summary>Polish: 1 "one"; 2–4, 22–24 (not 12–14) "few"; the rest "many".</summary>
    public static readonly PluralRule Polish = new("polish", ["one", "few", "many"], n =>
    {
        long ones = n % 10, tens = n % 100;
        if (n == 1) return "one";
        if (ones is >= 2 and <= 4 && tens is < 12 or > 14) return "few";
        return "many";
    });

    /// <summary>Czech, Slovak: 1 "one", 2–4 "few", the rest "other".</summary>
    public static readonly PluralRule WestSlavic = new("west-slavic", ["one", "few", "other"], n => n == 1 ? "one" : n is >= 2 and <= 4 ? "few" : "other");

    /// <summary>Japanese, Chinese, Korean, Turkish (for counted nouns): one form.</summary>
    public static readonly PluralRule None = new("none", ["other"], _ => "other");

    public static IReadOnlyList<PluralRule> All { get; } = [OneOther, ZeroOneOther, EastSlavic, Polish, WestSlavic, None];

    public static PluralRule? Named(string name) => All.FirstOrDefault(r => r.Name == name);

    /// <summary>The form for <paramref name="count"/>; negative counts take the form of their size.</summary>
    public string FormFor(long count) => _pick(count == long.MinValue ? long.MaxValue : Math.Abs(count));
}
