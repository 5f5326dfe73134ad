/*
 * Writes an override file into a fresh data folder, starts a host on it and compares the settings
 * it ends up with, as JSON, against the shipped file read directly. LoadWith does the writing and
 * loading for both theories. One covers readable objects with bad fields, where the good fields
 * still apply, and the other covers files rejected whole, where the shipped settings stay as they
 * were.
 */
using System.Text.Json;
using Parkline.Engine.Core;
using Parkline.Game.Ads.Network;
using Parkline.Game.Analytics;
using Parkline.Game.Core;
using Parkline.Game.Scenes;

namespace Parkline.Game.Tests.Settings;

/// <summary>Override files in the data folder's <c>settings/</c>, laid over the shipped settings field by field.</summary>
public sealed class SettingsOverrideTests
{
    /// <summary>A host on a fresh data folder whose <c>settings/{name}.json</c> holds <paramref name="text"/>; the loaded settings (as JSON) and the warnings.</summary>
    static (string Settings, List<string> Warnings, string File) LoadWith(string name, string text)
    {
        // A fresh folder per case keeps one case's override from reaching the next. The file is
        // written before the host is built, so it is in place whenever the settings are read.
        var dir = GameRun.FreshDir();
        var file = Path.Combine(dir, "settings", name + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
        using var host = new GameHost(GameOptions.Defaults with { DataDirectory = dir });
        // Current is static, so it is read while this case's host is alive, and before the log is
        // searched so that warnings from the reading are included.
        object settings = name == "AdNetwork" ? AdNetworkSettings.Current : AnalyticsSettings.Current;
        var warnings = host.Log.Recent.Where(l => l.Contains("[Warning]", StringComparison.Ordinal)).ToList();
        return (Json(settings), warnings, file);
    }

    /// <summary>
    /// Reads the shipped file from the test's output folder with the game's own JSON options,
    /// without a host, so no override can affect the expected value.
    /// </summary>
    static T Shipped<T>(string name) => JsonSerializer.Deserialize<T>(
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", "Settings", name + ".json")), ResourceStore.JsonOptions)!;

    /// <summary>
    /// Text makes the comparison one of values throughout, where record equality would compare
    /// nested arrays or dictionaries by reference.
    /// </summary>
    static string Json(object settings) => JsonSerializer.Serialize(settings, settings.GetType(), ResourceStore.JsonOptions);

    /// <summary>Every case also sets one good field (the seed, or the collector), which must apply next to the bad ones.</summary>
    static string WithGoodField(string name) => name == "AdNetwork"
        ? Json(Shipped<AdNetworkSettings>(name) with { Seed = 5 })
        : Json(Shipped<AnalyticsSettings>(name) with { CollectorUrl = "http://127.0.0.1:9/" });

    /// <summary>
    /// The texts after the file are the expected problems, one warning apiece. The first row has
    /// none and so demands a silent load; the row with a bad latencyMs and a bad mode demands two.
    /// Bad values are expected as the file spells them, such as 5.0 or 1e9, not reformatted.
    /// </summary>
    [Theory]
    [InlineData("AdNetwork", """{ "seed": 5 }""")]
    [InlineData("AdNetwork", """{ "seed": 5, "units": { "parkline/interstitial-high": { "fill": 5.0 } } }""", "units[\"parkline/interstitial-high\"].fill = 5.0 is not a number from 0 to 1; the shipped value 0.6 stays")]
    [InlineData("AdNetwork", """{ "seed": 5, "units": { "parkline/interstitial-high": { "fill": -1 } } }""", "units[\"parkline/interstitial-high\"].fill = -1")]
    [InlineData("AdNetwork", """{ "seed": 5, "units": { "parkline/banner-low": { "fill": "lots" } } }""", "units[\"parkline/banner-low\"].fill = \"lots\"")]
    [InlineData("AdNetwork", """{ "seed": 5, "units": { "parkline/banner-high": { "latencyMs": -1, "mode": "sometimes" } } }""",
        "units[\"parkline/banner-high\"].latencyMs = -1 is not a whole number from 0 to 60000; the shipped value 250 stays",
        "units[\"parkline/banner-high\"].mode = \"sometimes\" is not one of \"answers\", \"never\", \"throws\"")]
    [InlineData("AdNetwork", """{ "seed": 5, "units": { "parkline/banner-high": { "latencyMs": 1e9 } } }""", "units[\"parkline/banner-high\"].latencyMs = 1e9")]
    [InlineData("AdNetwork", """{ "seed": 5, "units": { "parkline/rewarded-low": { "creatives": [0, 9] } } }""", "units[\"parkline/rewarded-low\"].creatives = [0, 9] is not a list of whole numbers each from 0 to 3")]
    [InlineData("AdNetwork", """{ "seed": 5, "units": { "parkline/banner-high": { "colour": "red" } } }""", "'units[\"parkline/banner-high\"].colour' is not a setting and is ignored")]
    [InlineData("AdNetwork", """{ "seed": 5, "colour": "red" }""", "'colour' is not a setting and is ignored")]
    [InlineData("AdNetwork", """{ "seed": 5, "units": { "parkline/banner-high": 3 } }""", "units[\"parkline/banner-high\"] = 3 is not an object of settings")]
    [InlineData("AdNetwork", """{ "seed": 5, "production": { "interstitial": [] } }""", "production.interstitial = [] is not a list of texts of 3 entries")]
    [InlineData("AdNetwork", """{ "seed": 5, "production": { "banner": ["a", null, "c"] } }""", "production.banner = [\"a\", null, \"c\"]")]
    [InlineData("AdNetwork", """{ "seed": 5, "initializeLatencyMs": -2, "rewardedSeconds": 1e30 }""", "initializeLatencyMs = -2", "rewardedSeconds = 1e30")]
    [InlineData("Analytics", """{ "collectorUrl": "http://127.0.0.1:9/", "uploadBatchSize": 0 }""", "uploadBatchSize = 0 is not a whole number from 1 to 10000; the shipped value 100 stays")]
    [InlineData("Analytics", """{ "collectorUrl": "http://127.0.0.1:9/", "storeLimitKilobytes": -1 }""", "storeLimitKilobytes = -1")]
    [InlineData("Analytics", """{ "collectorUrl": "http://127.0.0.1:9/", "probeTimeoutSeconds": 1e30 }""", "probeTimeoutSeconds = 1e30 is not a number from 0.1 to 60")]
    public void Each_bad_field_is_named_in_one_warning_and_keeps_the_shipped_value_while_the_rest_applies(string name, string file, params string[] bad)
    {
        var (settings, warnings, path) = LoadWith(name, file);
        // Compares the whole settings object, so a bad value that slipped in, or a neighbouring
        // field that was lost, fails here even if the warnings are right.
        Assert.Equal(WithGoodField(name), settings);
        Assert.Equal(bad.Length, warnings.Count);
        // The path and colon in front tie the problem to the start of the message, so the full
        // field path must follow the file's name directly. With the count above, this leaves no
        // room for extra or repeated warnings.
        foreach (var problem in bad) Assert.Single(warnings, w => w.Contains($"{path}: {problem}", StringComparison.Ordinal));
    }

    /// <summary>
    /// The last row is valid JSON followed by 2 &lt;&lt; 20 = 2,097,152 spaces. Trailing spaces are
    /// legal in JSON, so only the size can cause the refusal, and the batch size of 5 must not
    /// appear in the result.
    /// </summary>
    [Theory]
    [InlineData("AdNetwork", "this is not json {")]
    [InlineData("AdNetwork", "[1, 2]")]
    [InlineData("Analytics", "")]
    [InlineData("Analytics", "{ \"uploadBatchSize\": 5 }", 2 << 20)] // good settings, but too large to be read
    public void A_file_that_is_not_an_object_of_settings_is_named_once_and_left_as_it_is(string name, string text, int padding = 0)
    {
        text += new string(' ', padding);
        var (settings, warnings, path) = LoadWith(name, text);
        // No good field is expected here, unlike in the other theory: a refused file contributes
        // nothing.
        Assert.Equal(name == "AdNetwork" ? Json(Shipped<AdNetworkSettings>(name)) : Json(Shipped<AnalyticsSettings>(name)), settings);
        Assert.Single(warnings, w => w.Contains(path, StringComparison.Ordinal) && w.Contains("left as it is", StringComparison.Ordinal));
        Assert.Single(warnings);
        // The player's file must survive the refusal unchanged, padding included.
        Assert.Equal(text, File.ReadAllText(path));
    }
}
