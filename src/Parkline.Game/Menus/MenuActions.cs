using Parkline.Game.Core;
using Parkline.Game.Flow;
using Parkline.Game.Sound;

namespace Parkline.Game.Menus;

/// <summary>The three things every menu handler does in its own order: the click, the event sent to analytics, the line in the permanent log.</summary>
public static class MenuActions
{
    /// <summary>The UI click clip, once, on the effects source.</summary>
    public static void Click() => GameServices.SoundManager.PlayClick();

    /// <summary>A named event to the analytics service.</summary>
    public static void SendDesignEvent(string eventName) => GameServices.GameManager.SendDesignEvent(eventName);

    /// <summary>A design report to the permanent log.</summary>
    public static void LogDesignEvent(string eventName) => GameServices.GameManager.LogDesignEvent(eventName);

    public static void PermanentLog(string line) => GameServices.GameManager.PermanentLog(line);
}
