using System.Globalization;
using System.Text.RegularExpressions;

namespace Parkline.Engine.Core;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The log of one host: console (colour markup rendered as ANSI colour when enabled), a log file in
/// the data folder, and the last lines in memory for reports and tests. Text is written as given.
/// </summary>
public sealed partial class Logger : IDisposable
{
    const int KeptLines = 200;
    const int KeptErrors = 20;
    readonly Queue<string> _recent = new();
    readonly List<string> _errors = new();
    readonly TextWriter? _file;
    readonly object _gate = new();

    /// <summary>A log that writes to <paramref name="file"/> (tests give one on a full disk).</summary>
    internal Logger(TextWriter? file, bool console)
    {
        Console = console;
        _file = file;
    }

    internal Logger(string? filePath, bool console)
    {
        Console = console;
        if (filePath == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
            if (File.Exists(filePath)) File.Move(filePath, filePath + ".previous", overwrite: true);
            _file = new StreamWriter(filePath, append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            System.Console.Error.WriteLine($"Log file {filePath} could not be opened: {e.Message}");
        }
    }

    public bool Console { get; set; }

    /// <summary>Every line as written (level, text), for tests and tools.</summary>
    public event Action<LogLevel, string>? LineWritten;

    public IReadOnlyCollection<string> Recent { get { lock (_gate) return _recent.ToArray(); } }

    /// <summary>Errors written so far.</summary>
    public int ErrorCount { get; private set; }

    /// <summary>The first errors written (at most 20), for test hosts that fail on an unexpected one.</summary>
    public IReadOnlyList<string> FirstErrors { get { lock (_gate) return _errors.ToArray(); } }

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    public void Exception(Exception e, object? context = null)
        => Write(LogLevel.Error, context == null ? e.ToString() : $"{e.GetType().Name} in {context}: {e}");

    public void Write(LogLevel level, string text)
    {
#pragma warning disable RS0030 // log lines carry the local time a person reading the log expects
        var line = $"{DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture)} [{level}] {text}";
#pragma warning restore RS0030
        lock (_gate)
        {
            _recent.Enqueue(line);
            if (level == LogLevel.Error && ++ErrorCount <= KeptErrors) _errors.Add(text);
            while (_recent.Count > KeptLines) _recent.Dequeue();
            try { _file?.WriteLine(line); } catch (IOException) { }
        }
        if (Console)
        {
            var w = level == LogLevel.Info ? System.Console.Out : System.Console.Error;
            w.WriteLine(RenderMarkup(line));
        }
        LineWritten?.Invoke(level, text);
    }

    /// <summary>Turns "&lt;color=green&gt;…&lt;/color&gt;" into ANSI colour for a terminal.</summary>
    internal static string RenderMarkup(string text)
    {
        if (!text.Contains("<color", StringComparison.OrdinalIgnoreCase)) return text;
        text = ColorOpen().Replace(text, m => m.Groups[1].Value.ToLowerInvariant() switch
        {
            "red" => "\e[31m", "green" => "\e[32m", "yellow" => "\e[33m", "blue" => "\e[34m",
            "magenta" => "\e[35m", "cyan" => "\e[36m", _ => "\e[1m",
        });
        return ColorClose().Replace(text, "\e[0m");
    }

    [GeneratedRegex("<color=#?([A-Za-z0-9]+)>", RegexOptions.IgnoreCase)]
    private static partial Regex ColorOpen();

    [GeneratedRegex("</color>", RegexOptions.IgnoreCase)]
    private static partial Regex ColorClose();

    /// <summary>Closes the file; a disk that is full or gone by now costs the last lines, never the exit.</summary>
    public void Dispose()
    {
        try { _file?.Dispose(); }
        catch (IOException) { }
    }
}
