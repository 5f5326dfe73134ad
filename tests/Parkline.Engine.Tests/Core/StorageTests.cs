using Parkline.Engine.Core;

namespace Parkline.Engine.Tests.Core;

public sealed class StorageTests
{
    static string FreshDir() => Path.Combine(Path.GetTempPath(), "parkline-tests", Guid.NewGuid().ToString("N"));

    static GameHost NewHost(string dir, string? contentRoot = null)
        => new(new HostOptions { DataDirectory = dir, ContentRoot = contentRoot ?? Path.Combine(dir, "content") });

    [Fact]
    public void Preferences_survive_a_new_host_on_the_same_data_folder()
    {
        var dir = FreshDir();
        using (NewHost(dir))
        {
            PlayerPrefs.SetString("Prefs", "{\"goldCoins\":5}");
            PlayerPrefs.SetInt("FirstRun67", 1);
        }
        using (NewHost(dir))
        {
            Assert.Equal("{\"goldCoins\":5}", PlayerPrefs.GetString("Prefs"));
            Assert.Equal(1, PlayerPrefs.GetInt("FirstRun67"));
            Assert.True(PlayerPrefs.HasKey("FirstRun67"));
            Assert.False(PlayerPrefs.HasKey("Cash"));
            Assert.Equal(7, PlayerPrefs.GetInt("Cash", 7));
        }
        Assert.False(File.Exists(Path.Combine(dir, "prefs.json.tmp")));
    }

    [Fact]
    public void A_broken_preference_file_is_moved_aside_and_logged_not_overwritten()
    {
        var dir = FreshDir();
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "prefs.json"), "{ this is not json");
        using (var host = NewHost(dir))
        {
            Assert.False(PlayerPrefs.HasKey("Prefs"));
            Assert.Contains(host.Log.Recent, l => l.Contains("not valid JSON") && l.Contains("moved aside"));
            PlayerPrefs.SetInt("x", 1);
        }
        var aside = Directory.GetFiles(dir, "prefs.json.broken-*");
        Assert.Single(aside);
        Assert.Equal("{ this is not json", File.ReadAllText(aside[0]));
    }

    [Fact]
    public void A_missing_resource_names_its_path_and_a_present_one_loads()
    {
        var dir = FreshDir();
        var content = Path.Combine(dir, "content", "ScriptableObj");
        Directory.CreateDirectory(content);
        File.WriteAllText(Path.Combine(content, "Thing.json"), "{ \"Speed\": 12.5, \"Label\": \"fast\" }");
        using var host = NewHost(dir);

        var e = Assert.Throws<MissingResourceException>(() => Resources.Load<Thing>("ScriptableObj/Nope"));
        Assert.Contains("ScriptableObj/Nope", e.Message);
        Assert.Null(Resources.TryLoad<Thing>("ScriptableObj/Nope"));

        var thing = Resources.Load<Thing>("ScriptableObj/Thing");
        Assert.Equal((12.5f, "fast"), (thing.Speed, thing.Label));

        File.WriteAllText(Path.Combine(content, "Typo.json"), "{ \"Speed\": 12.5, \"Lable\": \"fast\" }");
        var typo = Assert.Throws<MissingResourceException>(() => Resources.Load<Thing>("ScriptableObj/Typo"));
        Assert.Contains("Typo.json", typo.Message);
        Assert.Contains("'Lable'", typo.Message);
    }

    sealed class Thing
    {
        public float Speed { get; set; }
        public string Label { get; set; } = "";
    }

    [Theory]
    [InlineData("https://example.org/page", true)]
    [InlineData("http://example.org", true)]
    [InlineData("mailto:help@example.org?subject=Hi%20there", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("rm -rf ~", false)]
    public void Only_web_and_mail_links_are_opened(string url, bool opened)
    {
        using var host = new GameHost();
        var platform = (RecordingPlatformServices)host.Platform;
        Assert.Equal(opened, Application.OpenURL(url));
        Assert.Equal(opened ? new[] { url } : Array.Empty<string>(), platform.OpenedUrls);
    }
}
