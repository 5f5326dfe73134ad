/*
 * Runs CommandLineParser.Parse on argument arrays and checks either the options it returns or the
 * text of the UsageException it throws. Parsing touches the disk: scripts and level files are read
 * and output paths are checked, so tests write the files they need before they call it. xUnit
 * makes a new instance for each test case, so the constructor and Dispose give each case a
 * temporary folder of its own. Messages are compared by fragment, which leaves the wording around
 * them free to change.
 */
using Parkline.CommandLine;

namespace Parkline.Desktop.Tests;

public sealed class CommandLineParserTests : IDisposable
{
    /// <summary>
    /// The fresh GUID keeps cases and parallel test runs from seeing each other's files.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "parkline-cli-tests", Guid.NewGuid().ToString("N"));

    public CommandLineParserTests() => Directory.CreateDirectory(_folder);

    string In(string name) => Path.Combine(_folder, name);

    [Fact]
    public void Every_option_is_read_with_absolute_paths()
    {
        // The script has to exist first, because Parse reads it and returns its lines already
        // split into verbs.
        File.WriteAllText(In("s.txt"), "wait 1\ntap Space\n");

        // Mixes the two spellings, "--name value" and "--name=value", and repeats --screenshot,
        // which collects requests where a repeated --demo is an error.
        var o = CommandLineParser.Parse([
            "--data-dir", In("data"), "--script", In("s.txt"), "--screenshot", $"2.5:{In("b.png")}",
            "--screenshot=0:" + In("a.png"), "--quit-after", "3", "--fixed-dt=0.02", "--report", In("r.json"), "--demo"]);

        Assert.Equal(In("data"), o.DataDirectory);
        Assert.Equal(["wait", "tap"], o.Script!.Lines.Select(l => l.Verb));
        // Requests stay in the order given, 2.5 s before 0 s; they are not sorted by time.
        Assert.Equal([new ScreenshotRequest(2.5f, In("b.png")), new ScreenshotRequest(0f, In("a.png"))], o.Screenshots);
        Assert.Equal((3f, 0.02f), (o.QuitAfter, o.FixedDelta));
        Assert.Equal(In("r.json"), o.ReportPath);
        Assert.True(o.Demo);
        Assert.False(o.Headless || o.Help);
        // A relative path comes back rooted.
        Assert.True(Path.IsPathRooted(CommandLineParser.Parse(["--report", "r.json"]).ReportPath));
        // --audio-out is only accepted with --headless, which in turn needs an end such as
        // --quit-after; likewise --measure-from below needs --report.
        Assert.Equal(In("a.wav"), CommandLineParser.Parse(["--headless", "--quit-after", "1", "--audio-out", In("a.wav")]).AudioOut);
        Assert.Equal(4.5f, CommandLineParser.Parse(["--report", In("r.json"), "--measure-from", "4.5"]).MeasureFrom);
    }

    /// <summary>
    /// Without a third number the vehicle is null, which stays distinct from vehicle 0.
    /// </summary>
    [Theory]
    [InlineData("3:0", 3, 0, null)]
    [InlineData("0:7:2", 0, 7, 2)]
    public void A_level_to_play_is_read_with_an_optional_vehicle(string text, int mode, int level, int? vehicle)
        => Assert.Equal(new PlayRequest(mode, level, vehicle), CommandLineParser.Parse(["--play", text]).Play);

    /// <summary>
    /// The value is optional, so the parser has to look at the next argument: a number is taken as
    /// the world, and an option after it is still read as an option.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--practice" }, null)]
    [InlineData(new[] { "--practice", "2" }, 2)]
    [InlineData(new[] { "--practice", "4", "--offline" }, 4)]
    public void The_practice_lot_is_read_with_an_optional_world(string[] args, int? world)
        => Assert.Equal(new PracticeRequest(world), CommandLineParser.Parse(args).Practice);

