/*
 * Starts a program without a shell, waits for it and turns a non-zero exit code into an
 * InvalidOperationException, which Program prints as its error. Run lets the child write straight
 * to the console; Output captures the text and returns it untrimmed.
 */
using System.Diagnostics;

namespace Parkline.Tools.Release;

/// <summary>Runs the programs a release is made with (dotnet, git, dpkg-deb); a failure throws, naming the command.</summary>
public static class Processes
{
    /// <summary>
    /// The environment entries are added to the inherited variables, replacing those of the same
    /// name.
    /// </summary>
    public static void Run(string program, IReadOnlyList<string> args, string workingDirectory, IReadOnlyDictionary<string, string>? environment = null)
        => Start(program, args, workingDirectory, environment, capture: false);

    /// <summary>Runs it and returns what it printed.</summary>
    public static string Output(string program, IReadOnlyList<string> args, string workingDirectory)
        => Start(program, args, workingDirectory, null, capture: true);

    static string Start(string program, IReadOnlyList<string> args, string workingDirectory, IReadOnlyDictionary<string, string>? environment, bool capture)
    {
        var start = new ProcessStartInfo(program) { WorkingDirectory = workingDirectory, UseShellExecute = false, RedirectStandardOutput = capture, RedirectStandardError = capture };
        // ArgumentList does the quoting, so paths with spaces stay one argument.
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} cannot be started");
        // Both reads start before the wait: a child that fills an unread pipe would block, and
        // WaitForExit would never return.
        var output = capture ? process.StandardOutput.ReadToEndAsync() : Task.FromResult("");
        var error = capture ? process.StandardError.ReadToEndAsync() : Task.FromResult("");
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{program} {string.Join(' ', args)} failed with exit code {process.ExitCode}: {error.Result.Trim()}");
        return output.Result;
    }
}
