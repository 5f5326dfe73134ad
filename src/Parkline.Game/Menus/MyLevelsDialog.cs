/*
 * Lists the player's level files in pages and starts play or editing from a row. Enabling the
 * dialog reads the files into Entries and goes back to the first page; ShowPage then rebuilds the
 * rows from Entries and _page. More only moves through the list already read, so a file changed
 * meanwhile shows once the dialog is enabled again. Row's buttons lead to the static Play and
 * Edit, which take their entry as an argument and use no dialog state.
 */
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.UI;
using Parkline.Game.Editor;
using Parkline.Game.Gameplay;
using Parkline.Game.Gameplay.Layouts;
using Parkline.Game.Style;

namespace Parkline.Game.Menus;

/// <summary>
/// "My levels": the player's level files, read again each time the dialog opens, a page of rows at a
/// time. A level that reads has Play and Edit; a broken one says why and cannot be played.
/// </summary>
public sealed class MyLevelsDialog : Behaviour
{
    public const int RowsPerPage = 6;
    /// <summary>
    /// Distance from one row's top to the next; the panel is 12 units shorter, which leaves the
    /// gap.
    /// </summary>
    const float RowHeight = 100f;

    public RectTransform? Rows;
    public Text? Empty;
    public GameObject? MoreButton;
    int _page;

    public IReadOnlyList<PlayerLevelEntry> Entries { get; private set; } = [];

    protected override void OnEnable()
    {
        Entries = PlayerLevels.List(PlayerLevels.Folder(Application.PersistentDataPath));
        _page = 0;
        ShowPage();
    }

    public void OnPressMore()
    {
        MenuActions.Click();
        // Wraps to the first page after the last: with 13 entries, page 1 gives 2 * 6 = 12 < 13
        // and moves to page 2, then 18 is too many and gives 0.
        _page = (_page + 1) * RowsPerPage < Entries.Count ? _page + 1 : 0;
        ShowPage();
    }

    public void OnPressClose()
    {
        MenuActions.Click();
        GameObject.SetActive(false);
    }

    public void OnPressNew()
    {
        MenuActions.Click();
        // The session is filled before the scene loads; null stands where Edit passes a file name.
        EditorSession.Current.Begin(EditorPieces.NewLot(0), null);
        SceneManager.LoadScene(Core.GameConstants.SceneIndexEditor);
    }

    public static void Play(PlayerLevelEntry entry)
    {
        MenuActions.Click();
        if (entry.Layout != null) CustomLevel.Play(entry.Layout, entry.FileName, fromEditor: false, id: entry.Id);
    }

    public static void Edit(PlayerLevelEntry entry)
    {
        MenuActions.Click();
        if (entry.Layout == null) return;
        EditorSession.Current.Begin(entry.Layout, entry.FileName);
        SceneManager.LoadScene(Core.GameConstants.SceneIndexEditor);
    }

    void ShowPage()
    {
        if (Rows == null) return;
        // ToList copies the children first, so destroying them cannot disturb the loop.
        foreach (var child in Rows.Transform.Children.ToList()) Destroy(child.GameObject);
        var page = Entries.Skip(_page * RowsPerPage).Take(RowsPerPage).ToList();
        for (int i = 0; i < page.Count; i++) Row(page[i], i);
        Empty?.GameObject.SetActive(Entries.Count == 0);
        MoreButton?.SetActive(Entries.Count > RowsPerPage);
    }

    void Row(PlayerLevelEntry entry, int index)
    {
        // Rows is not null here, because ShowPage returns early without it.
        float width = Rows!.SizeDelta.X;
        var row = Ui.Panel(Rows, "Level " + entry.FileName, new Vector2(width, RowHeight - 12f), HouseStyle.SurfaceAlt, HouseStyle.RadiusSmall, shadow: false);
        row.RectTransform.Place(Vector2.Zero, new Vector2(width, RowHeight - 12f), new Vector2(0f, index * RowHeight));
        var title = Ui.Label(row, entry.Title, HouseStyle.BodySize, HouseStyle.Ink, bold: true, TextAnchor.MiddleLeft, "Title");
        title.AutoShrink = true;
        // A broken level's title is narrower, ending at 24 + 420 = 444, to leave room for the
        // reason.
        title.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(entry.Broken ? 420f : 760f, 80f), new Vector2(24f, 0f));
        if (entry.Broken)
        {
            var why = Ui.Label(row, Core.Texts.Format("myLevels.broken", entry.Problem), HouseStyle.CaptionSize, HouseStyle.Danger, name: "Problem");
            why.Wrap = true;
            why.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(width - 480f, 84f), new Vector2(-20f, 0f));
            return;
        }
        var play = Ui.Button(row, Core.Texts.Get("myLevels.play"), () => Play(entry), ButtonStyle.Accent, new Vector2(220f, 76f), Icon.Play, "Play " + entry.FileName);
        play.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(220f, 76f), new Vector2(-20f, 0f));
        var edit = Ui.Button(row, Core.Texts.Get("myLevels.edit"), () => Edit(entry), ButtonStyle.Light, new Vector2(200f, 76f), null, "Edit " + entry.FileName);
        // The offset clears Play: its 20 margin, its 220 width and a gap of 20 make 260.
        edit.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(200f, 76f), new Vector2(-260f, 0f));
    }
}
