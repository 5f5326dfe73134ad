using System.Globalization;
using Parkline.Engine.Core;
using Parkline.Engine.Inputs.Automation;

namespace Parkline.CommandLine;

/// <summary>A command line that cannot be carried out; the message says which argument and why.</summary>
public sealed class UsageException(string message) : Exception(message);

/// <summary>Reads the executable's arguments into <see cref="LaunchOptions"/>.</summary>
public static class CommandLineParser
{
    /// <summary>The frame step of a headless run without --fixed-dt.</summary>
    public const float DefaultHeadlessDelta = 1f / 60f;

    public const string Usage = """
        Usage: Parkline [options]

          --data-dir DIR         keep preferences, logs and all other stored data in DIR (default: the user's data folder)
          --headless             no window and no sound; fixed frame step, as fast as possible
                                 (needs --quit-after or --script: the run ends when the script ends)
          --script FILE          play timed input from FILE (see README: wait, keydown, hold, click, ...)
          --screenshot T:PATH    save the window as a PNG at T seconds of play; repeatable; not with --headless
          --quit-after SECONDS   quit after this much play time
          --fixed-dt SECONDS     every frame lasts exactly this long (0 < SECONDS <= 0.1)
          --report FILE          write a JSON report at exit: frames, frame times, allocations, scene, preferences, log
          --demo                 show the engine demo scene instead of the game
          --play MODE:LEVEL[:VEHICLE]
                                 start up as usual, then go straight to that level (numbers from 0)
                                 instead of the menu, with that vehicle when given
          --help                 show this text

        Exit codes: 0 done, 1 the game failed, 2 bad command line, 3 the script failed.
        """;

    /// <summary>Throws <see cref="UsageException"/> for anything it cannot carry out; reads and parses the script.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        if (args.Any(a => a is "--help" or "-h")) return new LaunchOptions { Help = true };

        var options = new LaunchOptions();
        var seen = new HashSet<string>();
        var screenshots = new List<ScreenshotRequest>();
        for (int i = 0; i < args.Count; i++)
        {
            var (flag, inline) = Split(args[i]);
            if (flag != "--screenshot" && !seen.Add(flag) && flag.StartsWith("--", StringComparison.Ordinal))
                throw new UsageException($"{flag} is given more than once");
            string Value()
            {
                if (inline != null) return inline;
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new UsageException($"{flag} needs a value");
                return args[++i];
            }
            void NoValue()
            {
                if (inline != null) throw new UsageException($"{flag} takes no value");
            }

            switch (flag)
            {
                case "--data-dir": options = options with { DataDirectory = DataDirectory(Value()) }; break;
                case "--headless": NoValue(); options = options with { Headless = true }; break;
                case "--script": options = options with { Script = Script(Value()) }; break;
                case "--screenshot": screenshots.Add(Screenshot(Value())); break;
                case "--quit-after": options = options with { QuitAfter = Seconds(flag, Value()) }; break;
                case "--fixed-dt": options = options with { FixedDelta = FrameDelta(Value()) }; break;
                case "--report": options = options with { ReportPath = OutputFile(flag, Value()) }; break;
                case "--demo": NoValue(); options = options with { Demo = true }; break;
                case "--play": options = options with { Play = Play(Value()) }; break;
                default:
                    throw new UsageException(flag.StartsWith('-') ? $"unknown option {flag}" : $"unexpected argument '{args[i]}'");
            }
        }
        options = options with { Screenshots = screenshots };

        if (options.Headless && screenshots.Count > 0)
            throw new UsageException("--screenshot needs a window: it cannot be used with --headless");
        if (options.Demo && options.Play != null)
            throw new UsageException("--play goes to a level of the game: it cannot be used with --demo");
        if (options.Headless && options.QuitAfter == null && options.Script == null)
            throw new UsageException("--headless needs --quit-after or --script, or it would never end");
        return options;
    }

    static (string Flag, string? Inline) Split(string arg)
    {
        int eq = arg.IndexOf('=');
        return arg.StartsWith("--", StringComparison.Ordinal) && eq > 0 ? (arg[..eq], arg[(eq + 1)..]) : (arg, null);
    }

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

    static float FrameDelta(string text)
    {
        var value = Number("--fixed-dt", text);
        if (value <= 0 || value > FrameClock.MaxDeltaTime)
            throw new UsageException($"--fixed-dt: {text} is not above 0 and at most {FrameClock.MaxDeltaTime.ToString(CultureInfo.InvariantCulture)} seconds");
        return value;
    }

    static string DataDirectory(string text)
    {
        var path = FullPath("--data-dir", text);
        if (File.Exists(path)) throw new UsageException($"--data-dir: {path} is a file, not a folder");
        return path;
    }

    static string OutputFile(string flag, string text)
    {
        var path = FullPath(flag, text);
        var folder = Path.GetDirectoryName(path);
        if (folder == null || !Directory.Exists(folder)) throw new UsageException($"{flag}: the folder of {path} does not exist");
        if (Directory.Exists(path)) throw new UsageException($"{flag}: {path} is a folder");
        return path;
    }

    static ScreenshotRequest Screenshot(string text)
    {
        int colon = text.IndexOf(':');
        if (colon <= 0 || colon == text.Length - 1) throw new UsageException($"--screenshot: '{text}' is not T:PATH (for example 1.5:shot.png)");
        var at = Seconds("--screenshot", text[..colon]);
        var path = OutputFile("--screenshot", text[(colon + 1)..]);
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) throw new UsageException($"--screenshot: {path} does not end in .png");
        return new ScreenshotRequest(at, path);
    }

    static PlayRequest Play(string text)
    {
        var parts = text.Split(':');
        var numbers = new int[parts.Length];
        bool valid = parts.Length is 2 or 3;
        for (int i = 0; valid && i < parts.Length; i++)
            valid = int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out numbers[i]);
        if (!valid) throw new UsageException($"--play: '{text}' is not MODE:LEVEL or MODE:LEVEL:VEHICLE (whole numbers from 0, for example 3:0)");
        return new PlayRequest(numbers[0], numbers[1], parts.Length == 3 ? numbers[2] : null);
    }

    static AutomationScript Script(string text)
    {
        var path = FullPath("--script", text);
        try
        {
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
