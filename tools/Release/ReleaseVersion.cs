using System.Globalization;
using System.Text.RegularExpressions;

namespace Parkline.Tools.Release;

/// <summary>
/// The version a release is built as, read from the repository: a tag's version when one is there
/// (else the project's own), and after a "+" the commits since that tag and the commit itself.
/// </summary>
/// <param name="Prefix">The tag's three numbers, or null to keep the project's version.</param>
/// <param name="Revision">What follows the "+": the commit, after the commits since the tag when there are any.</param>
/// <param name="CommitTime">Every file in the packages carries this time, so two builds of one commit match.</param>
public sealed partial record ReleaseVersion(string? Prefix, string Revision, DateTimeOffset CommitTime)
{
    /// <summary>Reads `git describe --tags --always` (and the commit's time) in <paramref name="repository"/>.</summary>
    public static ReleaseVersion Read(string repository)
    {
        var describe = Git(repository, "describe", "--tags", "--always", "--abbrev=7");
        var seconds = long.Parse(Git(repository, "log", "-1", "--format=%ct"), CultureInfo.InvariantCulture);
        return FromDescribe(describe, DateTimeOffset.FromUnixTimeSeconds(seconds));
    }

    /// <summary>"v1.2.0" is 1.2.0 at its commit, "v1.2.0-3-gabc1234" three commits past it, "abc1234" no tag.</summary>
    public static ReleaseVersion FromDescribe(string describe, DateTimeOffset commitTime)
    {
        if (TagPattern().Match(describe) is { Success: true } tagged)
        {
            var commit = tagged.Groups["commit"].Success ? tagged.Groups["commit"].Value : null;
            var count = tagged.Groups["count"].Value;
            // An exact tag has no commit in the description: the tag itself says which one it is.
            return new(tagged.Groups["version"].Value, commit == null ? "" : $"{count}.{commit}", commitTime);
        }
        if (CommitPattern().IsMatch(describe)) return new(null, describe, commitTime);
        throw new InvalidOperationException($"cannot read a version from `git describe`: '{describe}'");
    }

    /// <summary>MSBuild properties that build the game as this version.</summary>
    public IEnumerable<string> BuildProperties()
    {
        if (Prefix != null) yield return $"-p:VersionPrefix={Prefix}";
        yield return $"-p:SourceRevisionId={Revision}";
        // An empty revision would leave the SDK's own (the whole commit) in place.
        if (Revision.Length == 0) yield return "-p:IncludeSourceRevisionInInformationalVersion=false";
    }

    static string Git(string repository, params string[] args) => Processes.Output("git", args, repository).Trim();

    [GeneratedRegex(@"^v?(?<version>\d+\.\d+\.\d+)(-(?<count>\d+)-g(?<commit>[0-9a-f]+))?$")]
    private static partial Regex TagPattern();

    [GeneratedRegex("^[0-9a-f]{7,40}$")]
    private static partial Regex CommitPattern();
}
