using System.Collections;
using System.Globalization;
using Parkline.Engine.Core;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using Parkline.Game.Flow;
using Parkline.Game.Gameplay;
using Parkline.Game.Ads;
using Parkline.Game.Save;

namespace Parkline.Game.Menus;

/// <summary>
/// Vehicle selection: the shown vehicle on the stage with its price and three rating bars; browse
/// with wrap-around, buy with coins, play. The shown vehicle is always the selected one. Opened as a
/// garage from the main menu (the game manager's <c>GoDirectShopFromMenu</c>), Play stays hidden and
/// Back returns to the main menu.
/// </summary>
public sealed class VehicleSelectionScreen : Behaviour
{
    public Button? Next;
    public Button? Prev;
    public Button? UnlockVehicle;
    public Button? Play;
    public Button? Back;
    public GameObject? LockPanel;
    public GameObject? UnlockButton;
    public Text? VehicleCost;
    /// <summary>The shown car's name, over its ratings.</summary>
    public Text? VehicleName;
    /// <summary>Size, weight and turning circle of the shown car.</summary>
    public Text? VehicleSpecs;
    /// <summary>Says the shown vehicle is owned; shown instead of the price and the buy buttons.</summary>
    public GameObject? OwnedTag;
    public Image[] AttributeFills = [];
    /// <summary>Where the stage model stands; shown with the screen.</summary>
    public Transform? VehicleSpawnPosition;
    /// <summary>The stage (camera, lights, floor) around the anchor, shown with the screen.</summary>
    public GameObject? Stage;
    public GameObject? SpawnedVehicle;
    public int ShownVehicleIndex;
    public Prefab? VehiclesTemplate;
    public VehicleCard? VehiclesData;
    public GaragePaint? Paint;
    /// <summary>A press on the stage spins the turntable.</summary>
    public Props.SpinnerSound? Spinner;

    static Save.SaveRecord Record => GameServices.SaveStore.Record;

    /// <summary>The vehicles that can be shown: those of the record that have data, counted from 0.</summary>
    public int VehicleCount { get; private set; }

    protected override void OnEnable()
    {
        VehicleCount = CountShowable();
        _available.Clear();
        ShownVehicleIndex = Record.LastSelectedVehicle >= 0 && Record.LastSelectedVehicle < VehicleCount ? Record.LastSelectedVehicle : 0;
        if (!Available(ShownVehicleIndex)) ShownVehicleIndex = Step(ShownVehicleIndex, 1);
        FetchVehiclesDataFromResources();
        ShowVehicle(ShownVehicleIndex);
        GameServices.SceneEntry<MenuNavigator>()?.UpdateTexts();
        Stage?.SetActive(true);
        VehicleSpawnPosition?.GameObject.SetActive(true);
    }

    protected override void OnDisable()
    {
        CancelInvoke();
        StopAllCoroutines();
        Stage?.SetActive(false);
    }

    readonly Dictionary<int, bool> _available = new();

    // A vehicle whose data is broken is skipped while browsing; the others stay on offer.
    bool Available(int index)
    {
        if (!_available.TryGetValue(index, out bool ok)) _available[index] = ok = VehicleData.TryLoad(index) != null;
        return ok;
    }

    /// <summary>The next available vehicle from <paramref name="from"/> in <paramref name="direction"/>, wrapping; <paramref name="from"/> when none is.</summary>
    int Step(int from, int direction)
    {
        for (int k = 1; k <= VehicleCount; k++)
        {
            int i = ((from + direction * k) % VehicleCount + VehicleCount) % VehicleCount;
            if (Available(i)) return i;
        }
        return from;
    }

    // A record listing more vehicles than the content holds must not take the screen down.
    static int CountShowable()
    {
        int listed = Math.Max(1, Record.VehiclesUnlocked.Length);
        for (int i = 0; i < listed; i++)
        {
            if (Resources.Exists(VehicleData.PathOf(i)) && Resources.Exists(StageVehicleTemplates.PathOf(i))) continue;
            Debug.LogError($"The record lists {listed} vehicles but there is no data for vehicle {i} ({VehicleData.PathOf(i)}); only {i} can be shown");
            return Math.Max(1, i);
        }
        return listed;
    }

    public void FetchVehiclesDataFromResources()
    {
        VehiclesData = VehicleCard.From(VehicleData.Load(ShownVehicleIndex));
        VehiclesTemplate = Resources.Load<Prefab>(StageVehicleTemplates.PathOf(ShownVehicleIndex));
    }