    [Fact]
    public void A_language_is_one_the_game_ships_and_the_help_lists_every_one()
    {
        // Case is ignored on input, and the shipped code's own lower-case form is returned.
        Assert.Equal("ru", CommandLineParser.Parse(["--language", "RU"]).Language);
        Assert.Null(CommandLineParser.Parse([]).Language);
        // The list of shipped languages is spelled out here and in the usage text below, so
        // shipping another one means updating both strings.
        Assert.Contains("'xx' is not a shipped language (de, en, ru)", Assert.Throws<UsageException>(() => CommandLineParser.Parse(["--language", "xx"])).Message);
        Assert.Contains("--language needs a value", Assert.Throws<UsageException>(() => CommandLineParser.Parse(["--language"])).Message);
        Assert.Contains("(shipped: de, en, ru)", CommandLineParser.Usage);
    }

    [Fact]
    public void No_arguments_run_the_game_in_a_window_in_the_user_data_folder()
    {
        var o = CommandLineParser.Parse([]);
        Assert.Equal((null, false, null, null), (o.DataDirectory, o.Headless, o.QuitAfter, o.Script));
    }

    /// <summary>
    /// The analytics-report word switches to a separate option set: --data-dir is still known,
    /// while --headless, valid for the game, is reported as unknown.
    /// </summary>
    [Fact]
    public void The_analytics_report_reads_its_own_data_folder_and_refuses_the_game_options()
    {
        var o = CommandLineParser.Parse(["analytics-report", "--data-dir", _folder]);
        Assert.Equal((true, Path.GetFullPath(_folder)), (o.AnalyticsReport, o.DataDirectory));
        Assert.True(CommandLineParser.Parse(["analytics-report"]).AnalyticsReport);
        var e = Assert.Throws<UsageException>(() => CommandLineParser.Parse(["analytics-report", "--headless"]));
        Assert.Contains("unknown option --headless", e.Message);
    }

    [Fact]
    public void Output_files_may_go_to_folders_that_do_not_exist_yet_but_not_under_a_file()
    {
        // Neither "new" nor "deeper" exists, and parsing accepts that.
        var report = In(Path.Combine("new", "deeper", "report.json"));
        Assert.Equal(report, CommandLineParser.Parse(["--report", report]).ReportPath);
        // With plain.txt a file, no folder can ever be made at that path, so both output options
        // must refuse it at parse time.
        File.WriteAllText(In("plain.txt"), "");
        foreach (var args in new[] { new[] { "--report", In(Path.Combine("plain.txt", "r.json")) }, ["--screenshot", "1:" + In(Path.Combine("plain.txt", "s.png"))] })
            Assert.Contains("plain.txt is a file", Assert.Throws<UsageException>(() => CommandLineParser.Parse(args)).Message);
    }

    /// <summary>
    /// The unknown option comes first and would throw by itself, so help has to be found before
    /// errors are raised.
    /// </summary>
    [Fact]
    public void Help_wins_over_anything_else() => Assert.True(CommandLineParser.Parse(["--bogus", "--help"]).Help);

    [Fact]
    public void Version_wins_over_everything_but_help_and_opens_no_window()
    {
        // MayOpenWindow takes the raw arguments and must agree with Parse: --play alone asks for a
        // game, but --version beside it means no window. When help wins, Version stays false.
        Assert.Equal((true, false), (CommandLineParser.Parse(["--play", "0:0", "--version"]).Version, CommandLineParser.MayOpenWindow(["--play", "0:0", "--version"])));
        Assert.Equal((true, false), (CommandLineParser.Parse(["--version", "--help"]).Help, CommandLineParser.Parse(["--version", "--help"]).Version));
    }

