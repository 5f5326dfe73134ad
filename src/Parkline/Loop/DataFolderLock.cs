namespace Parkline.Loop;

/// <summary>
/// One running game per data folder: a lock file in the folder, opened exclusively and held for the
/// whole run. It is taken before anything in the folder is touched (the log is rotated at start-up), so
/// a second copy leaves the first's record and log alone. The system drops the lock when the holder
/// ends, however it ends, so a killed game never blocks the next start.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "parkline.lock";

    readonly FileStream? _held;

    DataFolderLock(FileStream? held, string? warning)
    {
        _held = held;
        Warning = warning;
    }

    /// <summary>Why the folder could not be locked although no other copy holds it (a read-only folder), or null.</summary>
    public string? Warning { get; }

    /// <summary>
    /// Takes the lock, or returns null when another running copy holds it. A folder where no lock file
    /// can be made at all is not locked: the game plays on and says why saving fails.
    /// </summary>
    public static DataFolderLock? TryTake(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            // FileShare.None makes the runtime take an exclusive lock on the open file, released by the system at exit.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), null);
        }
        catch (IOException e) when (HeldByAnother(e))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null, $"The data folder {dataDirectory} could not be locked against a second copy of the game ({e.Message})");
        }
    }

    // The system's "would block" (Linux, macOS) or the sharing violation (Windows): another open holds the lock.
    static bool HeldByAnother(IOException e) => e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    public void Dispose() => _held?.Dispose();
}
