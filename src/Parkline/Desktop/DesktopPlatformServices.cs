using System.ComponentModel;
using System.Diagnostics;
using Parkline.Engine.Core;
using static Raylib_cs.Raylib;

namespace Parkline.Desktop;

/// <summary>Links through the operating system's opener, the window's clipboard and gamepad rumble.</summary>
public sealed class DesktopPlatformServices : IPlatformServices
{
    /// <summary>
    /// Starts the opener without a shell, so nothing in the address is ever run as a command; failures
    /// are logged. The answer is false when the opener did not start or exited with a failure.
    /// </summary>
    public Task<bool> OpenUrl(Uri url)
    {
        var start = OpenerFor(url.AbsoluteUri, CurrentOs());
        Process? process;
        try
        {
            process = Process.Start(start);
            if (process == null) Warn($"Could not open {url.AbsoluteUri}: {start.FileName} did not start");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            Warn($"Could not open {url.AbsoluteUri}: {start.FileName} failed: {e.Message}");
            process = null;
        }
        if (process == null) return Task.FromResult(false);
        return Task.Run(async () =>
        {
            using (process)
            {
                // An opener still running after a few seconds has handed the link to a program.
                using var wait = new CancellationTokenSource(TimeSpan.FromSeconds(5));
                try { await process.WaitForExitAsync(wait.Token).ConfigureAwait(false); }
                catch (OperationCanceledException) { return true; }
                return process.ExitCode == 0;
            }
        });
    }

    // Called from the host's frame, so the current host's log is the game's log.
    static void Warn(string text)
    {
        if (GameHost.HasCurrent) GameHost.Current.Log.Warning(text);
        else Console.Error.WriteLine(text);
    }

    public void SetClipboardText(string text) => Raylib_cs.Raylib.SetClipboardText(text);

    /// <summary>Rumbles the first gamepad at full strength; nothing when none is connected.</summary>
    public void Vibrate(float seconds)
    {
        if (IsGamepadAvailable(0)) SetGamepadVibration(0, 1f, 1f, seconds);
    }

    public enum Os { Linux, MacOs, Windows }

    static Os CurrentOs() => OperatingSystem.IsWindows() ? Os.Windows : OperatingSystem.IsMacOS() ? Os.MacOs : Os.Linux;

    /// <summary>The opener of <paramref name="os"/> with the address as its one argument.</summary>
    public static ProcessStartInfo OpenerFor(string address, Os os)
    {
        var start = new ProcessStartInfo(os switch { Os.Windows => "rundll32", Os.MacOs => "open", _ => "xdg-open" })
        {
            UseShellExecute = false,
            RedirectStandardOutput = false,
            CreateNoWindow = true,
        };
        if (os == Os.Windows) start.ArgumentList.Add("url.dll,FileProtocolHandler");
        start.ArgumentList.Add(address);
        return start;
    }
}
