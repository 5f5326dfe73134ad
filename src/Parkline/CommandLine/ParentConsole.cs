using System.Runtime.InteropServices;

namespace Parkline.CommandLine;

/// <summary>
/// On Windows the game is a windowed program, which gets no console of its own; started from a
/// console, it writes into that one, so --help, --version and errors still show there.
/// </summary>
public static partial class ParentConsole
{
    const int AttachParentProcess = -1, StandardOutput = -11;

    /// <summary>Call before anything touches <see cref="Console"/>, which keeps the handles it first finds.</summary>
    public static void Attach()
    {
        if (!OperatingSystem.IsWindows()) return;
        // Output redirected to a file or pipe already has somewhere to go.
        if (GetStdHandle(StandardOutput) is not 0 and not -1) return;
        AttachConsole(AttachParentProcess);
    }

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int handle);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
