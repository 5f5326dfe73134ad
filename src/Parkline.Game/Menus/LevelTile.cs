using Parkline.Engine.Core;
using Parkline.Engine.UI;
using Parkline.Game.Core;

namespace Parkline.Game.Menus;

/// <summary>One level tile: its number, its tappable face and its lock overlay.</summary>
public sealed class LevelTile : Behaviour
{
    public static string LockedText => Core.Texts.Get("levels.locked");

    public Text? LevelNumberText;
    public GameObject? ButtonFace;
    public GameObject? LockVeil;
    /// <summary>The ring that marks the selected level.</summary>
    public GameObject? SelectedRing;
    /// <summary>The best stars earned on the level, lit from the left.</summary>
    public Image[] StarImages = [];

    public void ShowStars(int stars)
    {
        for (int i = 0; i < StarImages.Length; i++)
            StarImages[i].Color = i < stars ? Style.HouseStyle.Accent : new Color(1f, 1f, 1f, 0.3f);
    }

    public void LockStatus(bool value) => LockVeil?.SetActive(value);

    public void SetLevelNameText(string value)
    {
        if (LevelNumberText != null) LevelNumberText.Content = value;
    }

    public void OnPressLevelButton(GameObject buttonTransform) => GetComponentInParent<LevelSelectionScreen>()?.OnPressLevelButton(buttonTransform);

    public void OnPressLevelLockButton(GameObject buttonTransform)
    {
        MenuActions.Click();
        MenuNavigator.ShowMessage(GameServices.MenuNavigator.ModeLockPopup, LockedText, ModeSelectionScreen.LockedHeading);
    }
}
