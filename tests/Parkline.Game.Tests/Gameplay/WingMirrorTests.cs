using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Driving;
using Parkline.Engine.Rendering;
using Parkline.Game.Cameras;
using Parkline.Game.Core;
using Parkline.Game.Flow;
using Parkline.Game.Gameplay;
using Parkline.Game.Props;

namespace Parkline.Game.Tests.Gameplay;

/// <summary>The car's wing mirrors: in every view they show what is behind the car, small, and only while the setting is on.</summary>
public sealed class WingMirrorTests
{
    static GameRun StartLevel(DrivingCameraMode view)
    {
        var run = GameRun.Start();
        run.Frames(1);
        GameServices.GameManager.PrivacyPolicy!.SetActive(false);
        run.PlayLevel(0, 0);
        GameServices.GameplayController!.VehicleCamera!.GetComponent<CameraViews>()!.Driving!.SetMode(view);
        run.Frames(3);
        return run;
    }

    static GameObject Car => GameServices.GameplayController!.SelectedVehicle!;
    static WingMirrors Mirrors => Car.GetComponent<WingMirrors>()!;

    /// <summary>True when <paramref name="reflection"/> draws <paramref name="point"/> into its texture.</summary>
    static bool Sees(Camera reflection, Vector3 point)
    {
        var p = reflection.WorldToScreenPoint(point);
        float size = reflection.TargetTexture!.Width;
        return p.Z > 0f && p.X is >= 0f && p.X <= size && p.Y >= 0f && p.Y <= size;
    }

    [Theory]
    [InlineData(DrivingCameraMode.Chase)]
    [InlineData(DrivingCameraMode.TopDown)]
    [InlineData(DrivingCameraMode.Driver)]
    public void Both_wing_mirrors_reflect_the_scene_behind_the_car_in_every_view_at_a_low_resolution(DrivingCameraMode view)
    {
        using var run = StartLevel(view);
        var viewer = Camera.Showing!;
        var car = Car.Transform;
        Assert.Equal(2, Mirrors.Panes.Count);
        foreach (var pane in Mirrors.Panes)
        {
            var reflection = pane.ReflectionCameraOf(viewer);
            Assert.True(reflection is { IsActiveAndEnabled: true }, $"{pane.Name} draws nothing for the {view} view");
            Assert.Same(pane.Texture, reflection.TargetTexture);
            Assert.Equal(WingMirrors.TextureSize, pane.Texture!.Width);
            // It looks back past the car, never ahead of it.
            Assert.True(Vector3.Dot(reflection.Transform.Forward, car.Forward) < 0f, $"{pane.Name} looks ahead in the {view} view");
            Assert.False(Sees(reflection, car.Position + car.Forward * 15f + Vector3.UnitY), $"{pane.Name} shows the road ahead in the {view} view");
        }
        // Less than the level's mirrors and the garage's: two more views must stay cheap.
        Assert.True(WingMirrors.TextureSize < new PlanarMirror().TextureSize);
    }

    [Fact]
    public void From_the_drivers_seat_each_mirror_shows_the_lane_behind_on_its_own_side()
    {
        using var run = StartLevel(DrivingCameraMode.Driver);
        var viewer = Camera.Showing!;
        var car = Car.Transform;
        var (left, right) = (Mirrors.Panes[0], Mirrors.Panes[1]);
        // The middle of the next lane on each side, 15 m back.
        var behindLeft = car.Position - car.Forward * 15f - car.Right * 3.5f;
        var behindRight = car.Position - car.Forward * 15f + car.Right * 3.5f;
        Assert.True(Sees(left.ReflectionCameraOf(viewer)!, behindLeft), "the left mirror does not show the road behind on the left");
        Assert.True(Sees(right.ReflectionCameraOf(viewer)!, behindRight), "the right mirror does not show the road behind on the right");
        // The driver's seat hides the body, never the mirrors the driver looks at.
        Assert.All(Mirrors.Root!.GetComponentsInChildren<MeshRenderer>(), r => Assert.True(r.Enabled, $"{r.Name} is hidden"));
    }

    [Fact]
    public void Switched_off_the_mirrors_draw_nothing_and_switched_on_again_they_reflect_again()
    {
        using var run = StartLevel(DrivingCameraMode.Chase);
        var viewer = Camera.Showing!;
        static int Reflections() => Camera.AllCameras.Count(c => c.ObliqueClipPlane != null && c.IsActiveAndEnabled);
        int reflecting = Reflections();
        var settings = DesktopSettings.Current;
        settings.Change(settings.Choices with { SideMirrors = false });
        run.Frames(2);
        foreach (var pane in Mirrors.Panes)
        {
            Assert.False(pane.Enabled);
            Assert.Null(pane.Texture);
            Assert.Null(pane.ReflectionCameraOf(viewer));
            Assert.Null(pane.GetComponent<MeshRenderer>()!.Material!.ReflectionTexture);
        }
        // Their two reflection cameras are gone; the scene is drawn as often as without mirrors.
        Assert.Equal(reflecting - 2, Reflections());
        Assert.Equal("0", run.StoredPreferences()[DesktopChoices.SideMirrorsKey]!.ToString());

        settings.Change(settings.Choices with { SideMirrors = true });
        run.Frames(2);
        Assert.All(Mirrors.Panes, pane => Assert.True(pane.ReflectionCameraOf(viewer) is { IsActiveAndEnabled: true }));
    }
}
