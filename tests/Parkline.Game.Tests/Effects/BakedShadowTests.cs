/*
 * Checks the two ways a car gets a shadow on the ground: baked into the lightmap of a built level,
 * and carried along as a patch under the player's car. The baked test builds a level in a
 * LevelHost and samples the lightmap at world positions around a parked car. The player car tests
 * start a whole game, play a level for a moment and measure where the patch and the lamp light lie
 * relative to the car and the ground.
 */
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Rendering;
using Parkline.Game.Flow;
using Parkline.Game.Gameplay;
using Parkline.Game.Props;
using Parkline.Game.Tests.Levels;

namespace Parkline.Game.Tests.Effects;

/// <summary>Baked soft shadows: thrown away from the sun by what stands on the lot, kept by objects made from templates.</summary>
public sealed class BakedShadowTests
{
    [Fact]
    public void A_built_level_darkens_its_ground_beside_its_parked_cars_away_from_the_sun_and_the_scene_gets_the_lightmap()
    {
        using var h = new LevelHost();
        var root = h.Build(0, 2);
        var baked = root.GetComponent<TemplateLightmaps>()!;
        var lightmap = Assert.Single(baked.Lightmaps);
        var ground = baked.RendererInfos[0];
        Assert.Equal(0, ground.LightmapIndex);
        Assert.Contains(lightmap, LightmapSettings.Lightmaps);
        // Two numberings meet here: index 0 counts within the template's own lightmaps, while the
        // renderer holds the position in the scene's shared list, which depends on what else is
        // registered there.
        Assert.Equal(LightmapSettings.Lightmaps.IndexOf(lightmap), ground.Renderer.LightmapIndex);

        // Maps a point on the ground to the lightmap: X and Y of the scale-offset stretch world X
        // and Z, and its Z and W shift them. The red channel of the result carries the sun's light
        // and the green one the sky's.
        Color Baked(Vector3 world)
        {
            var st = ground.Renderer.LightmapScaleOffset;
            return lightmap.GetPixelBilinear(world.X * st.X + st.Z, world.Z * st.Y + st.W);
        }
        float Shade(Vector3 world) => Baked(world).R;
        var car = LevelHost.Descendants(root).First(o => o.CompareTag(Game.Gameplay.Layouts.LayoutTags.Obstacle) && o.Name.StartsWith("Car", StringComparison.Ordinal));
        // The sun shines along its rotated +Z axis. Dropping the height and normalising leaves the
        // direction in which shadows fall on the ground, so adding it to the car's position leads
        // into the shadow and subtracting it leads to the lit side.
        var sun = Vector3.Transform(Vector3.UnitZ, ModeEnvironments.SunRotation(LayoutTheme.Day));
        var away = Vector3.Normalize(new Vector3(sun.X, 0f, sun.Z));
        Assert.True(Shade(car.Transform.Position + away * 1.6f) < 0.7f, $"shadow {Shade(car.Transform.Position + away * 1.6f)} beside the car, away from the sun");
        Assert.True(Shade(car.Transform.Position - away * 4f) > 0.95f, "lit on the sunny side");

        // The sky's light is darkened in a rim round the car's footprint on every side, the sunny one too.
        var box = car.GetComponent<Engine.Physics.BoxCollider>()!;
        // The collider's size is in local units, so it is multiplied by the world scale, made
        // positive in case the car is mirrored. The samples then lie 0.1 m outside each flank.
        float halfWidth = box.Size.X * MathF.Abs(car.Transform.LossyScale.X) / 2f;
        foreach (float side in new[] { -1f, 1f })
        {
            var rim = car.Transform.Position + car.Transform.Right * side * (halfWidth + 0.1f);
            Assert.True(Baked(rim).G < 0.8f, $"contact shadow {Baked(rim).G} at the car's side");
        }
        Assert.True(Baked(car.Transform.Position - away * 4f).G > 0.95f, "open ground keeps the sky's light");
    }
}

public sealed class CarShadowTests
{
    [Fact]
    public void The_player_car_carries_a_soft_shadow_just_above_the_ground_it_stands_on()
    {
        using var run = GameRun.Start();
        run.Frames(1);
        Game.Core.GameServices.GameManager.PrivacyPolicy!.SetActive(false);
        Assert.Null(Game.Scenes.GameScene.Play(0, 6));
        run.RunFor(1.5f);
        var car = Game.Core.GameServices.GameplayController!.SelectedVehicle!;
        var patch = car.GetComponent<CarShadow>()!.Patch!;
        Assert.True(patch.ActiveInHierarchy);
        // The ground's height is measured with a ray cast down from the car, so the check holds
        // wherever the level puts the car. The patch must lie above that height, or the ground
        // would hide it.
        Assert.True(Engine.Physics.PhysicsQueries.Raycast(car.Transform.Position, -Vector3.UnitY, out var ground, 5f));
        Assert.InRange(patch.Transform.Position.Y - ground.Point.Y, 0.005f, 0.08f);
        var material = patch.GetComponent<MeshRenderer>()!.Material!;
        // The patch is soft because its texture is nearly opaque at (32, 32) and fades to almost
        // nothing in the corner, while the material's own alpha below 1 lets the ground show
        // through.
        Assert.True(material.Color.A < 1f && material.Texture!.GetPixel(32, 32).A > 0.9f && material.Texture.GetPixel(0, 0).A < 0.05f);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void At_night_the_headlamps_light_the_ground_ahead_of_the_car(int mode, bool night)
    {
        using var run = GameRun.Start();
        run.Frames(1);
        Game.Core.GameServices.GameManager.PrivacyPolicy!.SetActive(false);
        Assert.Null(Game.Scenes.GameScene.Play(mode, 0));
        run.RunFor(1.5f);
        var car = Game.Core.GameServices.GameplayController!.SelectedVehicle!;
        var light = car.GetComponent<CarShadow>()!.LampLight!;
        Assert.Equal(night, light.ActiveInHierarchy);
        // Projecting the offset onto the car's forward axis gives the distance ahead whichever way
        // the car faces. It is checked by day too, when the light is inactive but still has its
        // place.
        float ahead = Vector3.Dot(light.Transform.Position - car.Transform.Position, car.Transform.Forward);
        Assert.True(ahead > 2.5f, $"the light lies {ahead:0.0} m ahead of the car's middle");
        Assert.InRange(light.Transform.Position.Y - car.GetComponent<CarShadow>()!.Patch!.Transform.Position.Y, 0f, 0.02f);
    }
}
