/*
 * Checks the text form of a replay and the order in which replays rank. Sample builds a run by
 * hand, so no game is started. The round-trip tests send it through ReplayFile.Write and
 * ReplayFile.Read and compare the parts. The damage tests write it, spoil one JSON property and
 * expect a ReplayFormatException that names the reason, while the ranking tests call Beats on two
 * samples. Several rows of Damages count on Sample's default of 23 steps, so a new default must be
 * carried into them.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Parkline.Engine.Core;
using Parkline.Engine.Driving;
using Parkline.Game.Replays;

namespace Parkline.Game.Tests.Replays;

/// <summary>A replay file keeps every bit of a run, and refuses damage with a reason instead of playing it.</summary>
public sealed class ReplayFileTests
{
    /// <summary>A small park of 23 steps with awkward values: negative zero, a denormal, the ends of each range.</summary>
    internal static Replay Sample(int mode = 0, int level = 0, int stars = 2, int steps = 23, string? levelId = null, int? practiceBay = null, int from = 0) => new()
    {
        Build = "1.0", Mode = mode, Level = level, LevelId = levelId, PracticeBay = practiceBay, From = from, Vehicle = 1, Paint = new Color(1f, 0.5f, 0f),
        Settings = new ReplaySettings(1.5f, true), FixedStep = 0.02f, FrameRate = 60f,
        Steps = [.. Enumerable.Range(0, steps).Select(i => new ReplayStep(
            new VehicleInput(i switch { 0 => -0f, 1 => float.Epsilon, 2 => -1f, _ => MathF.Sin(i) }, i % 3 == 0 ? 1f : 0.25f, i > 20 ? 1f : 0f),
            i > 10, (uint)(i * 2654435761)))],
        Track = [.. Enumerable.Range(0, (steps + Replay.TrackEvery - 1) / Replay.TrackEvery).Select(i => new ReplayPose(new Vector3(i, 0.5f, -i * 0.1f), Quaternion.CreateFromYawPitchRoll(i * 0.1f, 0f, 0f)))],
        Revives = [4],
        Result = new ReplayResult(stars > 0, stars, new ReplayPose(new Vector3(3.25f, 0.6f, -1e-7f), Quaternion.CreateFromYawPitchRoll(1f, 0.01f, 0f))),
    };

    /// <summary>
    /// The first row leaves both optional values at their defaults and the second sets both, so
    /// each form of the file is read back.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(7, 15)]
    public void A_replay_reads_back_bit_for_bit(int? practiceBay, int from)
    {
        var replay = Sample(practiceBay: practiceBay, from: from);
        var back = ReplayFile.Read(ReplayFile.Write(replay));
        Assert.Equal(replay.Steps, back.Steps);
        // Needed besides the comparison of the steps, because -0f equals 0f there and a lost sign
        // would go unnoticed.
        Assert.Equal(BitConverter.SingleToInt32Bits(-0f), BitConverter.SingleToInt32Bits(back.Steps[0].Input.Steering));
        Assert.Equal(replay.Track, back.Track);
        Assert.Equal(replay.Result, back.Result);
        Assert.Equal(replay.Revives, back.Revives);
        Assert.Equal((replay.Build, replay.Mode, replay.Level, replay.Vehicle, replay.Settings, replay.FixedStep, replay.PracticeBay, replay.From),
                     (back.Build, back.Mode, back.Level, back.Vehicle, back.Settings, back.FixedStep, back.PracticeBay, back.From));
        // Compared as 8-bit channels, since the paint's 0.5 is no whole number of 255ths and need
        // not return as the same float.
        Assert.Equal((replay.Paint.R8, replay.Paint.G8, replay.Paint.B8), (back.Paint.R8, back.Paint.G8, back.Paint.B8));
    }

    [Fact]
    public void A_replay_of_a_players_level_keeps_its_id_and_one_of_a_shipped_level_is_written_as_before()
    {
        Assert.Equal("0123456789abcdef", ReplayFile.Read(ReplayFile.Write(Sample(levelId: "0123456789abcdef"))).LevelId);
        // The key must be left out altogether, not written as null, and its absence must read back
        // as no id.
        var shipped = JsonNode.Parse(ReplayFile.Write(Sample()))!.AsObject();
        Assert.False(shipped.ContainsKey("levelId"));
        Assert.Null(ReplayFile.Read(shipped.ToJsonString()).LevelId);
    }

    /// <summary>
    /// Each row pairs part of the expected message with the damage that causes it. Steps count from
    /// 0, so cutting six bytes off the end breaks step 22, the last of 23. The NaN row spells its
    /// inputs out: nine bytes for the first step (a leading 1, the float and four more bytes) and
    /// five for each of the other 22. The revive at 30 and the beginning at 24 both lie past the 23
    /// steps.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>> Damages => new()
    {
        { "not a replay of this game", j => j["kind"] = "savegame" },
        { "format 2", j => j["version"] = 2 },
        { "step 22", j => j["inputs"] = Convert.ToBase64String(Convert.FromBase64String(j["inputs"]!.GetValue<string>())[..^6]) },
        { "go on after its 23 steps", j => j["inputs"] = Convert.ToBase64String([.. Convert.FromBase64String(j["inputs"]!.GetValue<string>()), 0, 0, 0, 0, 0]) },
        { "is not a step", j => j["inputs"] = Convert.ToBase64String([.. Convert.FromBase64String(j["inputs"]!.GetValue<string>()) is var b ? b.Select((x, i) => i == 0 ? (byte)0xF0 : x) : []]) },
        { "inputs are damaged", j => j["inputs"] = "%%%" },
        { "out of range", j => j["inputs"] = Convert.ToBase64String([1, .. BitConverter.GetBytes(float.NaN), 0, 0, 0, 0, .. Enumerable.Repeat((byte)0, 22 * 5)]) },
        { "track holds", j => j["track"] = "AAAA" },
        { "rotation that is not one", j => j["finalPose"] = new JsonArray(0, 0, 0, 0, 0, 0, 3) },
        { "pose that cannot be", j => j["finalPose"] = new JsonArray(0, 1e30, 0, 0, 0, 0, 1) },
        { "claims -1 steps", j => j["steps"] = -1 },
        { "claims 90001 steps", j => j["steps"] = 90001 },
        { "its mode is -3", j => j["mode"] = -3 },
        { "has no vehicle", j => j.Remove("vehicle") },
        { "its level is not what", j => j["level"] = "first" },
        { "paint is not a colour", j => j["paint"] = "blue-ish" },
        { "physics step", j => j["fixedStep"] = 0 },
        { "cannot be", j => j["stars"] = 5 },
        { "revives are not steps", j => j["revives"] = new JsonArray(30) },
        { "levelId is not the id of a level", j => j["levelId"] = "../../prefs" },
        { "levelId is not what", j => j["levelId"] = 7 },
        { "its practiceBay is -2", j => j["practiceBay"] = -2 },
        { "begins at step 24 of 23", j => j["from"] = 24 },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_replay_is_refused_with_its_reason(string reason, Action<JsonObject> damage)
    {
        // Written anew for every row, so one row's damage cannot reach the next.
        var json = JsonNode.Parse(ReplayFile.Write(Sample()))!.AsObject();
        damage(json);
        var e = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(json.ToJsonString()));
        // Looks for a part of the message only, so the wording around the reason may change.
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Empty text, JSON that is not an object, JSON that breaks off and binary data must all end in
    /// the same exception type, with no parser exception getting through.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("[1,2]")]
    [InlineData("{\"kind\":")]
    [InlineData("\u0000\u0001binary")]
    public void Text_that_is_no_replay_is_refused(string text)
        => Assert.Contains("not a replay", Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(text)).Message, StringComparison.Ordinal);

    /// <summary>
    /// Stars decide first: three stars in 100 steps beat two in 90. With equal stars the fewer
    /// steps win, and a full tie beats neither way, so an equal run does not count as better. A
    /// sample with 0 stars is one that did not park, and it loses even with far fewer steps.
    /// </summary>
    [Theory]
    [InlineData(3, 100, 2, 90, true)]
    [InlineData(2, 90, 3, 100, false)]
    [InlineData(2, 90, 2, 100, true)]
    [InlineData(2, 100, 2, 100, false)]
    [InlineData(1, 50, 0, 10, true)]
    [InlineData(0, 10, 1, 50, false)]
    public void A_park_beats_another_by_stars_then_by_time(int stars, int steps, int otherStars, int otherSteps, bool beats)
        => Assert.Equal(beats, Sample(stars: stars, steps: steps).Beats(Sample(stars: otherStars, steps: otherSteps)));

    // On the practice lot the drive before the attempt does not count against it.
    [Fact]
    public void A_practice_park_is_timed_from_the_start_of_its_attempt()
    {
        // The attempt took 200 - 150 = 50 steps against 100, although the whole recording is twice
        // as long. Ranking by the total number of steps would turn both results around.
        var quick = Sample(steps: 200, practiceBay: 3, from: 150);
        var slow = Sample(steps: 100, practiceBay: 3, from: 0);
        Assert.True(quick.Beats(slow));
        Assert.False(slow.Beats(quick));
    }
}
