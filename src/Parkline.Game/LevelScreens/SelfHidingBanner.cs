using Parkline.Engine.Core;

namespace Parkline.Game.LevelScreens;

/// <summary>Put on a banner: with <see cref="HidesItself"/> set, each showing hides it again <see cref="HideAfter"/> s of game time later; otherwise it stays until something hides it.</summary>
public sealed class SelfHidingBanner : Behaviour
{
    public bool HidesItself;
    public float HideAfter;

    protected override void OnEnable()
    {
        if (HidesItself) Invoke(Hide, HideAfter);
    }

    protected override void OnDisable() => CancelInvoke();

    public void Hide() => GameObject.SetActive(false);
}
