using Parkline.Engine.Core;
using Parkline.Game.Core;
using Parkline.Game.Save;

namespace Parkline.Game.Gameplay;

/// <summary>The two revive actions of the revive dialog, on the gameplay controller of the loaded scene.</summary>
public static class ReviveActions
{
    /// <summary>
    /// Takes <see cref="GameConstants.ReviveCoinsCost"/> coins and revives, writing the record at once.
    /// Nothing is taken when the level has already ended or the balance is short; returns whether it revived.
    /// </summary>
    public static bool RevivePlayerOnCoins()
    {
        var controller = GameServices.GameplayController;
        if (controller == null || !controller.CanRevive) return false;
        if (!GameServices.SaveStore.Record.TrySpendCoins(GameConstants.ReviveCoinsCost)) return false;
        controller.RevivePlayer();
        GameServices.SaveStore.Save();
        return true;
    }

    /// <summary>Revives (after a rewarded video), then sets game time back to normal speed.</summary>
    public static void SetPlayerHealth()
    {
        GameServices.GameplayController?.RevivePlayer();
        Time.TimeScale = 1f;
    }
}
