/*
 * Turns the executable's arguments into a checked LaunchOptions, or throws a UsageException whose
 * message names what is wrong. MayOpenWindow and DataDirectoryHint look only at the raw arguments,
 * so they can run before Parse. Parse answers help and version first, lets System.CommandLine
 * split the rest, and checks how each option was given. It then converts every text value with a
 * small reader method and finally tests which options may stand together. The option objects are
 * static, built once and shared: Parse uses the same objects to look up the results that BuildRoot
 * registered.
 */
using System.CommandLine;
using System.Globalization;
using Parkline.Engine.Core;
using Parkline.Engine.Inputs.Automation;
using Parkline.Game.Core;

namespace Parkline.CommandLine;

/// <summary>A command line that cannot be carried out; the message says which argument and why.</summary>
public sealed class UsageException(string message) : Exception(message);

/// <summary>Reads the executable's arguments into <see cref="LaunchOptions"/>.</summary>
public static class CommandLineParser
{
    /// <summary>The frame step of a headless run without --fixed-dt.</summary>
    public const float DefaultHeadlessDelta = 1f / 60f;

    /// <summary>
    /// Names the subcommand and is also what MayOpenWindow compares the first raw argument with, so
    /// both follow a change here.
    /// </summary>
    const string AnalyticsReportName = "analytics-report";

    /// <summary>The languages this build ships, as --language takes them.</summary>
    public static IReadOnlyList<string> LanguageCodes => Languages.Codes(Path.Combine(AppContext.BaseDirectory, "Content"));

    /// <summary>
    /// Builds the text anew at each read, with the placeholder replaced by the current language
    /// codes joined by commas.
    /// </summary>
    public static string Usage => UsageText.Replace("{languages}", string.Join(", ", LanguageCodes));

    /// <summary>
    /// A plain raw string, not an interpolated one: {languages} stays literal until Usage replaces
    /// it. The limit shown for --fixed-dt is typed in by hand, while FrameDelta tests against
    /// FrameClock.MaxDeltaTime, so a change to that constant needs a change here too.
    /// </summary>
    const string UsageText = """
        Usage: Parkline [options]
               Parkline analytics-report [--data-dir DIR]

          --data-dir DIR         keep preferences, logs and all other stored data in DIR (default: the user's data folder)
          --headless             no window and no sound; fixed frame step, as fast as possible
                                 (needs --quit-after or --script: the run ends when the script ends)
          --script FILE          play timed input from FILE (see README: wait, keydown, hold, click, ...)
          --screenshot T:PATH    save the window as a PNG at T seconds of play; repeatable; not with --headless
          --quit-after SECONDS   quit after this much play time
          --fixed-dt SECONDS     every frame lasts exactly this long (0 < SECONDS <= 0.1)
          --report FILE          write a JSON report at exit: frames, frame times, allocations, scene, preferences, log
          --demo                 show the engine demo scene instead of the game
          --offline              the device reports no network (no ads load, no probe answers)
          --language CODE        show the game in this language for this run (shipped: {languages});
                                 without it, the language chosen in settings, else the system's
          --audio-out FILE       with --headless: mix the game's sound as it would play and write it to FILE (WAV)
          --play MODE:LEVEL[:VEHICLE]
                                 start up as usual, then go straight to that level (numbers from 0)
                                 instead of the menu, with that vehicle when given
          --practice [MODE]      start up as usual, then go straight to the practice lot in that mode's
                                 world (the mode last selected when not given)
          --play-file FILE       start up as usual, then play the level in the layout FILE (a player's level
                                 or a shipped layout) instead of the menu; scripts and autopark work on it
          --measure-from SECONDS report the frames from this much play time on apart (with --report):
                                 frame times, allocations and how many times real time they ran
          --replay FILE          play a replay (a .replay file of the data folder's replays/) in a window; with
                                 --headless check it instead: exit 3 naming the first step where the run
                                 parts from the stored one (no --quit-after needed)
          --version              print the version (and the commit it was built from)
          --help                 show this text

          analytics-report       print, per mode and level, starts, completes, fails, revives, the completion
                                 rate and the median attempts, then the most pressed buttons, from the
                                 analytics files in the data folder (works offline)

        Exit codes: 0 done, 1 the game failed, 2 bad command line, 3 the script failed or the replay parted.
        """;

