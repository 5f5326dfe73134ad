using Parkline.Game.Gameplay;

namespace Parkline.Game.Menus;

/// <summary>What vehicle selection shows of one vehicle: its name, price and three ratings (0..1).</summary>
public sealed record VehicleCard(string Name, int Cost, float Speed, float Handling, float Acceleration)
{
    /// <summary>Drive force over mass at which the acceleration rating is full, m/s².</summary>
    public const float FullAcceleration = 10f;

    /// <summary>
    /// The shown values of <paramref name="data"/>: its price and its speed and handling ratings; the
    /// acceleration rating is what the tuning gives (drive force over mass) against <see cref="FullAcceleration"/>.
    /// </summary>
    public static VehicleCard From(VehicleData data)
    {
        float acceleration = data.Tuning.Power / data.Tuning.Mass / FullAcceleration;
        return new VehicleCard(data.Name, data.Price, data.Speed, data.Handling, Math.Clamp(acceleration, 0f, 1f));
    }
}
