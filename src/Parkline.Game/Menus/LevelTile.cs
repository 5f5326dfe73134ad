using Parkline.Engine.Core;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using Parkline.Game.Save;

namespace Parkline.Game.Menus;

/// <summary>One level tile: its open face (number, name, stars, best time) and its locked face (number and padlock).</summary>
public sealed class LevelTile : Behaviour
{
    public static string LockedText => Core.Texts.Get("levels.locked");

    public Text? LevelNumberText;
    public Text? LockedNumberText;
    public Text? LevelTitleText;
    public Text? BestTimeText;
    public GameObject? ButtonFace;
    public GameObject? LockVeil;
    /// <summary>The ring that marks the selected level.</summary>
    public GameObject? SelectedRing;
    /// <summary>"Watch": shown when the level has a stored best park, which it plays.</summary>
    public GameObject? WatchButton;
    /// <summary>The level this tile stands for, in the selected mode.</summary>
    public int Level;
    /// <summary>The best stars earned on the level, lit from the left.</summary>
    public Image[] StarImages = [];

    public void ShowStars(int stars)
    {
        for (int i = 0; i < StarImages.Length; i++)
            Style.Ui.ShowStar(StarImages[i], i < stars, new Color(1f, 1f, 1f, 0.55f));
    }

    /// <summary>"Best 1:05" once the level is parked, "Not parked yet" before (in the player's language).</summary>
    public void ShowBestTime(float? seconds)
    {
        if (BestTimeText != null) BestTimeText.Content = seconds is { } s ? Texts.Format("levels.bestTime", Clock(s)) : Texts.Get("levels.notParkedYet");
    }

    /// <summary>Minutes and seconds, the seconds rounded up so a time never reads quicker than it was.</summary>
    public static string Clock(float seconds)
    {
        int whole = (int)MathF.Ceiling(seconds - 0.001f);
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
    }

    public void LockStatus(bool value) => LockVeil?.SetActive(value);

    /// <summary>Shows "Watch" when the level of the selected mode has a best park stored.</summary>
    public void ShowWatch(int mode) => WatchButton?.SetActive(Replays.ReplayShelf.Current.Best(mode, Level) != null);

    public void OnPressWatch()
    {
        MenuActions.Click();
        var best = Replays.ReplayShelf.Current.Best(GameServices.SaveStore.Record.LastSelectedGameMode, Level);
        if (best != null && Replays.ReplayPlayback.Start(best) is { } problem) Debug.LogWarning("The best park cannot be watched: " + problem);
    }

    public void SetLevelNameText(string value)
    {
        if (LevelNumberText != null) LevelNumberText.Content = value;
        if (LockedNumberText != null) LockedNumberText.Content = value;
    }

    public void SetLevelTitle(string? title)
    {
        if (LevelTitleText != null) LevelTitleText.Content = title ?? "";
    }

    public void OnPressLevelButton(GameObject buttonTransform) => GetComponentInParent<LevelSelectionScreen>()?.OnPressLevelButton(buttonTransform);

    public void OnPressLevelLockButton(GameObject buttonTransform)
    {
        MenuActions.Click();
        MenuNavigator.ShowMessage(GameServices.MenuNavigator.ModeLockPopup, LockedText, ModeSelectionScreen.LockedHeading);
    }
}