    /// <summary>
    /// A constant rather than DataDirOption.Name, so that DataDirectoryHint can use it without
    /// touching the static option fields. The root option and the subcommand's option both take
    /// their name from it.
    /// </summary>
    const string DataDirName = "--data-dir";
    static readonly Option<string> DataDirOption = Value(DataDirName);
    static readonly Option<bool> HeadlessOption = Flag("--headless");
    static readonly Option<string> ScriptOption = Value("--script");
    /// <summary>
    /// Each --screenshot takes one value, and repeating the option collects the values in the
    /// array. "--screenshot 1:a.png 2:b.png" therefore leaves the second value unmatched, and Parse
    /// refuses it.
    /// </summary>
    static readonly Option<string[]> ScreenshotOption = new("--screenshot") { Arity = ArgumentArity.OneOrMore, AllowMultipleArgumentsPerToken = false };
    /// <summary>
    /// Numbers are declared as text on purpose: Number and the readers built on it convert them,
    /// which fixes the culture to invariant and puts the flag's name in the error.
    /// </summary>
    static readonly Option<string> QuitAfterOption = Value("--quit-after");
    static readonly Option<string> FixedDeltaOption = Value("--fixed-dt");
    static readonly Option<string> ReportOption = Value("--report");
    static readonly Option<bool> DemoOption = Flag("--demo");
    static readonly Option<bool> OfflineOption = Flag("--offline");
    static readonly Option<string> PlayOption = Value("--play");
    static readonly Option<string> LanguageOption = Value("--language");
    static readonly Option<string> PlayFileOption = Value("--play-file");
    static readonly Option<string> AudioOutOption = Value("--audio-out");
    /// <summary>
    /// The value may be left out, so Parse has to tell three cases apart: not given, given alone,
    /// and given with a mode.
    /// </summary>
    static readonly Option<string> PracticeOption = new("--practice") { Arity = ArgumentArity.ZeroOrOne };
    static readonly Option<string> MeasureFromOption = Value("--measure-from");
    static readonly Option<string> ReplayOption = Value("--replay");
    /// <summary>
    /// A second option object with the same name, belonging to the subcommand. Results are looked
    /// up by object, so the report's folder must be read through this one and not through
    /// DataDirOption.
    /// </summary>
    static readonly Option<string> ReportDataDirOption = Value(DataDirName);
    static readonly Command AnalyticsReportCommand = new(AnalyticsReportName, "print the play statistics of the local analytics files") { ReportDataDirOption };
    /// <summary>
    /// Static fields are initialised in the order they are written, and BuildRoot reads the options
    /// above. An option declared below this line would still be null when it is added.
    /// </summary>
    static readonly RootCommand Root = BuildRoot();
    static readonly ParserConfiguration Configuration = new() { ResponseFileTokenReplacer = null, EnablePosixBundling = false };

    static Option<string> Value(string name) => new(name) { Arity = ArgumentArity.ExactlyOne };
    /// <summary>
    /// Takes no value: its presence alone makes GetValue return true, its absence false.
    /// </summary>
    static Option<bool> Flag(string name) => new(name) { Arity = ArgumentArity.Zero };

    static RootCommand BuildRoot()
    {
        var root = new RootCommand("Parkline");
        // Our own --help page and messages; no version option, directives or response files.
        root.Options.Clear();
        root.Directives.Clear();
        // An option missing from this list is not recognised, and Parse reports it as unknown. The
        // order matters a little as well: Parse checks the options in this order, which decides
        // the error shown when several are wrong.
        foreach (var option in new Option[] { DataDirOption, HeadlessOption, ScriptOption, ScreenshotOption, QuitAfterOption, FixedDeltaOption, ReportOption, DemoOption, OfflineOption, PlayOption, PracticeOption, PlayFileOption, AudioOutOption, MeasureFromOption, LanguageOption, ReplayOption })
            root.Options.Add(option);
        root.Subcommands.Add(AnalyticsReportCommand);
        // Parsing only: Program runs what was asked. An action marks each command as complete in itself.
        root.SetAction(_ => { });
        AnalyticsReportCommand.SetAction(_ => { });
        return root;
    }

    /// <summary>
    /// A guess from the raw arguments, before they are read: false when the run surely opens no
    /// window (headless, help, the version, the analytics report). A wrong "true" only costs a display check.
    /// </summary>
    public static bool MayOpenWindow(IReadOnlyList<string> args)
        => !args.Any(a => a is "--headless" or "--help" or "-h" or "--version") && (args.Count == 0 || args[0] != AnalyticsReportName);

