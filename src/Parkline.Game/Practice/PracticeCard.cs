using Parkline.Engine.Core;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using Parkline.Game.Gameplay;
using Parkline.Game.Style;

namespace Parkline.Game.Practice;

/// <summary>
/// What the practice lot tells the player without stopping the drive: the target bay and the touches
/// so far, and for <see cref="ResultShownFor"/> s after a park its stars, time and touches.
/// </summary>
public sealed class PracticeCard : Behaviour
{
    public const float ResultShownFor = 4f;

    public Text? Status;
    /// <summary>The line under the status: the lot's keys, or for a while a note.</summary>
    public Text? Hint;
    public GameObject? Result;
    public Text? ResultText;
    public Image?[] Stars = [];

    public void ShowTarget(int bay, int touches)
    {
        if (Status != null) Status.Content = Texts.Format("practice.bay", bay, Touches(touches));
    }

    public void ShowPark(int bay, ParkingScore score)
    {
        if (ResultText != null)
            ResultText.Content = Texts.Format("practice.parked", bay, Texts.Number(score.Seconds, 1), Touches(score.Touches));
        for (int i = 0; i < Stars.Length; i++)
            if (Stars[i] is { } star) star.Color = i < score.Stars ? HouseStyle.Accent : HouseStyle.InkMuted with { A = 0.35f };
        if (Result == null) return;
        Result.SetActive(true);
        CancelInvoke(HideResult);
        Invoke(HideResult, ResultShownFor);
    }

    void HideResult() => Result?.SetActive(false);

    /// <summary>Puts <paramref name="note"/> in the hint line for <paramref name="seconds"/>; null brings the keys back at once.</summary>
    public void ShowNote(string? note, float seconds)
    {
        CancelInvoke(HideNote);
        if (note == null) { HideNote(); return; }
        if (Hint != null) Hint.Content = note;
        if (float.IsFinite(seconds)) Invoke(HideNote, seconds);
    }

    void HideNote()
    {
        if (Hint != null) Hint.Content = Texts.Get("practice.keys");
    }

    static string Touches(int n) => Texts.Count("practice.touches", n);
}
