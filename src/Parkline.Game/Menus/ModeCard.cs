using Parkline.Engine.Core;
using Parkline.Game.Core;
using Parkline.Game.Save;

namespace Parkline.Game.Menus;

/// <summary>One mode card: its lock overlay and its buttons.</summary>
public sealed class ModeCard : Behaviour
{
    public const int LevelsToUnlockChapter = 4;
    public static readonly string ChapterLockedText =
        "This chapter is currently locked. Play atleast " + LevelsToUnlockChapter + " levels of current chapter to unlock the glory of this chapter";

    public GameObject? LockVeil;

    public void LockStatus(bool value) => LockVeil?.SetActive(value);

    public void OnPressChapterButton(GameObject buttonTransform)
    {
        MenuActions.Click();
        GetComponentInParent<ModeSelectionScreen>()?.OnPressModeButton(buttonTransform);
    }

    /// <summary>The lock's answer; it names the current mode's lock, whichever card was pressed.</summary>
    public void OnPressChapterLockButton(int index)
    {
        MenuActions.Click();
        var record = GameServices.SaveStore.Record;
        if (record.GetModeUnlockStatus(record.LastSelectedGameMode)) return;
        MenuNavigator.ShowMessage(GameServices.MenuNavigator.ModeLockPopup, ChapterLockedText, ModeSelectionScreen.LockedHeading);
    }

}
