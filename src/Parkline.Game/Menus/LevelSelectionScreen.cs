using Parkline.Engine.Core;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using Parkline.Game.Ads;
using Parkline.Game.Flow;
using Parkline.Game.Gameplay;
using Parkline.Game.Gameplay.Layouts;
using Parkline.Game.Save;

namespace Parkline.Game.Menus;

/// <summary>
/// Level selection: a horizontal strip of numbered tiles, child i of <see cref="Content"/> for level i
/// of the selected mode, with locks. Each showing rebuilds the tiles and places the strip at the last
/// selected level. A tile goes on to vehicle selection, or straight into the game when mode selection
/// set the game manager's direct flag. In "My levels" the tiles are the player's level files instead,
/// read again at each showing; a broken one is shown with its reason and never played.
/// </summary>
public sealed class LevelSelectionScreen : Behaviour
{
    public RectTransform? Content;
    public GameObject? MainMenuBackground;
    public GameObject? PlayButon;
    public int TileWidth = 230;
    public int TileSpacing = 40;
    /// <summary>Names the selected mode above the strip.</summary>
    public Text? ModeTitle;
    /// <summary>"Choose a level" over the strip, or how to make a level while "My levels" has none.</summary>
    public Text? Hint;
    /// <summary>Shows the player's levels instead of a mode's: set by the "My levels" card.</summary>
    public bool ShowsMyLevels;
    /// <summary>Adds a tile to the strip, for a folder with more levels than a mode has.</summary>
    public Func<LevelTile>? AddTile;

    /// <summary>The player's levels as last shown, tile i for entry i.</summary>
    public IReadOnlyList<PlayerLevelEntry> OwnLevels { get; private set; } = [];

    static Save.SaveRecord Record => GameServices.SaveStore.Record;
    static GameManager Manager => GameServices.GameManager;

    protected override void OnEnable()
    {
        RefreshView();
        PlaceStrip();
        AdPlacement.Try(ads => ads.LoadInterstitial());
    }

    public void RefreshView()
    {
        if (ShowsMyLevels)
        {
            ShowOwnLevels();
            return;
        }
        // A level picked from these tiles is a shipped one.
        CustomLevel.Current.Clear();
        if (Hint != null) Hint.Content = Texts.Get("levels.choose");
        ShowLevelTiles();
        GameServices.SceneEntry<MenuNavigator>()?.UpdateTexts();
        if (ModeTitle != null) ModeTitle.Content = Flow.GameManager.ShownModeName(Record.LastSelectedGameMode);
    }

    /// <summary>x = −(s × tileWidth) − (s × tileSpacing) for the selected level s, at once.</summary>
    public void PlaceStrip()
    {
        if (Content == null) return;
        int s = ShowsMyLevels ? 0 : Record.GetLastSelectedLevelOfCurrentGameMode();
        Content.Transform.LocalPosition = new System.Numerics.Vector3(-(s * TileWidth) - (s * TileSpacing), 0f, 0f);
    }

