using Parkline.Engine.Core;
using Parkline.Engine.UI;

namespace Parkline.Game.Menus;

/// <summary>A notice that shows one product picture; Okay removes the notice for good.</summary>
public sealed class ProductNotice : Behaviour
{
    public Image? Img;
    public Sprite[] ProductImg = [];

    /// <summary>Shows picture <paramref name="value"/> of <see cref="ProductImg"/> (an index inside it).</summary>
    public void EnableProduct(int value)
    {
        if (Img != null) Img.Sprite = ProductImg[value];
    }

    public void OnPressOkay()
    {
        MenuActions.Click();
        Destroy(GameObject);
    }
}
