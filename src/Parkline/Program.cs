using Parkline.Game.Analytics;
using Parkline.CommandLine;
using Parkline.Desktop;
using Parkline.Game.Scenes;
using Parkline.Loop;

namespace Parkline;

public static class Program
{
    public static int Main(string[] args)
    {
        StartupTrace.Mark("main");
        ParentConsole.Attach();
        // The display check loads the GL driver: a run that looks like a window run starts it before the options are read.
        using var display = CommandLineParser.MayOpenWindow(args)
            ? DisplayProbe.Start(CommandLineParser.DataDirectoryHint(args) ?? GameOptions.DefaultDataDirectory()) : null;
        LaunchOptions options;
        try
        {
            options = CommandLineParser.Parse(args);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"Parkline: {e.Message}");
            Console.Error.WriteLine();
            Console.Error.WriteLine(CommandLineParser.Usage);
            return ExitCodes.Usage;
        }
        StartupTrace.Mark("options read");
        if (options.Help)
        {
            Console.WriteLine(CommandLineParser.Usage);
            return ExitCodes.Ok;
        }
        if (options.Version)
        {
            Console.WriteLine(ProductVersion.Banner);
            return ExitCodes.Ok;
        }
        if (options.AnalyticsReport)
        {
            var folder = Path.Combine(options.DataDirectory ?? GameOptions.DefaultDataDirectory(), AnalyticsService.FolderName);
            // What was skipped goes to stderr, so the report itself stays clean to read or pipe.
            Console.Write(AnalyticsReport.Format(AnalyticsStore.ReadAll(folder, Console.Error.WriteLine)));
            return ExitCodes.Ok;
        }

        var dataDirectory = options.DataDirectory ?? GameOptions.DefaultDataDirectory();
        try
        {
            Directory.CreateDirectory(dataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Parkline: the data folder {dataDirectory} cannot be created: {e.Message}");
            return options.DataDirectory != null ? ExitCodes.Usage : ExitCodes.Crashed;
        }

        // Before the launchers touch the folder: the log is rotated as the host starts.
        using var folderLock = DataFolderLock.TryTake(dataDirectory);
        if (folderLock == null)
        {
            var refusal = $"Parkline: another copy of the game is running on the data folder {dataDirectory}; this one exits and leaves it alone";
            Console.Error.WriteLine(refusal);
            RefusedStartLog.Write(dataDirectory, refusal);
            return ExitCodes.Crashed;
        }
        if (folderLock.Warning != null) Console.Error.WriteLine($"Parkline: {folderLock.Warning}");

        try
        {
            return options.Headless ? HeadlessLauncher.Run(options, dataDirectory) : DesktopLauncher.Run(options, dataDirectory, display);
        }
        catch (Exception e)
        {
            // The run itself logs and reports its failures; this is for what fails around it (the window, the devices).
            Console.Error.WriteLine($"Parkline failed: {e}");
            return ExitCodes.Crashed;
        }
    }
}
