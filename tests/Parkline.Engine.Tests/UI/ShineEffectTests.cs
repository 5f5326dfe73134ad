/*
 * Follows a shine effect on a rounded card through a sweep, a pause, switching off and switching
 * on again, using both its reported progress and the clip it pushes while drawing.
 */
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.UI;
using Parkline.Engine.UI.Effects;

namespace Parkline.Engine.Tests.UI;

public class ShineEffectTests
{
    [Fact]
    public void The_shine_sweeps_clipped_clear_of_the_rounded_corners_pauses_and_stays_hidden_when_off()
    {
        using var ui = new UiFixture();
        var card = ui.Box("Card", 760, 390, 400, 300);
        card.CornerRadius = 28f;
        var shine = card.GameObject.AddComponent<ShineEffect>();
        shine.Duration = 1f;
        shine.Interval = 1f;
        ui.Host.RunFor(0.5f);
        // Half a second into a one-second sweep.
        Assert.Equal(0.5f, shine.Progress!.Value, 1);
        var painter = new RecordingPainter(new Vector2(1920, 1080));
        ui.Host.Ui.Draw(painter);
        Assert.True(painter.Triangles >= 4);
        var bounds = card.RectTransform.ScreenRect;
        var clip = painter.Clips.Single();
        Assert.Equal((bounds.Y, bounds.Height), (clip.Y, clip.Height));
        // The clip is inset by the radius on both sides: it starts at 760 + 28 = 788 and is 400 -
        // 56 = 344 wide, at full height.
        Assert.Equal(bounds.X + card.CornerRadius, clip.X, 2);
        Assert.Equal(bounds.Width - 2 * card.CornerRadius, clip.Width, 2);

        ui.Host.RunFor(1f);
        // At 1.5 s the sweep is over and the one-second pause is running, which is reported as
        // null.
        Assert.Null(shine.Progress);
        shine.Enabled = false;
        ui.Host.RunFor(1f);
        // A new painter, because the old one still holds the first clip.
        painter = new RecordingPainter(new Vector2(1920, 1080));
        ui.Host.Ui.Draw(painter);
        Assert.Empty(painter.Clips);
        shine.Enabled = true;
        // Enabling starts a new sweep at once, before another frame has run.
        Assert.Equal(0f, shine.Progress);
    }
}
