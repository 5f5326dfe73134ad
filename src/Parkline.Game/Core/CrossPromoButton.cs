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
    Sprite[]? _gameIcon;
    Func<Sprite[]>? _drawIcons;

    public Sprite[] GameIcon { get => _gameIcon ??= _drawIcons?.Invoke() ?? []; set => _gameIcon = value; }

    /// <summary>The icons are drawn when a button first shows them, not while the game starts.</summary>
    public void DrawIconsWhenShown(Func<Sprite[]> draw) => _drawIcons = draw;
}
