using Parkline.Engine.Core;
using Parkline.Engine.UI;

namespace Parkline.Game.LevelScreens;

/// <summary>On the HUD: hides the driving interface for a cut-away and brings it back, fully shown and interactive.</summary>
public sealed class CutsceneInterfaceSwitch : Behaviour
{
    public GameObject? MainCanvas;
    public CanvasGroup? Group;

    /// <summary>The cut-away begins.</summary>
    public void StartPoint() => MainCanvas?.SetActive(false);

    /// <summary>The cut-away ends: the interface shows again and takes presses.</summary>
    public void EndPoint()
    {
        MainCanvas?.SetActive(true);
        if (Group == null) return;
        Group.Alpha = 1f;
        Group.Interactable = true;
        Group.BlocksRaycasts = true;
    }
}
