/*
 * Presses the garage stage and follows the turntable from its fast start until its sound is
 * switched off. Wheel speed, pitch and the audio source are read from the same spinner, so the
 * sound can be checked against the motion.
 */
using Parkline.Engine.Core;
using Parkline.Game.Menus;
using Parkline.Game.Props;

namespace Parkline.Game.Tests.Menus;

/// <summary>The garage's turntable spun by a press on the stage: its whirr follows its speed and stops below the threshold.</summary>
public sealed class TurntableSpinTests
{
    [Fact]
    public void A_press_on_the_stage_spins_the_turntable_with_a_whirr_that_falls_in_pitch_and_stops_below_fifteen()
    {
        using var menu = new MenuRun();
        menu.Press("Garage");
        var shop = menu.Screen<VehicleSelectionScreen>(3);
        var spinner = shop.Spinner!;
        // Forgets the sounds of opening the garage, so a whirr found below was started after this
        // point.
        menu.Run.Audio.Started.Clear();
        menu.Press("Stage View");
        menu.Run.Frames(3);
        Assert.True(spinner.Wheel!.AngularVelocity > 150f, $"spun at {spinner.Wheel.AngularVelocity} deg/s");
        Assert.Contains("spinner-whirr", menu.Run.Audio.Started);
        float firstPitch = spinner.WheelAudioSource!.Pitch;

        menu.Run.RunFor(1f);
        Assert.True(spinner.WheelAudioSource.Pitch < firstPitch, $"pitch {spinner.WheelAudioSource.Pitch} after a second, {firstPitch} at first");
        Assert.True(spinner.WheelAudioSource.Enabled);

        // Waits for the speed itself to fall below the threshold, for at most ten seconds, and
        // then runs two more frames so that the sound can react to it.
        Assert.True(menu.Run.Host.RunUntil(() => spinner.Wheel.AngularVelocity < SpinnerSound.QuietBelow, 10f, GameRun.Frame));
        menu.Run.Frames(2);
        Assert.False(spinner.WheelAudioSource.Enabled);
        Assert.False(spinner.WheelAudioSource.IsPlaying);
    }
}
