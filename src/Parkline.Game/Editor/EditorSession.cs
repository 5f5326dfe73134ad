using Parkline.Engine.Core;
using Parkline.Game.Gameplay.Layouts;

namespace Parkline.Game.Editor;

/// <summary>
/// The level being edited, its file (once saved) and its history for undo and redo: one per host, so
/// a test drive and the way back find it as it was.
/// </summary>
public sealed class EditorSession
{
    const int HistoryLength = 200;

    readonly List<LevelLayout> _undo = new();
    readonly List<LevelLayout> _redo = new();

    public static EditorSession Current => GameHost.Current.Service<EditorSession>();

    public LevelLayout Layout { get; private set; } = EditorPieces.EmptyLot(0);
    /// <summary>The file in the levels folder the level was loaded from or saved to; null until then.</summary>
    public string? FileName { get; private set; }
    /// <summary>The car the save check plans for and the test drive drives.</summary>
    public int Vehicle { get; set; }
    /// <summary>The selected piece's name, or <see cref="EditorPieces.SpawnName"/>; empty when none is.</summary>
    public string Selected { get; set; } = "";
    public bool Started { get; private set; }
    /// <summary>The shipped level last started from, counted over the modes (-1: none yet), so the next press takes the one after.</summary>
    public int ShippedLevel { get; set; } = -1;

    /// <summary>Starts editing <paramref name="layout"/> (a shipped level is flattened to pieces), forgetting the history.</summary>
    public void Begin(LevelLayout layout, string? fileName)
    {
        Layout = EditorPieces.Flatten(layout);
        FileName = fileName;
        Selected = "";
        Started = true;
        _undo.Clear();
        _redo.Clear();
    }

    /// <summary>Makes <paramref name="next"/> the level, remembering the one before for undo.</summary>
    public void Change(LevelLayout next)
    {
        if (ReferenceEquals(next, Layout)) return;
        _undo.Add(Layout);
        if (_undo.Count > HistoryLength) _undo.RemoveAt(0);
        _redo.Clear();
        Layout = next;
    }

    public bool CanUndo => _undo.Count > 0;
    public bool CanRedo => _redo.Count > 0;

    public void Undo()
    {
        if (!CanUndo) return;
        _redo.Add(Layout);
        Layout = _undo[^1];
        _undo.RemoveAt(_undo.Count - 1);
    }

    public void Redo()
    {
        if (!CanRedo) return;
        _undo.Add(Layout);
        Layout = _redo[^1];
        _redo.RemoveAt(_redo.Count - 1);
    }

    public void Saved(string fileName) => FileName = fileName;
}
