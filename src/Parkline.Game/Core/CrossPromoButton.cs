using Parkline.Engine.Core;
using Parkline.Engine.UI;

namespace Parkline.Game.Core;

/// <summary>
/// The house-ad links on the services object: <see cref="GameLinks"/> and the icons shown for them,
/// index for index. Cross-promotion buttons (<see cref="CrossPromoIcon"/>) read them.
/// </summary>
public sealed class CrossPromoButton : Behaviour
{
    public string[] GameLinks = [];
    public Sprite[] GameIcon = [];
}
