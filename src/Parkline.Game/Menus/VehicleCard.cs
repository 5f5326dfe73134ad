using Parkline.Game.Gameplay;

namespace Parkline.Game.Menus;

/// <summary>What vehicle selection shows of one vehicle: its name, price, three ratings (0..1) and its size and turning circle.</summary>
public sealed record VehicleCard(string Name, int Cost, float Speed, float Handling, float Acceleration, string Specs = "")
{
    /// <summary>Drive force over mass at which the acceleration rating is full, m/s².</summary>
    public const float FullAcceleration = 10f;

    /// <summary>
    /// The shown values of <paramref name="data"/>: its price and its speed and handling ratings; the
    /// acceleration rating is what the tuning gives (drive force over mass) against <see cref="FullAcceleration"/>.
    /// </summary>
    public static VehicleCard From(VehicleData data)
    {
        var t = data.Tuning;
        float acceleration = t.Power / t.Mass / FullAcceleration;
        return new VehicleCard(data.Name, data.Price, data.Speed, data.Handling, Math.Clamp(acceleration, 0f, 1f), SpecsOf(t));
    }

    /// <summary>Size, weight and turning circle (kerb to kerb: twice the outer front wheel's radius at full lock).</summary>
    public static string SpecsOf(Engine.Driving.VehicleTuning t)
    {
        float wheelbase = t.FrontAxle - t.RearAxle;
        float turning = 2f * (wheelbase / MathF.Sin(t.SteeringLock * MathF.PI / 180f) + t.HalfTrack);
        return Core.Texts.Format("garage.specs", Core.Texts.Number(t.Length, 1), Core.Texts.Number(t.Width, 2), Core.Texts.Number(t.Mass, 0), Core.Texts.Number(turning, 1));
    }
}
