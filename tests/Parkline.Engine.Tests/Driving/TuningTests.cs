/*
 * Covers vehicle tuning as data: its round trip through JSON, the defaults that fill missing
 * values, and the refusal of values a car cannot drive with. Reading JSON does not reject a bad
 * value; the check comes when the tuning is assigned to a VehicleController.
 */
using System.Text.Json;
using Parkline.Engine.Driving;

namespace Parkline.Engine.Tests.Driving;

public sealed class TuningTests
{
    [Fact]
    public void Vehicle_data_carries_the_tuning_as_json_and_missing_values_keep_their_defaults()
    {
        var tuning = new VehicleTuning { Mass = 1500, TopSpeed = 30, Camera = new DrivingCameraSettings { Distance = 8 } };
        var json = JsonSerializer.Serialize(tuning);
        // Tunings compare by value, the nested camera settings included, so a field lost in the
        // JSON would break the equality.
        Assert.Equal(tuning, JsonSerializer.Deserialize<VehicleTuning>(json));
        Assert.DoesNotContain("Wheelbase", json);

        var partial = JsonSerializer.Deserialize<VehicleTuning>("""{"Power": 9000, "Camera": {"Height": 3}}""")!;
        Assert.Equal(9000f, partial.Power);
        Assert.Equal(new VehicleTuning().Mass, partial.Mass);
        Assert.Equal(3f, partial.Camera.Height);
        Assert.Equal(new DrivingCameraSettings().Distance, partial.Camera.Distance);
    }

    /// <summary>
    /// The second text must appear in the message. A FrontAxle of -2 is reported as a difference
    /// because it is judged against RearAxle.
    /// </summary>
    [Theory]
    [InlineData("""{"Mass": 0}""", "Mass")]
    [InlineData("""{"FrontAxle": -2}""", "FrontAxle - RearAxle")]
    [InlineData("""{"SideGrip": 1}""", "SideGrip")]
    [InlineData("""{"SteeringLock": 90}""", "SteeringLock")]
    public void A_tuning_that_cannot_drive_is_refused_by_name_and_the_vehicle_keeps_its_old_one(string json, string name)
    {
        using var t = new TestHost(persistData: false);
        var car = CarLot.Build();
        var bad = JsonSerializer.Deserialize<VehicleTuning>(json)!;
        var e = Assert.ThrowsAny<ArgumentException>(() => car.Tuning = bad);
        Assert.Contains(name, e.Message);
        // The check must come before the value is stored, so a failed assignment leaves the
        // default tuning in force.
        Assert.Equal(new VehicleTuning(), car.Tuning);
    }
}
