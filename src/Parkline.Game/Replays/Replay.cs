using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Driving;

namespace Parkline.Game.Replays;

/// <summary>
/// One recorded attempt at a level: what was driven (level, car, paint, the driving settings) and, for
/// every fixed step in which the car drove, the input it acted on and a check of its pose as the step
/// began. The simulation is deterministic, so these inputs drive the same car along the same path
/// again; <see cref="Track"/> keeps a coarse pose every <see cref="TrackEvery"/> steps for ghosts
/// and seeking.
/// </summary>
public sealed class Replay
{
    public const int TrackEvery = 5;
    /// <summary>About half an hour of driving; a longer attempt keeps its first half hour.</summary>
    public const int MaxSteps = 90_000;

    public required string Build { get; init; }
    /// <summary>The level's mode; on the practice lot, the mode whose world the lot is in.</summary>
    public required int Mode { get; init; }
    /// <summary>The level's number; 0 on the practice lot.</summary>
    public required int Level { get; init; }
    /// <summary>The id of the player's own level driven (then <see cref="Mode"/> is its world and <see cref="Level"/> 0); null for a shipped level.</summary>
    public string? LevelId { get; init; }
    /// <summary>On the practice lot, the bay parked in (its place in the lot's list of bays); null for a level.</summary>
    public int? PracticeBay { get; init; }
    /// <summary>The step at which the attempt at the bay began: the drive before it (on the lot, from where the car was placed) only leads up to it.</summary>
    public int From { get; init; }
    public required int Vehicle { get; init; }
    public required Color Paint { get; init; }
    public required ReplaySettings Settings { get; init; }
    /// <summary>The physics step the run was recorded with, seconds.</summary>
    public required float FixedStep { get; init; }
    /// <summary>The frame rate the player had, for the record only: a replay plays at any.</summary>
    public float FrameRate { get; set; }
    public List<ReplayStep> Steps { get; init; } = [];
    public List<ReplayPose> Track { get; init; } = [];
    /// <summary>Driving steps at which the car was given back after a hit (a revive), in order.</summary>
    public List<int> Revives { get; init; } = [];
    public ReplayResult Result { get; set; } = ReplayResult.Unfinished;

    /// <summary>Seconds of driving.</summary>
    public float Seconds => Steps.Count * FixedStep;

    /// <summary>Driving steps of the attempt itself, from <see cref="From"/> on.</summary>
    public int AttemptSteps => Steps.Count - From;

    /// <summary>More stars first, then fewer steps: true when this park beats <paramref name="other"/>.</summary>
    public bool Beats(Replay? other)
        => Result.Parked && (other == null || !other.Result.Parked || Result.Stars > other.Result.Stars
                             || Result.Stars == other.Result.Stars && AttemptSteps < other.AttemptSteps);

    /// <summary>The recorded pose at <paramref name="step"/> (a fraction allowed), between the track's samples and the final pose.</summary>
    public ReplayPose PoseAt(float step)
    {
        if (Track.Count == 0) return Result.Pose;
        float at = Math.Clamp(step, 0f, Steps.Count) / TrackEvery;
        int i = (int)MathF.Floor(at);
        if (i >= Track.Count - 1)
        {
            // After the last sample the run goes on to its final pose.
            float span = Steps.Count / (float)TrackEvery - (Track.Count - 1);
            return Between(Track[^1], Result.Pose, span <= 0f ? 0f : Math.Clamp((at - (Track.Count - 1)) / span, 0f, 1f));
        }
        return Between(Track[i], Track[i + 1], at - i);
    }

    static ReplayPose Between(ReplayPose a, ReplayPose b, float t)
        => new(Vector3.Lerp(a.Position, b.Position, t), Quaternion.Slerp(a.Rotation, b.Rotation, t));
}

/// <summary>The driving settings of a run: a replay does not need them (it stores what the car received), the player may.</summary>
public readonly record struct ReplaySettings(float SteeringSensitivity, bool SteeringAssist);

/// <summary>The input the car acted on in one driving step, and the check of its pose as the step began.</summary>
public readonly record struct ReplayStep(VehicleInput Input, bool Reverse, uint Pose);

public readonly record struct ReplayPose(Vector3 Position, Quaternion Rotation)
{
    /// <summary>A check of the exact pose: any difference in any bit of it changes the check (almost surely).</summary>
    public uint Check()
    {
        uint hash = 2166136261;
        foreach (float f in (ReadOnlySpan<float>)[Position.X, Position.Y, Position.Z, Rotation.X, Rotation.Y, Rotation.Z, Rotation.W])
        {
            uint bits = BitConverter.SingleToUInt32Bits(f);
            for (int shift = 0; shift < 32; shift += 8) hash = (hash ^ ((bits >> shift) & 0xFF)) * 16777619;
        }
        return hash;
    }
}

/// <summary>How the run ended: parked (with its stars) or not, and where the car stood.</summary>
public readonly record struct ReplayResult(bool Parked, int Stars, ReplayPose Pose)
{
    public static readonly ReplayResult Unfinished = new(false, 0, new ReplayPose(Vector3.Zero, Quaternion.Identity));
}