    /// <summary>The --data-dir given, read ahead of the parse (which checks it): the display check looks there for its record.
    /// It touches no option object, so the parser is built while the display check runs.</summary>
    public static string? DataDirectoryHint(IReadOnlyList<string> args)
    {
        for (int i = 0; i < args.Count; i++)
        {
            // Accepts both spellings: the value as the next argument, or after "=". For
            // "--data-dir=/tmp/a" the name has 10 characters, so the value starts at index 11. A
            // name that is the last argument has no value and gives null.
            string? text = args[i] == DataDirName && i + 1 < args.Count ? args[i + 1]
                : args[i].StartsWith(DataDirName + "=", StringComparison.Ordinal) ? args[i][(DataDirName.Length + 1)..] : null;
            // A blank or missing value does not end the search; a later --data-dir may still
            // supply one.
            if (string.IsNullOrWhiteSpace(text)) continue;
            // Returns null for an unusable path instead of throwing, because this is only a hint;
            // FullPath reports the same exceptions to the user during Parse.
            try { return Path.GetFullPath(text); }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return null; }
        }
        return null;
    }

    /// <summary>Throws <see cref="UsageException"/> for anything it cannot carry out; reads and parses the script.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        // Tested on the raw arguments before anything else, so help is shown even when the rest of
        // the line is wrong, and it wins over --version.
        if (args.Any(a => a is "--help" or "-h")) return new LaunchOptions { Help = true };
        if (args.Any(a => a is "--version")) return new LaunchOptions { Version = true };
        // Catches forms such as "--headless=false" before the library sees them, so the user gets
        // this message.
        foreach (var arg in args)
            foreach (var flag in new Option[] { HeadlessOption, DemoOption, OfflineOption })
                if (arg.StartsWith(flag.Name + "=", StringComparison.Ordinal)) throw new UsageException($"{flag.Name} takes no value");

        // Errors are collected in the result, not thrown. The checks that follow run before
        // result.Errors is read, so that their own wording comes first.
        var result = Root.Parse(args, Configuration);
        if (result.UnmatchedTokens.Count > 0)
        {
            var extra = result.UnmatchedTokens[0];
            throw new UsageException(extra.StartsWith('-') ? $"unknown option {extra}" : $"unexpected argument '{extra}'");
        }
        var command = result.CommandResult.Command;
        var options = command == AnalyticsReportCommand ? [ReportDataDirOption] : command.Options;
        foreach (var option in options)
        {
            // Skips options that were not typed: those have no result at all, or an implicit one
            // that only carries a default.
            if (result.GetResult(option) is not { Implicit: false } given) continue;
            // IdentifierTokenCount is how often the option's name was typed, Tokens the values it
            // received. "--screenshot --screenshot 1:a.png" has two names and one value, so the
            // next check refuses it. A path that really begins with "--" must be written as
            // "./--name".
            if (option != ScreenshotOption && given.IdentifierTokenCount > 1) throw new UsageException($"{option.Name} is given more than once");
            // A value that is itself an option ("--quit-after --headless") means the value was left out.
            if (option.Arity.MinimumNumberOfValues > 0 && (given.Tokens.Count < given.IdentifierTokenCount || given.Tokens.Any(t => t.Value.StartsWith("--", StringComparison.Ordinal))))
                throw new UsageException($"{option.Name} needs a value");
        }
        // What the checks above did not catch is reported in the library's words, and only the
        // first error is shown.
        if (result.Errors.Count > 0) throw new UsageException(result.Errors[0].Message);

        // Returns early: the subcommand has no option but its data folder, so none of the
        // combination rules below concern it.
        if (command == AnalyticsReportCommand)
            return new LaunchOptions { AnalyticsReport = true, DataDirectory = Optional(result, ReportDataDirOption, DataDirectory) };

        // With no --screenshot the list is empty, never null, so the --headless check below can
        // simply count it.
        var screenshots = (result.GetValue(ScreenshotOption) ?? []).Select(Screenshot).ToList();
        // The readers run in the order written, and the first bad value throws. The casts to
        // float? and PlayRequest? make Optional return null for a missing option. Practice looks
        // at GetResult first: no option gives null, "--practice" gives a request without a mode,
        // and "--practice 2" a request for mode 2.
        var launch = new LaunchOptions
        {
            DataDirectory = Optional(result, DataDirOption, DataDirectory),
            Headless = result.GetValue(HeadlessOption),
            Script = Optional(result, ScriptOption, Script),
            Screenshots = screenshots,
            QuitAfter = Optional(result, QuitAfterOption, text => (float?)Seconds("--quit-after", text)),
            FixedDelta = Optional(result, FixedDeltaOption, text => (float?)FrameDelta(text)),
            ReportPath = Optional(result, ReportOption, text => OutputFile("--report", text)),
            Demo = result.GetValue(DemoOption),
            Offline = result.GetValue(OfflineOption),
            Play = Optional(result, PlayOption, text => (PlayRequest?)Play(text)),
            Practice = result.GetResult(PracticeOption) == null ? null : new PracticeRequest(Optional(result, PracticeOption, World)),
            PlayFile = Optional(result, PlayFileOption, PlayFile),
            AudioOut = Optional(result, AudioOutOption, text => OutputFile("--audio-out", text)),
            MeasureFrom = Optional(result, MeasureFromOption, text => (float?)Seconds("--measure-from", text)),
            Language = Optional(result, LanguageOption, Language),
            ReplayPath = Optional(result, ReplayOption, text => FullPath("--replay", text)),
        };
        // Loading either fills Replay or throws, so from here on Replay is non-null exactly when
        // --replay was given.
        if (launch.ReplayPath is { } replayPath) launch = launch with { Replay = Replay(replayPath) };
        // From here on the rules concern several options at once, which no single reader can see.
        // They test for null, meaning "not given", so a value of 0 counts as given. The first
        // broken rule decides the message.
        if (launch.Replay != null && launch.Play != null)
            throw new UsageException("--replay plays the level it was recorded on: it cannot be used with --play");
        if (launch.Replay != null && launch.Demo)
            throw new UsageException("--replay plays a level of the game: it cannot be used with --demo");
        if (launch.MeasureFrom != null && launch.ReportPath == null)
            throw new UsageException("--measure-from measures for the report: it needs --report");
        if (launch.AudioOut != null && !launch.Headless)
            throw new UsageException("--audio-out records a headless run's sound: it needs --headless");

        if (launch.Headless && screenshots.Count > 0)
            throw new UsageException("--screenshot needs a window: it cannot be used with --headless");
        if (launch.Demo && launch.Play != null)
            throw new UsageException("--play goes to a level of the game: it cannot be used with --demo");
        if (launch.Practice != null && (launch.Demo || launch.Play != null))
            throw new UsageException("--practice goes to the practice lot: it cannot be used with --demo or --play");
        if (launch.PlayFile != null && (launch.Demo || launch.Play != null || launch.Replay != null || launch.Practice != null))
            throw new UsageException("--play-file plays one level: it cannot be used with --demo, --play, --replay or --practice");
        // A headless run has no window to close, so something must end it. "--quit-after 0"
        // satisfies this, as Seconds accepts zero.
        if (launch.Headless && launch.QuitAfter == null && launch.Script == null && launch.Replay == null)
            throw new UsageException("--headless needs --quit-after or --script (or --replay), or it would never end");
        return launch;
    }

    /// <summary>
    /// For a missing option this returns default(T), which for a plain float would be 0 and look
    /// like a given value. Callers with value types therefore let T be nullable. An empty string is
    /// not null and still reaches the reader.
    /// </summary>
    static T? Optional<T>(ParseResult result, Option<string> option, Func<string, T> read)
        => result.GetValue(option) is { } text ? read(text) : default;

    /// <summary>
    /// Reads "1.5" alike on every system. "1,5" is refused rather than taken as 15, because the
    /// Float style allows no thousands separators. "NaN", "Infinity" and numbers too large for a
    /// float are stopped by IsFinite.
    /// </summary>
    static float Number(string flag, string text)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)) return value;
        throw new UsageException($"{flag}: '{text}' is not a number");
    }

    static float Seconds(string flag, string text)
    {
        var value = Number(flag, text);
        if (value < 0) throw new UsageException($"{flag}: the time {text} is negative");
        return value;
    }

    /// <summary>
    /// Stricter than Seconds: zero is refused too, while the upper limit itself is allowed.
    /// </summary>
    static float FrameDelta(string text)
    {
        var value = Number("--fixed-dt", text);
        if (value <= 0 || value > FrameClock.MaxDeltaTime)
            throw new UsageException($"--fixed-dt: {text} is not above 0 and at most {FrameClock.MaxDeltaTime.ToString(CultureInfo.InvariantCulture)} seconds");
        return value;
    }

    /// <summary>
    /// A folder that does not exist yet is accepted; only a path that names an existing file is
    /// refused.
    /// </summary>
    static string DataDirectory(string text)
    {
        var path = FullPath("--data-dir", text);
        if (File.Exists(path)) throw new UsageException($"--data-dir: {path} is a file, not a folder");
        return path;
    }

    static string OutputFile(string flag, string text)
    {
        // For /a/b/c.json the loop tests /a/b, then /a, then the root, and stops when
        // GetDirectoryName returns null. Nothing is created here, and an existing file at the path
        // itself is accepted.
        var path = FullPath(flag, text);
        // A missing folder is made when the file is written; a file standing where a folder must be is refused.
        for (var folder = Path.GetDirectoryName(path); !string.IsNullOrEmpty(folder); folder = Path.GetDirectoryName(folder))
            if (File.Exists(folder)) throw new UsageException($"{flag}: {folder} is a file, so {path} cannot be written");
        if (Directory.Exists(path)) throw new UsageException($"{flag}: {path} is a folder");
        return path;
    }

    static ScreenshotRequest Screenshot(string text)
    {
        // Splits at the first colon only, so "1.5:C:\shots\a.png" keeps its drive letter in the
        // path. The test below refuses a missing colon (-1), an empty time (0) and an empty path
        // (colon last).
        int colon = text.IndexOf(':');
        if (colon <= 0 || colon == text.Length - 1) throw new UsageException($"--screenshot: '{text}' is not T:PATH (for example 1.5:shot.png)");
        var at = Seconds("--screenshot", text[..colon]);
        var path = OutputFile("--screenshot", text[(colon + 1)..]);
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) throw new UsageException($"--screenshot: {path} does not end in .png");
        return new ScreenshotRequest(at, path);
    }

    /// <summary>
    /// NumberStyles.None allows digits only, so "-1", "+2" and " 2" fail, as does a number too
    /// large for an int. Whether such a mode exists is not checked here.
    /// </summary>
    static int? World(string text)
        => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var world) ? world
            : throw new UsageException($"--practice: '{text}' is not a mode (a whole number from 0, for example 2)");

    static PlayRequest Play(string text)
    {
        var parts = text.Split(':');
        var numbers = new int[parts.Length];
        // A wrong number of parts makes this false and skips the loop; otherwise the loop stops at
        // the first part that is not a whole number. "3:0" gives mode 3, level 0 and no vehicle,
        // while "3:0:1" adds vehicle 1.
        bool valid = parts.Length is 2 or 3;
        for (int i = 0; valid && i < parts.Length; i++)
            valid = int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out numbers[i]);
        if (!valid) throw new UsageException($"--play: '{text}' is not MODE:LEVEL or MODE:LEVEL:VEHICLE (whole numbers from 0, for example 3:0)");
        return new PlayRequest(numbers[0], numbers[1], parts.Length == 3 ? numbers[2] : null);
    }

    static string Language(string text)
    {
        var codes = LanguageCodes;
        // Matches without regard to case but returns the code as it is shipped, not as it was
        // typed, so later code can compare it exactly.
        return codes.FirstOrDefault(c => string.Equals(c, text, StringComparison.OrdinalIgnoreCase))
            ?? throw new UsageException($"--language: '{text}' is not a shipped language ({string.Join(", ", codes)})");
    }

    static Game.Replays.Replay Replay(string path)
        => Game.Replays.ReplayShelf.ReadOne(path, out var problem) ?? throw new UsageException($"--replay: {path} cannot be played: {problem}");

    static LevelFileRequest PlayFile(string text)
    {
        // The layout is read during the parse and handed on with its path, so a file that cannot
        // be read as a level is refused as a usage error.
        var path = FullPath("--play-file", text);
        var layout = Game.Gameplay.Layouts.PlayerLevelFile.Read(path, out var problem, needsVersion: false)
                     ?? throw new UsageException($"--play-file: {path} cannot be played: {problem}");
        return new LevelFileRequest(path, layout);
    }

    static AutomationScript Script(string text)
    {
        var path = FullPath("--script", text);
        try
        {
            // Loading also parses, so two kinds of failure are turned into UsageException: the
            // file cannot be read, or its text is wrong. Other exceptions pass through unchanged.
            return AutomationScript.Load(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"--script: cannot read {path}: {e.Message}");
        }
        catch (ScriptSyntaxException e)
        {
            throw new UsageException($"--script: {e.Message}");
        }
    }

    static string FullPath(string flag, string text)
    {
        // Path options come through here before they are used. A relative path is resolved against
        // the current folder at this moment, so a later change of folder does not move it.
        if (string.IsNullOrWhiteSpace(text)) throw new UsageException($"{flag} needs a path");
        try
        {
            return Path.GetFullPath(text);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new UsageException($"{flag}: '{text}' is not a usable path ({e.Message})");
        }
    }
}
