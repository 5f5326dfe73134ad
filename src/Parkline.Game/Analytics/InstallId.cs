namespace Parkline.Game.Analytics;

/// <summary>
/// The random id of this installation sent with uploads, kept in <c>analytics/install-id</c>. It is
/// made by the upload, which runs only with the player's consent, and it goes when the player says
/// No (with the rest of the store), so an answer Yes after that starts a new one.
/// </summary>
public static class InstallId
{
    public const string FileName = "install-id";

    public static string LoadOrCreate(string folder, Action<string> warn)
    {
        var path = Path.Combine(folder, FileName);
        var text = AnalyticsFiles.ReadSmall(path, 64, warn);
        if (text != null && Guid.TryParseExact(text.Trim(), "D", out var id)) return id.ToString("D");
        if (text != null) AnalyticsFiles.SetAside(path, "it holds no install id", warn);
        var made = Guid.NewGuid().ToString("D");
        try { AnalyticsFiles.WriteAtomically(path, made, warn); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { warn($"The analytics install id {path} cannot be written ({e.Message}); a new one is made next time"); }
        return made;
    }
}
