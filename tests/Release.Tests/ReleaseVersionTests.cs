/*
 * Checks how a release version is read from the text of git describe and from the repository
 * itself. The first two tests pass fixed descriptions to FromDescribe, while the last runs git, so
 * it needs git and a checkout around the test output.
 */
namespace Parkline.Tools.Release.Tests;

public sealed class ReleaseVersionTests
{
    static readonly DateTimeOffset Time = DateTimeOffset.FromUnixTimeSeconds(1_800_000_000);

    /// <summary>
    /// In "v1.2.0-3-gabc1234" the 3 counts the commits since the tag and the g marks the hash,
    /// which gives revision "3.abc1234". A bare hash has no tag, so the prefix is null.
    /// </summary>
    [Theory]
    [InlineData("v1.2.0", "1.2.0", "")]
    [InlineData("1.2.0", "1.2.0", "")]
    [InlineData("v1.2.0-3-gabc1234", "1.2.0", "3.abc1234")]
    [InlineData("abc1234", null, "abc1234")]
    public void The_version_is_the_tag_and_the_commits_since_it(string describe, string? prefix, string revision)
        => Assert.Equal(new ReleaseVersion(prefix, revision, Time), ReleaseVersion.FromDescribe(describe, Time));

    [Theory]
    [InlineData("release-candidate")]
    [InlineData("v1.2")]
    [InlineData("")]
    public void A_description_that_names_no_version_or_commit_is_refused(string describe)
        => Assert.Contains("cannot read a version", Assert.Throws<InvalidOperationException>(() => ReleaseVersion.FromDescribe(describe, Time)).Message);

    [Fact]
    public void The_repository_gives_the_commit_the_game_was_built_from()
    {
        // Climbs five folders from the build output to the repository root.
        var repository = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", ".."));
        var head = Processes.Output("git", ["rev-parse", "--short=7", "HEAD"], repository).Trim();

        var version = ReleaseVersion.Read(repository);

        // Compares the end because a commit count may stand before the hash.
        Assert.EndsWith(head, version.Revision, StringComparison.Ordinal);
        Assert.Contains($"-p:SourceRevisionId={version.Revision}", version.BuildProperties());
        // A developer's build names the same short commit.
        Assert.EndsWith("+" + head, Parkline.CommandLine.ProductVersion.Text, StringComparison.Ordinal);
    }
}
