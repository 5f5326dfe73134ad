using Parkline.Engine.Core;
using Parkline.Engine.Tweening;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using Parkline.Game.Flow;
using Parkline.Game.Menus;
using Parkline.Game.Save;

namespace Parkline.Game.Tests.Menus;

/// <summary>
/// The real game started headless with consent already given, the record changed in memory during
/// the start-up wait, and then the real menu scene loaded and started.
/// </summary>
public sealed class MenuRun : IDisposable
{
    public MenuRun(Action<SaveRecord>? record = null, Action<GameManager>? flags = null, Action<string>? content = null)
    {
        Run = content == null ? GameRun.Start(GameRun.StoredRecord(_ => { })) : GameRun.StartWithContent(content, GameRun.StoredRecord(_ => { }));
        Run.Frames(1);
        record?.Invoke(Run.Record);
        flags?.Invoke(GameServices.GameManager);
        Run.RunFor(GameManager.StartupWait + 0.1f);
        Run.Frames(2);
        Assert.Equal(GameConstants.SceneIndexMenu, Run.SceneIndex);
    }

    public GameRun Run { get; }
    public SaveRecord Record => Run.Record;
    public MenuNavigator Registry { get { Run.Host.MakeCurrent(); return GameServices.MenuNavigator; } }
    public GameManager Manager => GameServices.GameManager;

    /// <summary>The registry entry that is shown: main menu 0, mode 1, level 2, vehicle 3; -1 when none or several are.</summary>
    public int ShownScreen
    {
        get
        {
            var shown = Enumerable.Range(0, Registry.Screens.Length).Where(i => Registry.Screens[i].ActiveSelf).ToArray();
            return shown.Length == 1 ? shown[0] : -1;
        }
    }

    public T Screen<T>(int index) where T : Component => Registry.Screens[index].GetComponent<T>()!;

    /// <summary>Presses the widget as a player would, once the dialog it sits on has finished popping in.</summary>
    public void Press(string name)
    {
        Run.Host.MakeCurrent();
        var popup = GameObject.Find(name)?.GetComponentInParent<PopupAnimator>();
        for (int i = 0; i < 120 && popup?.Card is { } card && Tweens.IsTweening(card); i++) Run.Frames(1);
        Run.Press(name);
    }

    /// <summary>Presses through the normal flow to the screen at <paramref name="index"/> (mode 0 and its selected level).</summary>
    public void GoTo(int index)
    {
        if (index >= MenuNavigator.ModeSelectionIndex) Press("Play");
        if (index >= 2) Press("Chapter Play");
        if (index >= 3) Press("Level Play");
        Assert.Equal(index, ShownScreen);
    }

    /// <summary>The heading and body of the dialog when it is shown, else null.</summary>
    /// <summary>What a message dialog says, once its body has been typed out (the frames run on the dialog's host).</summary>
    public static (string Heading, string Body)? MessageOf(GameObject? dialog)
    {
        if (dialog == null || !dialog.ActiveSelf) return null;
        var view = dialog.GetComponent<MessageDialog>()!;
        var typing = view.MessageText!.GetComponent<Engine.UI.Effects.Typewriter>();
        for (int i = 0; i < 1200 && typing is { Typing: true }; i++) dialog.Host.Step(GameRun.Frame);
        return (view.HeaderText!.Content, view.MessageText.Content);
    }

    /// <summary>Gives <paramref name="mode"/> <paramref name="count"/> levels, the first <paramref name="unlocked"/> of them open.</summary>
    public static void Levels(SaveRecord record, int mode, int count, int unlocked)
    {
        record.Modes[mode].LevelUnlocked = Enumerable.Range(0, count).Select(i => i < unlocked).ToArray();
        record.Modes[mode].LevelStars = new int[count];
    }

    public void Dispose() => Run.Dispose();
}
