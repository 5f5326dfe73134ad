using Parkline.Engine.Core;
using Parkline.Game.Gameplay;
using Parkline.Game.Save;

namespace Parkline.Game.Menus;

/// <summary>
/// The garage's paint shop for an owned vehicle: the colour sliders repaint the model on the stage at
/// once; the paint is stored a moment after the sliders stop (not on every step of a drag), and shows
/// in every level. Reset gives back the factory paint. Hidden for a vehicle not yet owned.
/// </summary>
public sealed class GaragePaint : Behaviour
{
    /// <summary>Seconds after the last change before the paint is stored.</summary>
    public const float StoreDelay = 0.3f;

    public SliderColorPicker? Picker;
    public GameObject? Panel;

    int _vehicle = -1;
    VehiclePaint? _model;
    float _changedAt = -1f;

    protected override void Awake()
    {
        if (Picker != null) Picker.Changed += OnPicked;
    }

    /// <summary>The stage now shows <paramref name="vehicle"/> as <paramref name="model"/>.</summary>
    public void ShowFor(int vehicle, bool owned, GameObject? model)
    {
        StorePending();
        _vehicle = vehicle;
        _model = model?.GetComponent<VehiclePaint>();
        Panel?.SetActive(owned && _model != null);
        if (_model != null) Picker?.Show(VehiclePaints.Get(vehicle) ?? _model.Factory);
    }

    public void OnPressReset()
    {
        MenuActions.Click();
        if (_model == null) return;
        VehiclePaints.Clear(_vehicle);
        _changedAt = -1f;
        _model.Apply(_model.Factory);
        Picker?.Show(_model.Factory);
    }

    void OnPicked(Engine.Core.Color paint)
    {
        _model?.Apply(paint);
        _changedAt = Time.UnscaledElapsed;
    }

    protected override void Update()
    {
        if (_changedAt >= 0f && Time.UnscaledElapsed - _changedAt >= StoreDelay) StorePending();
    }

    protected override void OnDisable() => StorePending();

    void StorePending()
    {
        if (_changedAt < 0f || _vehicle < 0 || Picker == null) return;
        _changedAt = -1f;
        VehiclePaints.Set(_vehicle, Picker.Color);
    }
}
