namespace Parkline.Game.Core;

/// <summary>What the game manager asks of the menu scene's screen registry: its gameplay loading panel and the coin text.</summary>
public interface IMenuOverlays
{
    /// <summary>Shows the gameplay loading panel, whose loader brings in the selected game scene by name.</summary>
    void ShowGameplayLoading();
    /// <summary>Refreshes the coin balance shown by the menu.</summary>
    void UpdateTexts();
}
