using System.Text.Json;
using System.Text.Json.Nodes;
using CsCheck;
using Parkline.Game.Save;

namespace Parkline.Game.Tests;

/// <summary>
/// Whatever a preference file has become (cut short, bytes lost or changed, keys repeated, numbers
/// out of range, inside the file or inside the stored record), the game starts, keeps what it could
/// not read, and saves afterwards.
/// </summary>
public sealed class MangledRecordTests
{
    static readonly string Pristine = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Fixtures", "saved-prefs.json"));
    const string Noise = "{}[]\",:.-+0123456789eEtrufalsn \\\u00e9";

    /// <summary>One change to a text at a chosen place.</summary>
    internal static Gen<Func<string, string>> Edit => Gen.Select(Gen.Int[0, 5], Gen.Int[0, int.MaxValue], Gen.Int[1, 12], Gen.Char[Noise], (kind, at, length, c) => (Func<string, string>)(text =>
    {
        if (text.Length == 0) return c.ToString();
        int p = at % text.Length;
        return kind switch
        {
            0 => text[..p],
            1 => text.Remove(p, Math.Min(length, text.Length - p)),
            2 => text.Insert(p, new string(c, length)),
            3 => text[..p] + c + text[(p + 1)..],
            4 => text.Insert(p, length % 2 == 0 ? "1e40" : "-2147483649"),
            _ => text.Replace("\"goldCoins\\\":12345", "\"goldCoins\\\":" + (length % 2 == 0 ? "-7" : "2147483647"), StringComparison.Ordinal),
        };
    }));

    /// <summary>Up to three edits to the file itself, or to the record stored inside it, or a repeated key.</summary>
    static Gen<string> MangledFile => Gen.Select(Gen.Int[0, 2], Edit.Array[1, 3], (where, edits) =>
    {
        if (where == 2) return Pristine.Replace("\"FirstRun67\": 1,", "\"FirstRun67\": 1, \"Prefs\": \"{}\",", StringComparison.Ordinal);
        if (where == 0) return edits.Aggregate(Pristine, (text, edit) => edit(text));
        var file = JsonNode.Parse(Pristine)!.AsObject();
        file["Prefs"] = edits.Aggregate(file["Prefs"]!.GetValue<string>(), (text, edit) => edit(text));
        return file.ToJsonString();
    });

    [Fact]
    public void The_game_starts_keeps_what_it_cannot_read_and_saves_afterwards()
    {
        int asideFiles = 0, keptRecords = 0;
        MangledFile.Sample(text =>
        {
            var dir = GameRun.FreshDir();
            Directory.CreateDirectory(dir);
            File.WriteAllText(Path.Combine(dir, "prefs.json"), text);
            using var run = GameRun.StartIn(dir);
            run.ExpectErrors = true;
            run.Frames(2);
            Assert.Equal(0, run.Host.Faults.Total);

            run.Record.PlayerName = "after the damage";
            Core.GameServices.SaveStore.Save();
            Assert.Equal("after the damage", run.StoredRecordJson()["playerName"]!.GetValue<string>());

            switch (Classify(text))
            {
                case Damage.File:
                    Assert.Contains(Directory.GetFiles(dir, "prefs.json.*"), f => File.ReadAllText(f) == text);
                    asideFiles++;
                    break;
                case Damage.Record(var record):
                    Assert.Contains(run.StoredPreferences(), kv => kv.Key.StartsWith("Prefs.unreadable.", StringComparison.Ordinal) && kv.Value!.GetValue<string>() == record);
                    keptRecords++;
                    break;
            }
        }, iter: 400, threads: 1);
        // The generator must reach both kinds of damage, or the property says little.
        Assert.True(asideFiles > 20 && keptRecords > 20, $"{asideFiles} broken files, {keptRecords} unreadable records");
    }

    abstract record Damage
    {
        public sealed record None : Damage;
        public sealed record File : Damage;
        public sealed record Record(string Text) : Damage;
    }

    static Damage Classify(string text)
    {
        JsonObject file;
        try
        {
            if (JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { AllowDuplicateProperties = false }) is not JsonObject obj) return new Damage.File();
            file = obj;
        }
        catch (JsonException) { return new Damage.File(); }
        if (file["Prefs"] is not JsonValue v || !v.TryGetValue(out string? record)) return new Damage.None();
        try { RecordJson.Read(record, []); }
        catch (RecordFormatException) { return new Damage.Record(record); }
        return new Damage.None();
    }
}
