using Parkline.Engine.Core;

namespace Parkline.Game.LevelScreens;

/// <summary>Put on a banner: with <see cref="IsFalseOnly"/> set, each showing hides it again <see cref="DestroyAfter"/> s of game time later; otherwise it stays until something hides it.</summary>
public sealed class SelfHidingBanner : Behaviour
{
    public bool IsDestructable;
    public bool IsFalseOnly;
    public float DestroyAfter;

    protected override void OnEnable()
    {
        if (IsFalseOnly) Invoke(OFF, DestroyAfter);
    }

    protected override void OnDisable() => CancelInvoke();

    public void OFF() => GameObject.SetActive(false);
}
