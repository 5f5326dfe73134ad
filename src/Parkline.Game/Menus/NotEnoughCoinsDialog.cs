using Parkline.Engine.Core;

namespace Parkline.Game.Menus;

/// <summary>The not-enough-coins dialog; it remembers which vehicle the player tried to buy.</summary>
public sealed class NotEnoughCoinsDialog : Behaviour
{
    public const string Heading = "No enough Coins";

    public int curVehicle;

    public int CurVehicle { get => curVehicle; set => curVehicle = value; }

    public void OnPress_Close()
    {
        MenuActions.Click();
        GameObject.SetActive(false);
    }
}
