/*
 * Checks the shipped translations against the English table and the reader's handling of numbers,
 * plurals and malformed input, without starting a game. The completeness test walks every language
 * and key, gathers all problems in a list and reports them together, so a translator sees
 * everything in one go. It relies on each table's plural rule to say which forms are required, and
 * the plural test confirms that the rules list the forms they return. Number formatting is tested
 * on shipped files, while broken files are passed to Parse as short JSON strings.
 */
using System.Text.RegularExpressions;
using Parkline.Game.Core;

namespace Parkline.Game.Tests.Languages;

/// <summary>The shipped language files as a translator leaves them, and what the reader makes of a broken one.</summary>
public sealed partial class LanguageFileTests
{
    static string Folder => Path.Combine(AppContext.BaseDirectory, "Content", Game.Core.Languages.Folder);

    static LanguageTable Shipped(string code) => LanguageTable.Read(Path.Combine(Folder, code + ".json"));

    /// <summary>
    /// Matches a brace pair around one or more letters, digits or colons, such as {0}. Braces with
    /// spaces inside are not taken as markers.
    /// </summary>
    [GeneratedRegex(@"\{[A-Za-z0-9:]+\}")]
    private static partial Regex Marker();

    /// <summary>
    /// Sorting lets a translation reorder its markers to suit its grammar, while a repeated marker
    /// still counts: "{1} {0}" equals "{0} {1}", but "{0} {0}" does not equal "{0}".
    /// </summary>
    static string Markers(string text) => string.Join(" ", Marker().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal));

    [Fact]
    public void Every_shipped_language_has_every_English_entry_in_every_form_with_the_same_markers()
    {
        var english = Shipped(Game.Core.Languages.English);
        var codes = Game.Core.Languages.Codes(Path.Combine(AppContext.BaseDirectory, "Content"));
        Assert.True(codes.Count >= 3, $"English and at least two more languages ship; found {string.Join(", ", codes)}");
        var problems = new List<string>();
        foreach (var code in codes)
        {
            var table = Shipped(code);
            foreach (var key in english.Keys)
            {
                // Counted entries are checked form by form. The required forms come from the
                // translation's own rule, so a language may need more of them than English, and
                // each is compared with the markers of the first English form.
                if (english.Forms(key) is { } englishForms)
                {
                    // Skipping to the next key is required, because there are no forms to examine
                    // when the entry is missing or is plain text.
                    if (table.Forms(key) is not { } forms) { problems.Add($"{code}: \"{key}\" is missing or not counted"); continue; }
                    foreach (var form in table.Plural.Forms.Where(f => !forms.ContainsKey(f))) problems.Add($"{code}: \"{key}\" lacks the form \"{form}\"");
                    foreach (var (form, text) in forms)
                        if (Markers(text) != Markers(englishForms.Values.First())) problems.Add($"{code}: \"{key}\" ({form}) has markers [{Markers(text)}], English [{Markers(englishForms.Values.First())}]");
                }
                else if (table.Text(key) is not { } text) problems.Add($"{code}: \"{key}\" is missing");
                else if (Markers(text) != Markers(english.Text(key)!)) problems.Add($"{code}: \"{key}\" has markers [{Markers(text)}], English [{Markers(english.Text(key)!)}]");
            }
            // The reverse check catches misspelt or outdated keys, which the loop over English
            // keys cannot see.
            foreach (var key in table.Keys.Where(k => english.Text(k) == null && english.Forms(k) == null)) problems.Add($"{code}: \"{key}\" is not an English entry");
        }
        Assert.True(problems.Count == 0, "Entries that would fall back to English or lose a value:\n" + string.Join("\n", problems));
    }

    [Fact]
    public void The_shipped_languages_include_one_written_in_another_script_and_each_names_itself()
    {
        var tables = Game.Core.Languages.Codes(Path.Combine(AppContext.BaseDirectory, "Content")).Select(Shipped).ToList();
        // The range U+0370 to U+04FF spans the Greek and Cyrillic blocks, and one language with
        // such a letter on its play button is enough.
        Assert.Contains(tables, t => t.Text("button.play")!.Any(c => c is >= '\u0370' and <= '\u04FF'));
        Assert.Equal(tables.Count, tables.Select(t => t.Name).Distinct().Count());
    }

    /// <summary>
    /// In the east-slavic rule the last two digits outrank the last one: 21 and 101 take "one", but
    /// 11 and 111 take "many". The polish rule differs at 21, which is "many" there. A count of -1
    /// is treated by its size, as 1.
    /// </summary>
    [Theory]
    [InlineData("one-other", "1:one 0:other 2:other 21:other")]
    [InlineData("zero-one-other", "0:one 1:one 2:other")]
    [InlineData("east-slavic", "1:one 21:one 101:one 2:few 4:few 22:few 5:many 11:many 12:many 14:many 111:many 0:many -1:one")]
    [InlineData("polish", "1:one 2:few 24:few 12:many 21:many 5:many 0:many")]
    [InlineData("west-slavic", "1:one 2:few 4:few 5:other 0:other")]
    public void A_plural_rule_picks_the_form_its_language_uses_for_each_count(string rule, string cases)
    {
        var plural = PluralRule.Named(rule)!;
        foreach (var pair in cases.Split(' '))
        {
            var (count, form) = (long.Parse(pair.Split(':')[0], System.Globalization.CultureInfo.InvariantCulture), pair.Split(':')[1]);
            Assert.True(plural.FormFor(count) == form, $"{rule}: {count} should be \"{form}\", is \"{plural.FormFor(count)}\"");
            // The form must also appear in Forms, since the completeness test asks translators
            // only for the forms listed there.
            Assert.Contains(form, plural.Forms);
        }
    }

    /// <summary>
    /// Russian groups with a no-break space, which keeps a number from being split across two
    /// lines. 999 has no thousands and so gets no separator.
    /// </summary>
    [Theory]
    [InlineData("en", 12480L, "12,480")]
    [InlineData("de", 12480L, "12.480")]
    [InlineData("ru", 12480L, "12\u00a0480")]
    [InlineData("de", -1234567L, "-1.234.567")]
    [InlineData("en", 999L, "999")]
    public void Whole_numbers_are_grouped_the_languages_way(string code, long value, string shown)
        => Assert.Equal(shown, Shipped(code).Number(value));

    /// <summary>
    /// Rounding comes before the marks are applied: 9.96 at one decimal carries over to "10.0" and
    /// keeps its zero, and -0.45 becomes "-0,5" with its sign kept.
    /// </summary>
    [Theory]
    [InlineData("en", 4.25, 2, "4.25")]
    [InlineData("de", 4.25, 2, "4,25")]
    [InlineData("ru", 1234.5, 1, "1\u00a0234,5")]
    [InlineData("de", -0.45, 1, "-0,5")]
    [InlineData("en", 9.96, 1, "10.0")]
    public void Decimals_use_the_languages_marks(string code, double value, int decimals, string shown)
        => Assert.Equal(shown, Shipped(code).Number(value, decimals));

    /// <summary>
    /// Each input breaks one rule, and the second value is the part of the message that points to
    /// it. A repeated key is refused rather than letting the later text win, and "few" is refused
    /// because the one-other rule has no such form.
    /// </summary>
    [Theory]
    [InlineData("{ \"name\": \"X\", \"plural\": \"one-other\", \"texts\": { \"a\": \"A\" ", "not JSON")]
    [InlineData("[1]", "not one JSON object")]
    [InlineData("{ \"plural\": \"one-other\", \"texts\": {} }", "\"name\"")]
    [InlineData("{ \"name\": \"X\", \"plural\": \"dual\", \"texts\": {} }", "plural rule 'dual'")]
    [InlineData("{ \"name\": \"X\", \"plural\": \"one-other\" }", "\"texts\"")]
    [InlineData("{ \"name\": \"X\", \"plural\": \"one-other\", \"texts\": { \"a\": 3 } }", "\"a\" is neither")]
    [InlineData("{ \"name\": \"X\", \"plural\": \"one-other\", \"texts\": { \"a\": { \"few\": \"x\" } } }", "form \"few\"")]
    [InlineData("{ \"name\": \"X\", \"plural\": \"one-other\", \"texts\": { \"a\": \"A\", \"a\": \"B\" } }", "given twice")]
    [InlineData("{ \"name\": \"X\", \"plural\": \"one-other\", \"numbers\": { \"group\": 1 }, \"texts\": {} }", "\"group\"")]
    public void A_broken_language_file_is_refused_with_what_is_wrong(string json, string message)
    {
        var e = Assert.Throws<LanguageFileException>(() => LanguageTable.Parse("xx", json));
        Assert.Contains(message, e.Message);
    }
}
