using Parkline.Engine.Core;

namespace Parkline.Game.Core;

/// <summary>The cross-promotion button's handler on the services object; it shows nothing until house ads exist.</summary>
public sealed class CrossPromoButton : Behaviour
{
}
