/*
 * Pins down how script text becomes commands, without a host or a running script.
 * AutomationScript.Parse turns text into numbered lines of verb and arguments, and ScriptArgs then
 * reads single arguments as keys or durations. The two stages fail differently: broken syntax
 * throws ScriptSyntaxException while parsing, and a bad argument throws ScriptFailedException when
 * it is read.
 */
using Parkline.Engine.Inputs;
using Parkline.Engine.Inputs.Automation;

namespace Parkline.Engine.Tests.Automation;

public class AutomationScriptTests
{
    /// <summary>
    /// Runs of spaces and tabs separate arguments, and quotes keep a phrase together. A # starts a
    /// comment only outside quotes, so "#1 car" survives whole.
    /// </summary>
    [Theory]
    [InlineData("wait 1.5", "wait", new[] { "1.5" })]
    [InlineData("  hold   W\t2.0  ", "hold", new[] { "W", "2.0" })]
    [InlineData("press \"Play Now\" now", "press", new[] { "Play Now", "now" })]
    [InlineData("tap Space # jump", "tap", new[] { "Space" })]
    [InlineData("press \"#1 car\"", "press", new[] { "#1 car" })]
    [InlineData("mousedown", "mousedown", new string[0])]
    public void A_line_splits_into_verb_and_arguments(string line, string verb, string[] args)
    {
        var parsed = Assert.Single(AutomationScript.Parse(line).Lines);
        Assert.Equal(verb, parsed.Verb);
        Assert.Equal(args, parsed.Args);
    }

    [Fact]
    public void Blank_and_comment_lines_are_skipped_but_keep_the_numbering()
    {
        var script = AutomationScript.Parse("# start\r\n\r\nkeydown W\n   # note\nwait 2\n");
        Assert.Equal([(3, "keydown"), (5, "wait")], script.Lines.Select(l => (l.Number, l.Verb)));
    }

    [Fact]
    public void An_unclosed_quote_names_its_line()
    {
        var e = Assert.Throws<ScriptSyntaxException>(() => AutomationScript.Parse("wait 1\npress \"Play", "run.txt"));
        Assert.Equal(2, e.LineNumber);
        Assert.StartsWith("run.txt line 2:", e.Message);
    }

    [Theory]
    [InlineData("W", KeyCode.W)]
    [InlineData("space", KeyCode.Space)]
    [InlineData("F11", KeyCode.F11)]
    [InlineData("5", KeyCode.Alpha5)]
    [InlineData("Enter", KeyCode.Return)]
    [InlineData("up", KeyCode.UpArrow)]
    public void Keys_are_read_by_name_digit_or_short_name(string text, KeyCode expected)
        => Assert.Equal(expected, ScriptArgs.Key(text));

    [Theory]
    [InlineData("57")]    // would be an enum value if parsed as a number
    [InlineData("None")]
    [InlineData("Jump")]
    [InlineData("")]
    public void Unknown_keys_fail(string text)
        => Assert.Throws<ScriptFailedException>(() => ScriptArgs.Key(text));

    /// <summary>
    /// A comma is not taken as a decimal point. "-1" and "NaN" are readable as floats, so parsing
    /// alone does not refuse them; NaN would even pass a plain check for less than zero.
    /// </summary>
    [Theory]
    [InlineData("1,5")]
    [InlineData("-1")]
    [InlineData("NaN")]
    [InlineData("abc")]
    public void Bad_durations_fail(string text)
        => Assert.Throws<ScriptFailedException>(() => ScriptArgs.Seconds(text));
}
