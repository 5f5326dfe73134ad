using Parkline.Engine.Core;
using Parkline.Game.Core;

namespace Parkline.Game.Gameplay;

/// <summary>Picks a scene variant: in modes 1, 2, 3 and 11 only the first of <see cref="Variants"/> stays active; other modes leave them as configured.</summary>
public sealed class ModeVariantSwitch : Behaviour
{
    static readonly int[] SingleVariantModes = [1, 2, 3, 11];

    public List<GameObject> Variants = new();

    protected override void Start()
    {
        if (!SingleVariantModes.Contains(GameServices.SaveStore.Record.LastSelectedGameMode)) return;
        foreach (var v in Variants) v.SetActive(false);
        if (Variants.Count > 0) Variants[0].SetActive(true);
    }
}
