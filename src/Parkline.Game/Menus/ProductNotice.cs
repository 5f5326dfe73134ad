using Parkline.Engine.Core;
using Parkline.Engine.UI;

namespace Parkline.Game.Menus;

/// <summary>A notice that shows one product picture; Okay removes the notice for good.</summary>
public sealed class ProductNotice : Behaviour
{
    public Image? img;
    public Sprite[] productImg = [];

    /// <summary>Shows picture <paramref name="_val"/> of <see cref="productImg"/> (an index inside it).</summary>
    public void EnableProduct(int _val)
    {
        if (img != null) img.Sprite = productImg[_val];
    }

    public void OnPress_Okay()
    {
        MenuActions.Click();
        Destroy(GameObject);
    }
}