    /// <summary>
    /// The first value is the expected fragment and the rest become the command line. A following
    /// "--headless" is not taken as a value, while "-1" is, and then fails as negative. "Infinity"
    /// is refused although float parsing can accept it. Several rows are valid options in a wrong
    /// combination, so a row needs its companions, such as --quit-after beside --headless, to reach
    /// the check it names.
    /// </summary>
    [Theory]
    [InlineData("unknown option --fast", "--fast")]
    [InlineData("unexpected argument 'level1'", "level1")]
    [InlineData("--data-dir needs a value", "--data-dir")]
    [InlineData("--quit-after needs a value", "--quit-after", "--headless")]
    [InlineData("--quit-after: 'soon' is not a number", "--quit-after", "soon")]
    [InlineData("--quit-after: 'Infinity' is not a number", "--quit-after", "Infinity")]
    [InlineData("--quit-after: the time -1 is negative", "--quit-after", "-1")]
    [InlineData("--fixed-dt: 0 is not above 0", "--fixed-dt", "0")]
    [InlineData("--fixed-dt: 0.5 is not above 0 and at most 0.1", "--fixed-dt", "0.5")]
    [InlineData("--screenshot: 'shot.png' is not T:PATH", "--screenshot", "shot.png")]
    [InlineData("--screenshot: the time -2 is negative", "--screenshot", "-2:shot.png")]
    [InlineData("does not end in .png", "--screenshot", "1:shot.jpg")]
    [InlineData("--screenshot needs a window", "--headless", "--quit-after", "2", "--screenshot", "1:shot.png")]
    [InlineData("--headless needs --quit-after or --script", "--headless")]
    [InlineData("--demo is given more than once", "--demo", "--demo")]
    [InlineData("--headless takes no value", "--headless=yes")]
    [InlineData("--script: cannot read", "--script", "/no/such/script.txt")]
    [InlineData("--play: '3' is not MODE:LEVEL", "--play", "3")]
    [InlineData("--play: '3:-1' is not MODE:LEVEL", "--play", "3:-1")]
    [InlineData("--play: '1:2:3:4' is not MODE:LEVEL", "--play", "1:2:3:4")]
    [InlineData("--play: 'a:b' is not MODE:LEVEL", "--play", "a:b")]
    [InlineData("--play goes to a level of the game", "--demo", "--play", "0:0")]
    [InlineData("--practice: 'snow' is not a mode", "--practice", "snow")]
    [InlineData("--practice goes to the practice lot", "--practice", "--play", "0:0")]
    [InlineData("cannot be played: the file is not there", "--play-file", "/no/such/level.json")]
    [InlineData("--audio-out records a headless run's sound: it needs --headless", "--audio-out", "a.wav")]
    [InlineData("--audio-out needs a value", "--headless", "--quit-after", "1", "--audio-out")]
    [InlineData("--measure-from measures for the report: it needs --report", "--measure-from", "2")]
    [InlineData("--measure-from: the time -2 is negative", "--report", "r.json", "--measure-from", "-2")]
    public void A_bad_command_line_says_which_argument_and_why(string message, params string[] args)
    {
        // Assert.Throws accepts exactly UsageException, so another exception type escaping the
        // parser, such as an IOException from a missing file, fails the case.
        var e = Assert.Throws<UsageException>(() => CommandLineParser.Parse(args));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_script_with_bad_syntax_is_a_usage_error_naming_the_line()
    {
        // The unclosed quote is on the third line and the second is blank, so blank lines must
        // count for the reported number to match an editor's.
        File.WriteAllText(In("bad.txt"), "wait 1\n\npress \"Play\n");
        var e = Assert.Throws<UsageException>(() => CommandLineParser.Parse(["--script", In("bad.txt")]));
        Assert.Contains("bad.txt line 3", e.Message);
    }

    [Fact]
    public void A_level_file_that_fails_the_checks_is_a_usage_error_with_the_reason()
    {
        // The JSON is well formed and has a spawn and a ground, so the missing target node is what
        // gets reported; level checks run while parsing, before any game starts.
        File.WriteAllText(In("level.json"), """{ "version": 1, "name": "No bay", "spawn": { "position": [0, 0.75, 0] }, "nodes": [ { "name": "Ground", "kind": "ground", "size": [20, 0.5, 20] } ] }""");
        var e = Assert.Throws<UsageException>(() => CommandLineParser.Parse(["--play-file", In("level.json")]));
        Assert.Contains("has no target node", e.Message);
    }

    [Fact]
    public void A_data_dir_that_is_a_file_is_refused()
    {
        File.WriteAllText(In("file"), "");
        var e = Assert.Throws<UsageException>(() => CommandLineParser.Parse(["--data-dir", In("file")]));
        Assert.Contains("is a file", e.Message);
    }

    /// <summary>
    /// Runs after each case, passed or failed; the recursive delete also removes whatever the test
    /// wrote.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, true);
}
