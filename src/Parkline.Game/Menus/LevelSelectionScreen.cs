using Parkline.Engine.Core;
using Parkline.Engine.UI;
using Parkline.Game.Core;

namespace Parkline.Game.Menus;

/// <summary>
/// Level selection: a horizontal strip of numbered tiles, child i of <see cref="content"/> for level i
/// of the selected mode, with locks. Each showing rebuilds the tiles and places the strip at the last
/// selected level. A tile goes on to vehicle selection, or straight into the game when mode selection
/// set the game manager's direct flag.
/// </summary>
public sealed class LevelSelectionScreen : Behaviour
{
    public RectTransform? content;
    public GameObject? Mainmenubg;
    public GameObject? PlayButon;
    public int tileWidth = 230;
    public int tileSpacing = 40;
    /// <summary>Names the selected mode above the strip.</summary>
    public Text? modeTitle;

    static Save.SaveRecord Prefs => GameServices.SaveStore.Prefs;
    static GameManager Manager => GameServices.GameManager;

    protected override void OnEnable()
    {
        RefreshView();
        PlaceStrip();
        MenuActions.AdPlacement("LoadInterstitial");
    }

    public void RefreshView()
    {
        InitLevelButtonsState();
        GameServices.SceneEntry<MenuNavigator>()?.UpdateTxts();
        if (modeTitle != null) modeTitle.Content = Manager.Get_CurGameModeName();
    }

    /// <summary>x = −(s × tileWidth) − (s × tileSpacing) for the selected level s, at once.</summary>
    public void PlaceStrip()
    {
        if (content == null) return;
        int s = Prefs.Get_LastSelectedLevelOfCurrentGameMode();
        content.Transform.LocalPosition = new System.Numerics.Vector3(-(s * tileWidth) - (s * tileSpacing), 0f, 0f);
    }

    /// <summary>Shows a tile per level of the selected mode, numbered from 1, locked ones with their overlay; hides the rest.</summary>
    public void InitLevelButtonsState()
    {
        if (content == null) return;
        var tiles = content.Transform;
        for (int i = 0; i < tiles.ChildCount; i++) tiles.GetChild(i).GameObject.SetActive(false);
        MenuActions.PermanentLog("InitLevelButtonsState :" + Prefs.LastSelectedGameMode);
        int count = Prefs.Get_LengthOfLevelsOfCurrentGameMode();
        int selected = Prefs.Get_LastSelectedLevelOfCurrentGameMode();
        if (count > tiles.ChildCount)
            Debug.LogError($"The level strip has {tiles.ChildCount} tiles but the mode has {count} levels; the rest are not shown");
        for (int i = 0; i < count && i < tiles.ChildCount; i++)
        {
            var tile = tiles.GetChild(i);
            tile.GameObject.SetActive(true);
            var button = tile.GetComponent<LevelTile>()!;
            bool unlocked = Prefs.Get_LevelUnlockStatusOfCurrentGameMode(i);
            button.Set_LevleNameTxt((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            button.Lock_Status(!unlocked);
            button.buttonObj?.SetActive(unlocked);
            button.selectedObj?.SetActive(i == selected);
        }
        FitStrip(Math.Min(count, tiles.ChildCount));
        PlayButon?.SetActive(true);
    }

    // The row lays itself out only when drawn; sized now, the scroll view never sees the width of an
    // earlier showing and never pulls the freshly placed strip back.
    void FitStrip(int shown)
    {
        var row = content!.GetComponent<HorizontalLayout>();
        float padding = row == null ? 0f : row.PaddingLeft + row.PaddingRight;
        float width = shown * tileWidth + Math.Max(0, shown - 1) * tileSpacing + padding;
        content.SizeDelta = content.SizeDelta with { X = width };
    }

    public void OnPress_LevelButton(GameObject _buttonObj)
    {
        StartOrAdvance();
        Mainmenubg?.SetActive(false);
        if (content == null) return;
        for (int i = 0; i < content.Transform.ChildCount; i++)
        {
            if (content.Transform.GetChild(i).GameObject != _buttonObj) continue;
            Prefs.Set_LastSelectedLevelOfCurrentGameMode(i);
            PlayButon?.SetActive(true);
            return;
        }
    }

    public void OnPress_Play()
    {
        MenuActions.Click();
        StartOrAdvance();
        Mainmenubg?.SetActive(false);
        MenuActions.PermanentLog("LastSelectedLevelOfCurrentGameMode :" + Prefs.Get_LastSelectedLevelOfCurrentGameMode());
        MenuActions.PermanentLog("LastSelectedGameMode :" + Prefs.LastSelectedGameMode);
    }

    static void StartOrAdvance()
    {
        if (Manager.godirectlevelselectionfrommode) Manager.Loading_GameScene(true, Prefs.Get_LastSelectedGameModeSceneIndex());
        else MenuNavigator.Current.ShowNextUI();
    }

    public void OnPress_Back()
    {
        MenuActions.Click();
        if (Manager.godirectlevelselectionfrommode)
        {
            MenuNavigator.Current.ShowUI(MenuNavigator.ModeSelectionIndex);
            Manager.godirectlevelselectionfrommode = false;
        }
        else MenuNavigator.Current.ShowPrevUI();
    }
}
