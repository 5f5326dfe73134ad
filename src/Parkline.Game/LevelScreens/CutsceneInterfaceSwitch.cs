using Parkline.Engine.Core;
using Parkline.Engine.UI;

namespace Parkline.Game.LevelScreens;

/// <summary>On the HUD: hides the driving interface for a cut-away and brings it back, fully shown and interactive.</summary>
public sealed class CutsceneInterfaceSwitch : Behaviour
{
    public GameObject? MainCanvas;
    public CanvasGroup? Group;

    /// <summary>True while a cut-away plays: what belongs to driving stays off the screen.</summary>
    public bool Playing { get; private set; }

    /// <summary>The cut-away begins.</summary>
    public void StartPoint()
    {
        Playing = true;
        MainCanvas?.SetActive(false);
    }

    /// <summary>The cut-away ends: the interface shows again and takes presses.</summary>
    public void EndPoint()
    {
        Playing = false;
        MainCanvas?.SetActive(true);
        if (Group == null) return;
        Group.Alpha = 1f;
        Group.Interactable = true;
        Group.BlocksRaycasts = true;
    }
}
