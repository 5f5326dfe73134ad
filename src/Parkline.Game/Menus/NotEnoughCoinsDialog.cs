using Parkline.Engine.Core;

namespace Parkline.Game.Menus;

/// <summary>The not-enough-coins dialog; it remembers which vehicle the player tried to buy.</summary>
public sealed class NotEnoughCoinsDialog : Behaviour
{
    public static string Heading => Core.Texts.Get("coins.notEnough");

    public int VehicleIndex;


    public void OnPressClose()
    {
        MenuActions.Click();
        GameObject.SetActive(false);
    }
}
