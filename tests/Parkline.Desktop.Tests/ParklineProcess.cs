using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Parkline.Desktop.Tests;

/// <summary>Runs the built executable (copied next to this test assembly) in a fresh temporary folder.</summary>
public sealed class ParklineProcess : IDisposable
{
    static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    public ParklineProcess()
    {
        Folder = Path.Combine(Path.GetTempPath(), "parkline-desktop-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        // No collector is set (so nothing is asked over the network), and the ad network stays down,
        // so no full-screen ad covers what a test's script presses.
        Directory.CreateDirectory(Path.Combine(DataDir, "settings"));
        File.WriteAllText(Path.Combine(DataDir, "settings", "AdNetwork.json"), "{ \"initializeLatencyMs\": -1 }");
    }

    public string Folder { get; }
    public string DataDir => Path.Combine(Folder, "data");
    public string PathOf(string name) => Path.Combine(Folder, name);

    public sealed record Result(int ExitCode, string StdOut, string StdErr);

    public Result Run(params string[] args) => Run(null, args);

    /// <summary>Runs with <paramref name="environment"/> changes (a null value removes the variable).</summary>
    public Result Run(IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        using var process = Start(environment, args);
        return WaitForExit(process, args);
    }

    /// <summary>Starts it and returns at once; finish with <see cref="WaitForExit"/>.</summary>
    public Process Start(IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Folder,
        };
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
            if (value == null) start.Environment.Remove(name); else start.Environment[name] = value;
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Parkline.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);

        return Process.Start(start)!;
    }

    /// <summary>
    /// Runs with the data folder on a disk of its own that is full: a small memory file system, filled
    /// to the last block, in a mount namespace that ends with the run. Empty files can still be made there.
    /// </summary>
    public Result RunOnFullDisk(params string[] args)
    {
        const string mountAndFill = "mount -t tmpfs -o size=256k tmpfs \"$0\" && mkdir \"$0/settings\" && cp \"$1\"/* \"$0/settings/\" "
            + "&& { head -c 1M /dev/zero > \"$0/filler\" 2>/dev/null; shift; exec \"$@\"; }";
        var settings = PathOf("settings");
        Directory.Move(Path.Combine(DataDir, "settings"), settings);
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo("unshare") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = Folder };
        foreach (var a in (string[])["-rm", "sh", "-c", mountAndFill, DataDir, settings, dotnet, Path.Combine(AppContext.BaseDirectory, "Parkline.dll"), .. args])
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        return WaitForExit(process, args);
    }

    /// <summary>True where a mount namespace with a memory file system of its own can be made.</summary>
    public static bool CanMountPrivately()
    {
        try
        {
            using var probe = Process.Start(new ProcessStartInfo("unshare", ["-rm", "sh", "-c", "mount -t tmpfs tmpfs /mnt"]) { RedirectStandardError = true, UseShellExecute = false })!;
            probe.WaitForExit();
            return probe.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }

    public static Result WaitForExit(Process process, params string[] args)
    {
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"Parkline {string.Join(' ', args)} did not end within {Limit}");
        }
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }

    public static JsonObject ReadReport(string path) => (JsonObject)JsonNode.Parse(File.ReadAllText(path))!;

    public void Dispose()
    {
        try { Directory.Delete(Folder, true); } catch (IOException) { }
    }
}

/// <summary>A test that opens the real window: skipped, saying why, when there is no display.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No DISPLAY: run under xvfb-run (as .ci/run does) so the real window can open";
    }
}

/// <summary>A test that needs a full disk of its own (<see cref="ParklineProcess.RunOnFullDisk"/>).</summary>
public sealed class FullDiskFactAttribute : FactAttribute
{
    public FullDiskFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || !ParklineProcess.CanMountPrivately())
            Skip = "Needs Linux and unshare with a private mount namespace, to give the data folder a full disk";
    }
}

/// <summary>A test of behaviour that only Linux has.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "Linux only";
    }
}
