/*
 * Turns a Replay into JSON text with Write and back with Read, keeping no state between calls.
 * Read settles the kind, version and step count first, then the other facts, and decodes the two
 * base64 blocks only while building the result, holding them to lengths worked out from that step
 * count. EncodeSteps pairs with DecodeSteps, and EncodeTrack with DecodeTrack; the bytes carry no
 * description of themselves, so field order and widths must change on both sides together. JSON
 * values are fetched through Value, which turns a missing or mistyped one into a
 * ReplayFormatException naming its key.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Parkline.Engine.Core;
using Parkline.Engine.Driving;

namespace Parkline.Game.Replays;

/// <summary>A replay file that cannot be read; the message says what is wrong with it.</summary>
public sealed class ReplayFormatException(string message) : Exception(message);

/// <summary>
/// A replay as a small JSON file: the run's facts as plain values, the steps and the track as
/// base64 of a compact binary form. A step is a byte saying which of steering, throttle and brake
/// changed since the step before (and the gear), the changed values, then the pose check; a
/// track sample is seven floats. Reading checks every value, so a damaged or foreign file is
/// refused with a reason instead of being played.
/// </summary>
public static class ReplayFile
{
    /// <summary>
    /// Read accepts exactly this number, so raising it makes files written before unreadable; a
    /// changed byte layout under the same number would be misread instead.
    /// </summary>
    public const int Version = 1;
    public const string Kind = "parkline-replay";
    /// <summary>Far above the largest replay the game writes (<see cref="Replay.MaxSteps"/>).</summary>
    public const long MaxBytes = 4_000_000;

    /// <summary>
    /// One bit each, so they combine in a single byte: a step in reverse whose throttle alone
    /// changed has flags 2 + 8 = 10. The largest valid byte is 15, which DecodeSteps relies on.
    /// </summary>
    const byte SteeringChanged = 1, ThrottleChanged = 2, BrakeChanged = 4, InReverse = 8;

    public static string Write(Replay replay)
    {
        // The step count is stored beside the encoded steps so that Read can bound it before
        // decoding anything and then check both blocks against it.
        var json = new JsonObject
        {
            ["kind"] = Kind,
            ["version"] = Version,
            ["build"] = replay.Build,
            ["mode"] = replay.Mode,
            ["level"] = replay.Level,
            ["vehicle"] = replay.Vehicle,
            ["paint"] = string.Create(CultureInfo.InvariantCulture, $"#{replay.Paint.R8:X2}{replay.Paint.G8:X2}{replay.Paint.B8:X2}"),
            ["steeringSensitivity"] = replay.Settings.SteeringSensitivity,
            ["steeringAssist"] = replay.Settings.SteeringAssist,
            ["fixedStep"] = replay.FixedStep,
            ["frameRate"] = replay.FrameRate,
            ["parked"] = replay.Result.Parked,
            ["stars"] = replay.Result.Stars,
            ["finalPose"] = Floats(Pose(replay.Result.Pose)),
            ["revives"] = new JsonArray([.. replay.Revives.Select(r => (JsonNode)r)]),
            ["steps"] = replay.Steps.Count,
            ["inputs"] = Convert.ToBase64String(EncodeSteps(replay.Steps)),
            ["track"] = Convert.ToBase64String(EncodeTrack(replay.Track)),
        };
        // Only a player's level names its id: a replay of a shipped level reads as it always has.
        if (replay.LevelId != null) json.Insert(json.IndexOf("level") + 1, "levelId", replay.LevelId);
        // Both inserts go by the position of a key already present, so practiceBay has to be in
        // before from can follow it. Read finds keys by name, and takes a missing practiceBay as
        // null and a missing from as 0.
        if (replay.PracticeBay is { } bay)
        {
            json.Insert(json.IndexOf("level") + 1, "practiceBay", bay);
            json.Insert(json.IndexOf("practiceBay") + 1, "from", replay.From);
        }
        return json.ToJsonString();
    }

    /// <summary>The replay in <paramref name="text"/>; throws <see cref="ReplayFormatException"/> saying what is wrong.</summary>
    public static Replay Read(string text)
    {
        JsonObject json;
        try
        {
            // Valid JSON that is not an object, such as an array or a bare null, gives null here
            // and is refused. That exception is not a JsonException, so it passes the catch below
            // unchanged.
            json = JsonNode.Parse(text) as JsonObject ?? throw new ReplayFormatException("it is not a replay (no JSON object)");
        }
        catch (JsonException e)
        {
            throw new ReplayFormatException($"it is not a replay ({e.Message})");
        }
        if (Get<string>(json, "kind") != Kind) throw new ReplayFormatException("it is not a replay of this game");
        int version = Get<int>(json, "version");
        if (version != Version) throw new ReplayFormatException($"it is a replay of format {version}, and this game reads format {Version}");
        int steps = Get<int>(json, "steps");
        // This bound comes before any decoding because the count sizes the step list and fixes the
        // expected track length.
        if (steps < 0 || steps > Replay.MaxSteps) throw new ReplayFormatException($"it claims {steps} steps");
        float fixedStep = Get<float>(json, "fixedStep");
        // Written as a negated range so that NaN, which fails every comparison, is refused too.
        if (!(fixedStep > 0f && fixedStep <= FrameClock.MaxDeltaTime)) throw new ReplayFormatException($"its physics step {fixedStep} is not a usable step");
        var revives = Get<JsonArray>(json, "revives").Select(n => Value<int>(n, "revives")).ToList();
        // A revive is the number of steps recorded before it, so it may equal the step count.
        // Neighbours are compared in pairs: 3, 3, 7 passes, while 5, 3 is refused.
        if (revives.Any(r => r < 0 || r > steps) || revives.Zip(revives.Skip(1)).Any(p => p.First > p.Second))
            throw new ReplayFormatException("its revives are not steps of the run in order");
        Color paint;
        // The file holds only red, green and blue, so alpha is set to opaque whatever the text
        // gives.
        try { paint = Color.FromHex(Get<string>(json, "paint")) with { A = 1f }; }
        catch (FormatException) { throw new ReplayFormatException("its paint is not a colour"); }
        float sensitivity = Get<float>(json, "steeringSensitivity");
        int stars = Get<int>(json, "stars");
        bool parked = Get<bool>(json, "parked");
        // Parked and stars must agree: a parked run has 1 to 3 stars, an unparked one has 0.
        if (stars < 0 || stars > 3 || parked != (stars > 0)) throw new ReplayFormatException($"its result ({stars} stars, parked: {parked}) cannot be");
        string? levelId = json["levelId"] is { } idNode ? Value<string>(idNode, "levelId") : null;
        if (levelId != null && !Save.PlayerLevelProgress.IsId(levelId)) throw new ReplayFormatException("its levelId is not the id of a level");
        int? practiceBay = json["practiceBay"] is { } bay ? NotNegative(Value<int>(bay, "practiceBay"), "practiceBay") : null;
        int from = json["from"] is { } start ? Value<int>(start, "from") : 0;
        // An attempt may begin at the very end of the steps, hence from equal to steps is allowed.
        if (from < 0 || from > steps) throw new ReplayFormatException($"its attempt begins at step {from} of {steps}");
        var finalPose = PoseOf(Get<JsonArray>(json, "finalPose").Select(n => Value<float>(n, "finalPose")).ToArray(), "finalPose");
        // The expected number of track poses is the steps divided by TrackEvery, rounded up,
        // because the recorder samples step 0 and then every TrackEvery-th step: no steps give no
        // poses, and a single step already gives one.
        return new Replay
        {
            Build = Get<string>(json, "build"),
            Mode = NotNegative(Get<int>(json, "mode"), "mode"),
            Level = NotNegative(Get<int>(json, "level"), "level"),
            LevelId = levelId,
            Vehicle = NotNegative(Get<int>(json, "vehicle"), "vehicle"),
            Paint = paint,
            Settings = new ReplaySettings(float.IsFinite(sensitivity) ? sensitivity : 1f, Get<bool>(json, "steeringAssist")),
            FixedStep = fixedStep,
            FrameRate = Get<float>(json, "frameRate"),
            Steps = DecodeSteps(Bytes(json, "inputs"), steps),
            Track = DecodeTrack(Bytes(json, "track"), (steps + Replay.TrackEvery - 1) / Replay.TrackEvery),
            Revives = revives,
            PracticeBay = practiceBay,
            From = from,
            Result = new ReplayResult(parked, stars, finalPose),
        };
    }

    /// <summary>
    /// Each step takes 5 bytes when no input changed (flags and pose check) and 17 when all three
    /// did. The first step is compared with a default input, the same start DecodeSteps uses, so a
    /// first value of 0 is left out.
    /// </summary>
    static byte[] EncodeSteps(List<ReplayStep> steps)
    {
        using var stream = new MemoryStream();
        var number = new byte[4];
        var before = default(VehicleInput);
        foreach (var step in steps)
        {
            var input = step.Input;
            byte flags = (byte)((Differ(input.Steering, before.Steering) ? SteeringChanged : 0) | (Differ(input.Throttle, before.Throttle) ? ThrottleChanged : 0)
                                | (Differ(input.Brake, before.Brake) ? BrakeChanged : 0) | (step.Reverse ? InReverse : 0));
            stream.WriteByte(flags);
            void Put(float value) { BinaryPrimitives.WriteSingleLittleEndian(number, value); stream.Write(number); }
            // Changed values go out in the order steering, throttle, brake. DecodeSteps must take
            // them in that order, as only the flags tell which are there.
            if ((flags & SteeringChanged) != 0) Put(input.Steering);
            if ((flags & ThrottleChanged) != 0) Put(input.Throttle);
            if ((flags & BrakeChanged) != 0) Put(input.Brake);
            BinaryPrimitives.WriteUInt32LittleEndian(number, step.Pose);
            stream.Write(number);
            before = input;
        }
        return stream.ToArray();
    }

    // By the bits: -0 is not 0 to a replay that must drive exactly as the run did.
    static bool Differ(float a, float b) => BitConverter.SingleToUInt32Bits(a) != BitConverter.SingleToUInt32Bits(b);

    /// <summary>
    /// Rebuilds each step by carrying the previous input forward and replacing just the flagged
    /// values. The caller must have bounded count, which is used as the list's capacity.
    /// </summary>
    static List<ReplayStep> DecodeSteps(byte[] bytes, int count)
    {
        var steps = new List<ReplayStep>(count);
        int at = 0;
        var input = default(VehicleInput);
        // Reads the next float and moves the shared position past it. The negated range check also
        // refuses NaN, while -0 passes a minimum of 0, so the bits Differ preserves survive
        // reading.
        float Take(float min, float max)
        {
            if (at + 4 > bytes.Length) throw new ReplayFormatException($"its inputs end inside step {steps.Count}");
            float value = BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(at));
            at += 4;
            if (!(value >= min && value <= max)) throw new ReplayFormatException($"its input at step {steps.Count} is out of range ({value})");
            return value;
        }
        while (steps.Count < count)
        {
            if (at >= bytes.Length) throw new ReplayFormatException($"it holds {steps.Count} of its {count} steps");
            byte flags = bytes[at++];
            // With four flags the highest sum is 15, so a byte of 16 or more has an unknown bit
            // set and is refused.
            if (flags > (SteeringChanged | ThrottleChanged | BrakeChanged | InReverse)) throw new ReplayFormatException($"its step {steps.Count} is not a step");
            if ((flags & SteeringChanged) != 0) input = input with { Steering = Take(-1f, 1f) };
            if ((flags & ThrottleChanged) != 0) input = input with { Throttle = Take(0f, 1f) };
            if ((flags & BrakeChanged) != 0) input = input with { Brake = Take(0f, 1f) };
            if (at + 4 > bytes.Length) throw new ReplayFormatException($"its inputs end inside step {steps.Count}");
            uint pose = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at));
            at += 4;
            steps.Add(new ReplayStep(input, (flags & InReverse) != 0, pose));
        }
        // Leftover bytes mean the count and the data disagree, so the replay is refused rather
        // than cut short.
        if (at != bytes.Length) throw new ReplayFormatException($"its inputs go on after its {count} steps");
        return steps;
    }

    /// <summary>
    /// A sample is 7 floats of 4 bytes, 28 in all, with value v of sample i at i * 28 + v * 4: the
    /// rotation's X (v = 3) of sample 2 starts at byte 68.
    /// </summary>
    static byte[] EncodeTrack(List<ReplayPose> track)
    {
        var bytes = new byte[track.Count * 28];
        for (int i = 0; i < track.Count; i++)
        {
            var values = Pose(track[i]);
            for (int v = 0; v < 7; v++) BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(i * 28 + v * 4), values[v]);
        }
        return bytes;
    }

    static List<ReplayPose> DecodeTrack(byte[] bytes, int count)
    {
        // Demanding the exact length up front keeps every read in the loop inside the array.
        if (bytes.Length != count * 28) throw new ReplayFormatException($"its track holds {bytes.Length} bytes, not the {count * 28} of {count} poses");
        var track = new List<ReplayPose>(count);
        // One buffer serves all samples, since PoseOf copies the numbers into a new pose and does
        // not keep the array.
        var values = new float[7];
        for (int i = 0; i < count; i++)
        {
            for (int v = 0; v < 7; v++) values[v] = BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(i * 28 + v * 4));
            track.Add(PoseOf(values, "track"));
        }
        return track;
    }

    /// <summary>
    /// This order, position and then rotation with W last, is the one PoseOf indexes by; it serves
    /// both the track and finalPose.
    /// </summary>
    static float[] Pose(ReplayPose pose)
        => [pose.Position.X, pose.Position.Y, pose.Position.Z, pose.Rotation.X, pose.Rotation.Y, pose.Rotation.Z, pose.Rotation.W];

    /// <summary>
    /// The length check matters for finalPose, whose array comes straight from the JSON; the track
    /// always passes seven values.
    /// </summary>
    static ReplayPose PoseOf(float[] v, string name)
    {
        // Far beyond any level, and a rotation that is one: anything else would throw the car or the camera off.
        if (v.Length != 7 || v.Any(f => !float.IsFinite(f) || MathF.Abs(f) > 100_000f)) throw new ReplayFormatException($"its {name} holds a pose that cannot be");
        var rotation = new Quaternion(v[3], v[4], v[5], v[6]);
        // Accepts a quaternion length from about 0.99 to 1.01, leaving room for rounding; four
        // zeros have length 0 and are refused. The rotation is kept as read, not normalized.
        if (MathF.Abs(rotation.Length() - 1f) > 0.01f) throw new ReplayFormatException($"its {name} holds a rotation that is not one");
        return new ReplayPose(new Vector3(v[0], v[1], v[2]), rotation);
    }

    static JsonArray Floats(float[] values) => new([.. values.Select(v => (JsonNode)v)]);

    static byte[] Bytes(JsonObject json, string key)
    {
        // Only text that is not base64 is caught here; a missing or mistyped key already leaves
        // Get as a ReplayFormatException, which is no FormatException.
        try { return Convert.FromBase64String(Get<string>(json, key)); }
        catch (FormatException) { throw new ReplayFormatException($"its {key} are damaged"); }
    }

    static int NotNegative(int value, string key) => value >= 0 ? value : throw new ReplayFormatException($"its {key} is {value}");

    static T Get<T>(JsonObject json, string key) => Value<T>(json[key], key);

    static T Value<T>(JsonNode? node, string key)
    {
        // A key that is absent and one holding a JSON null both arrive as null, so they get the
        // same message.
        if (node == null) throw new ReplayFormatException($"it has no {key}");
        try
        {
            // GetValue reads single values, not arrays, so an array is matched by its type. The
            // exception thrown for anything else is caught just below and gets the same wording as
            // a mistyped value.
            if (typeof(T) == typeof(JsonArray)) return node is JsonArray array ? (T)(object)array : throw new InvalidOperationException();
            return node.GetValue<T>();
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException)
        {
            throw new ReplayFormatException($"its {key} is not what a replay holds there");
        }
    }
}
