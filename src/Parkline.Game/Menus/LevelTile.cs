using Parkline.Engine.Core;
using Parkline.Engine.UI;

namespace Parkline.Game.Menus;

/// <summary>One level tile: its number, its tappable face and its lock overlay.</summary>
public sealed class LevelTile : Behaviour
{
    public const string LockedText = "Level is locked.";

    public Text? levelNoTxt;
    public GameObject? buttonObj;
    public GameObject? lockObj;
    /// <summary>The ring that marks the selected level.</summary>
    public GameObject? selectedObj;

    public void Lock_Status(bool _val) => lockObj?.SetActive(_val);

    public void Set_LevleNameTxt(string _val)
    {
        if (levelNoTxt != null) levelNoTxt.Content = _val;
    }

    public void OnPress_LevelButton(GameObject _buttonTransform) => GetComponentInParent<LevelSelectionScreen>()?.OnPress_LevelButton(_buttonTransform);

    public void OnPress_LevelLockButton(GameObject _buttonTransform)
    {
        MenuActions.Click();
        MenuNavigator.ShowMessage(MenuNavigator.Current.ModeLockPopup, LockedText, ModeSelectionScreen.LockedHeading);
    }
}
