using Parkline.Engine.Core;
using Parkline.Game.Core;

namespace Parkline.Game.Gameplay;

/// <summary>The two revive actions of the revive dialog, on the gameplay controller of the loaded scene.</summary>
public static class ReviveActions
{
    /// <summary>Takes <see cref="GameConstants.ReviveCoinsCost"/> coins, then revives. The dialog calls it only with enough coins.</summary>
    public static void RevivePlayerOnCoins()
    {
        GameServices.SaveStore.Prefs.GoldCoins -= GameConstants.ReviveCoinsCost;
        GameServices.GameplayController?.RevivePlayer();
    }

    /// <summary>Revives (after a rewarded video), then sets game time back to normal speed.</summary>
    public static void SetPlayerHealth()
    {
        GameServices.GameplayController?.RevivePlayer();
        Time.TimeScale = 1f;
    }
}
