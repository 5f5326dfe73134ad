using System.Collections;
using System.Globalization;
using Parkline.Engine.Core;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using Parkline.Game.Gameplay;

namespace Parkline.Game.Menus;

/// <summary>
/// Vehicle selection: the shown vehicle on the stage with its price and three rating bars; browse
/// with wrap-around, buy with coins, play. The shown vehicle is always the selected one. Opened as a
/// garage from the main menu (the game manager's <c>godirectshopfromMenu</c>), Play stays hidden and
/// Back returns to the main menu.
/// </summary>
public sealed class VehicleSelectionScreen : Behaviour
{
    public const string TrialText = "This Weapon is Unlocked Just for Try, Now you can play the Level with this weapon.";
    public const string TrialHeading = "WEAPON UNLOCK FOR TRY";

    public Button? next;
    public Button? prev;
    public Button? unlockVehicle;
    public Button? play;
    public Button? Back;
    public GameObject? lockPanel;
    public GameObject? unlockBtn;
    public Text? vehicleCost;
    /// <summary>Says the shown vehicle is owned; shown instead of the price and the buy buttons.</summary>
    public GameObject? ownedTag;
    public Image[] attributeFillImg = [];
    /// <summary>Where the stage model stands; shown with the screen.</summary>
    public Transform? vehicleSpawnPosition;
    /// <summary>The stage (camera, lights, floor) around the anchor, shown with the screen.</summary>
    public GameObject? stage;
    public GameObject? spawnedVehicleObj;
    public int curVehicleIndex;
    public Prefab? vehiclesTemplate;
    public VehicleCard? vehiclesData;

    static Save.SaveRecord Prefs => GameServices.SaveStore.Prefs;

    /// <summary>The vehicles that can be shown: those of the record that have data, counted from 0.</summary>
    public int VehicleCount { get; private set; }

    protected override void OnEnable()
    {
        VehicleCount = CountShowable();
        curVehicleIndex = Prefs.LastSelectedVehicle >= 0 && Prefs.LastSelectedVehicle < VehicleCount ? Prefs.LastSelectedVehicle : 0;
        FetchVehiclesDataFromResources();
        ShowVehicle(curVehicleIndex);
        GameServices.SceneEntry<MenuNavigator>()?.UpdateTxts();
        stage?.SetActive(true);
        vehicleSpawnPosition?.GameObject.SetActive(true);
    }

    protected override void OnDisable()
    {
        CancelInvoke();
        StopAllCoroutines();
        stage?.SetActive(false);
    }

    // A record listing more vehicles than the content holds must not take the screen down.
    static int CountShowable()
    {
        int listed = Math.Max(1, Prefs.VehiclesUnlocked.Length);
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
        vehiclesData = VehicleCard.From(VehicleData.Load(curVehicleIndex));
        vehiclesTemplate = Resources.Load<Prefab>(StageVehicleTemplates.PathOf(curVehicleIndex));
    }

    /// <summary>Puts vehicle <paramref name="_index"/> on the stage, shows its price and bars, and selects it (locked or not).</summary>
    public void ShowVehicle(int _index)
    {
        if (spawnedVehicleObj != null && spawnedVehicleObj.IsAlive) Destroy(spawnedVehicleObj);
        if (vehiclesTemplate != null && vehicleSpawnPosition != null)
        {
            spawnedVehicleObj = vehiclesTemplate.Instantiate(vehicleSpawnPosition);
            spawnedVehicleObj.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            spawnedVehicleObj.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        }
        var data = vehiclesData!;
        if (vehicleCost != null) vehicleCost.Content = data.cost.ToString(CultureInfo.InvariantCulture);
        float[] ratings = [data.speed, data.handling, data.Aceleration];
        for (int i = 0; i < attributeFillImg.Length && i < ratings.Length; i++) attributeFillImg[i].FillAmount = ratings[i];
        Prefs.LastSelectedVehicle = _index;
        SetButtonState(Unlocked(_index));
    }

    bool Unlocked(int index) => index >= 0 && index < VehicleCount && Prefs.VehiclesUnlocked[index];

    /// <summary>Play for an owned vehicle (never in a garage visit); price, lock and buy buttons for a locked one.</summary>
    public void SetButtonState(bool _gunUnlocked)
    {
        play?.GameObject.SetActive(_gunUnlocked);
        if (GameServices.GameManager.godirectshopfromMenu) play?.GameObject.SetActive(false);
        unlockVehicle?.GameObject.SetActive(!_gunUnlocked);
        lockPanel?.SetActive(!_gunUnlocked);
        unlockBtn?.SetActive(!_gunUnlocked);
        vehicleCost?.GameObject.SetActive(!_gunUnlocked);
        ownedTag?.SetActive(_gunUnlocked);
    }

    public void OnPress_Next()
    {
        MenuActions.Click();
        curVehicleIndex = curVehicleIndex + 1 >= VehicleCount ? 0 : curVehicleIndex + 1;
        FetchVehiclesDataFromResources();
        ShowVehicle(curVehicleIndex);
    }

    public void OnPress_Prev()
    {
        MenuActions.Click();
        curVehicleIndex = curVehicleIndex - 1 < 0 ? VehicleCount - 1 : curVehicleIndex - 1;
        FetchVehiclesDataFromResources();
        ShowVehicle(curVehicleIndex);
    }

    public void ShowGun(int _index)
    {
        MenuActions.Click();
        curVehicleIndex = _index;
        FetchVehiclesDataFromResources();
        ShowVehicle(curVehicleIndex);
        SetButtonState(Unlocked(_index));
    }

    /// <summary>Buys the shown vehicle when the balance covers its price (equal is enough); otherwise opens the not-enough-coins dialog.</summary>
    public void OnPress_UnlockVehicle()
    {
        MenuActions.Click();
        int cost = vehiclesData?.cost ?? 0;
        if (Prefs.GoldCoins >= cost)
        {
            Prefs.GoldCoins -= cost;
            Prefs.VehiclesUnlocked[curVehicleIndex] = true;
            SetButtonState(true);
            return;
        }
        var dialog = MenuNavigator.Current.LowCoinUnlockCar_Panel;
        dialog?.SetActive(true);
        if (dialog?.GetComponent<NotEnoughCoinsDialog>() is { } lowCoins) lowCoins.CurVehicle = curVehicleIndex;
    }

    public void OnPress_Play()
    {
        Prefs.LastSelectedVehicle = curVehicleIndex;
        MenuActions.Click();
        MenuActions.FB("GunSelection_Press_Play");
        MenuActions.Design("GunSelection_Press_Play");
        MenuNavigator.Current.ShowNextUI();
        MenuActions.AdPlacement("ShowInterstitial, hide small banner, medium banner BottomLeft");
    }

    public void OnPress_Back()
    {
        var registry = MenuNavigator.Current;
        if (registry.directShowingShop) registry.DirectShowMain();
        registry.ShowPrevUI();
        MenuActions.Design("GunSelection_Press_Back");
        MenuActions.Click();
        var manager = GameServices.GameManager;
        if (manager.godirectshopfromMenu) manager.godirectshopfromMenu = false;
    }

    public void OnPress_3DView(bool _Val)
    {
        MenuActions.FB("OnPress_3DView");
        MenuActions.Design("OnPress_3DView");
    }

    public void Unlockweapon() => MenuNavigator.ShowMessage(MenuNavigator.Current.MessagePopup, TrialText, TrialHeading);

    public IEnumerator GunSelection(float delay, bool _Val)
    {
        yield return new WaitForSeconds(delay);
        vehicleSpawnPosition?.GameObject.SetActive(_Val);
    }
}