    /// <summary>Shows a tile per level of the selected mode, numbered from 1, locked ones with their overlay; hides the rest.</summary>
    public void ShowLevelTiles()
    {
        if (Content == null) return;
        var tiles = Content.Transform;
        for (int i = 0; i < tiles.ChildCount; i++) tiles.GetChild(i).GameObject.SetActive(false);
        MenuActions.PermanentLog("InitLevelButtonsState :" + Record.LastSelectedGameMode);
        int count = Record.GetLengthOfLevelsOfCurrentGameMode();
        int selected = Record.GetLastSelectedLevelOfCurrentGameMode();
        if (count > tiles.ChildCount)
            Debug.LogError($"The level strip has {tiles.ChildCount} tiles but the mode has {count} levels; the rest are not shown");
        for (int i = 0; i < count && i < tiles.ChildCount; i++)
        {
            var tile = tiles.GetChild(i);
            tile.GameObject.SetActive(true);
            var button = tile.GetComponent<LevelTile>()!;
            bool unlocked = Record.GetLevelUnlockStatusOfCurrentGameMode(i);
            button.SetLevelNameText((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            button.SetLevelTitle(Gameplay.Layouts.LevelCatalogue.LevelTitle(Record.LastSelectedGameMode, i));
            button.LockStatus(!unlocked);
            button.ButtonFace?.SetActive(unlocked);
            button.SelectedRing?.SetActive(i == selected);
            button.ShowStars(Record.GetLevelStarsOfCurrentGameMode(i));
            button.Level = i;
            button.ShowWatch(Record.LastSelectedGameMode);
            button.ShowBestTime(Record.GetLevelBestSecondsOfCurrentGameMode(i));
            button.ShowShipped();
        }
        FitStrip(Math.Min(count, tiles.ChildCount));
        PlayButon?.SetActive(true);
    }

    /// <summary>A tile per file of the player's levels folder, in the order of their names; the Play button waits for a tile.</summary>
    public void ShowOwnLevels()
    {
        if (Content == null) return;
        OwnLevels = PlayerLevels.List(PlayerLevels.Folder(Application.PersistentDataPath));
        var tiles = Content.Transform;
        while (tiles.ChildCount < OwnLevels.Count && AddTile != null) AddTile();
        for (int i = 0; i < tiles.ChildCount; i++) tiles.GetChild(i).GameObject.SetActive(i < OwnLevels.Count);
        int shown = Math.Min(OwnLevels.Count, tiles.ChildCount);
        for (int i = 0; i < shown; i++)
        {
            var tile = tiles.GetChild(i).GetComponent<LevelTile>()!;
            tile.ShowOwn(OwnLevels[i], i, Record);
            tile.SelectedRing?.SetActive(false);
        }
        if (ModeTitle != null) ModeTitle.Content = Texts.Get("menu.myLevels");
        if (Hint != null) Hint.Content = Texts.Get(OwnLevels.Count == 0 ? "myLevels.none" : "levels.choose");
        FitStrip(shown);
        PlayButon?.SetActive(false);
    }

    // The row lays itself out only when drawn; sized now, the scroll view never sees the width of an
    // earlier showing and never pulls the freshly placed strip back.
    void FitStrip(int shown)
    {
        var row = Content!.GetComponent<HorizontalLayout>();
        float padding = row == null ? 0f : row.PaddingLeft + row.PaddingRight;
        float width = shown * TileWidth + Math.Max(0, shown - 1) * TileSpacing + padding;
        Content.SizeDelta = Content.SizeDelta with { X = width };
    }

    public void OnPressLevelButton(GameObject pressed)
    {
        if (ShowsMyLevels)
        {
            PlayOwn(pressed);
            return;
        }
        StartOrAdvance();
        MainMenuBackground?.SetActive(false);
        if (Content == null) return;
        for (int i = 0; i < Content.Transform.ChildCount; i++)
        {
            if (Content.Transform.GetChild(i).GameObject != pressed) continue;
            Record.SetLastSelectedLevelOfCurrentGameMode(i);
            PlayButon?.SetActive(true);
            return;
        }
    }

    /// <summary>The pressed tile's level is played like a shipped one (the car chosen next), in its own world.</summary>
    void PlayOwn(GameObject pressed)
    {
        int index = pressed.Transform.GetSiblingIndex();
        if (Content == null || pressed.Transform.Parent != Content.Transform || index >= OwnLevels.Count) return;
        var entry = OwnLevels[index];
        if (entry.Layout == null) return;
        CustomLevel.Current.Set(entry.Layout, entry.FileName, fromEditor: false, entry.Id);
        StartOrAdvance();
        MainMenuBackground?.SetActive(false);
    }

    public void OnPressPlay()
    {
        MenuActions.Click();
        StartOrAdvance();
        MainMenuBackground?.SetActive(false);
        MenuActions.PermanentLog("LastSelectedLevelOfCurrentGameMode :" + Record.GetLastSelectedLevelOfCurrentGameMode());
        MenuActions.PermanentLog("LastSelectedGameMode :" + Record.LastSelectedGameMode);
    }

    static void StartOrAdvance()
    {
        if (Manager.GoDirectLevelSelectionFromMode) Manager.LoadSelectedGameScene();
        else GameServices.MenuNavigator.ShowNextScreen();
    }

    public void OnPressBack()
    {
        MenuActions.Click();
        if (Manager.GoDirectLevelSelectionFromMode)
        {
            GameServices.MenuNavigator.ShowScreen(MenuNavigator.ModeSelectionIndex);
            Manager.GoDirectLevelSelectionFromMode = false;
        }
        else GameServices.MenuNavigator.ShowPreviousScreen();
    }
}