    /// <summary>Puts vehicle <paramref name="index"/> on the stage, shows its price and bars, and selects it (locked or not).</summary>
    public void ShowVehicle(int index)
    {
        if (SpawnedVehicle != null && SpawnedVehicle.IsAlive) Destroy(SpawnedVehicle);
        if (VehiclesTemplate != null && VehicleSpawnPosition != null)
        {
            SpawnedVehicle = VehiclesTemplate.Instantiate(VehicleSpawnPosition);
            SpawnedVehicle.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            SpawnedVehicle.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        }
        var data = VehiclesData!;
        if (VehicleCost != null) VehicleCost.Content = data.Cost.ToString(CultureInfo.InvariantCulture);
        if (VehicleName != null) VehicleName.Content = data.Name;
        if (VehicleSpecs != null) VehicleSpecs.Content = data.Specs;
        float[] ratings = [data.Speed, data.Handling, data.Acceleration];
        for (int i = 0; i < AttributeFills.Length && i < ratings.Length; i++) AttributeFills[i].FillAmount = ratings[i];
        Record.LastSelectedVehicle = index;
        SetButtonState(Unlocked(index));
        Paint?.ShowFor(index, Unlocked(index), SpawnedVehicle);
    }

    bool Unlocked(int index) => index >= 0 && index < VehicleCount && Record.VehiclesUnlocked[index];

    /// <summary>Play for an owned vehicle (never in a garage visit); price, lock and buy buttons for a locked one.</summary>
    public void SetButtonState(bool owned)
    {
        Play?.GameObject.SetActive(owned);
        if (GameServices.GameManager.GoDirectShopFromMenu) Play?.GameObject.SetActive(false);
        UnlockVehicle?.GameObject.SetActive(!owned);
        LockPanel?.SetActive(!owned);
        UnlockButton?.SetActive(!owned);
        VehicleCost?.GameObject.SetActive(!owned);
        OwnedTag?.SetActive(owned);
    }

    public void OnPressNext()
    {
        MenuActions.Click();
        ShownVehicleIndex = Step(ShownVehicleIndex, 1);
        FetchVehiclesDataFromResources();
        ShowVehicle(ShownVehicleIndex);
    }

    public void OnPressPrev()
    {
        MenuActions.Click();
        ShownVehicleIndex = Step(ShownVehicleIndex, -1);
        FetchVehiclesDataFromResources();
        ShowVehicle(ShownVehicleIndex);
    }

    /// <summary>Buys the shown vehicle when the balance covers its price (equal is enough); otherwise opens the not-enough-coins dialog.</summary>
    public void OnPressUnlockVehicle()
    {
        MenuActions.Click();
        int cost = VehiclesData?.Cost ?? 0;
        if (Record.TrySpendCoins(cost))
        {
            Record.VehiclesUnlocked[ShownVehicleIndex] = true;
            GameServices.SaveStore.Save();
            SetButtonState(true);
            // What the screen shows follows the purchase at once: the balance left and the paint shop of the new car.
            GameServices.MenuNavigator.UpdateTexts();
            Paint?.ShowFor(ShownVehicleIndex, true, SpawnedVehicle);
            return;
        }
        var dialog = GameServices.MenuNavigator.NotEnoughCoinsPanel;
        dialog?.SetActive(true);
        if (dialog?.GetComponent<NotEnoughCoinsDialog>() is { } lowCoins) lowCoins.VehicleIndex = ShownVehicleIndex;
    }

    public void OnPressPlay()
    {
        Record.LastSelectedVehicle = ShownVehicleIndex;
        MenuActions.Click();
        MenuActions.SendDesignEvent("GunSelection_Press_Play");
        MenuActions.LogDesignEvent("GunSelection_Press_Play");
        GameServices.MenuNavigator.ShowNextScreen();
        AdPlacement.Try(ads =>
        {
            ads.ShowInterstitial();
            ads.HideSmallBannerEvent();
            ads.ShowMediumBanner(AdFacade.BannerPosition.BottomLeft);
        });
    }

    public void OnPressBack()
    {
        var registry = GameServices.MenuNavigator;
        if (registry.DirectShowingShop) registry.DirectShowMain();
        registry.ShowPreviousScreen();
        MenuActions.LogDesignEvent("GunSelection_Press_Back");
        MenuActions.Click();
        var manager = GameServices.GameManager;
        if (manager.GoDirectShopFromMenu) manager.GoDirectShopFromMenu = false;
    }

}
