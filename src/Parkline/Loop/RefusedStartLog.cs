using System.Globalization;
using Parkline.Engine.Core;

namespace Parkline.Loop;

/// <summary>
/// The log of a start refused because another copy holds the data folder. The running copy's log
/// is its own and stays untouched, so the refusal goes to a file of its own beside it.
/// </summary>
public static class RefusedStartLog
{
    public const string FileName = "parkline.refused.log";

    public static void Write(string dataDirectory, string text)
    {
#pragma warning disable RS0030 // a log line carries the local time a person reading the log expects
        var line = $"{DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} [Error] {text}\n";
#pragma warning restore RS0030
        try { SafeFile.WriteAllText(Path.Combine(dataDirectory, FileName), line); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Parkline: the refusal could not be logged in {dataDirectory}: {e.Message}");
        }
    }
}
