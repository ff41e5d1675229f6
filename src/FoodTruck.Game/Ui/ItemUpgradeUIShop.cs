using System.Globalization;
using FoodTruck.Platform.UI;

namespace FoodTruck.Game;

/// <summary>
/// One upgrade row of the shop: the value now and after one more step, the price of a step, and either a pay button
/// or, when the money is short, a watch-an-ad button. At the limit the values and both buttons are hidden.
/// </summary>
public sealed class ItemUpgradeUIShop : Behaviour
{
    public UIShopManager? ui_shop_manager;
    public DataItemUpgrade? data;
    public UpgradeType type;
    public Text? name_txt;
    public Image? avatar;
    public GameObject? obj_infor_upgrade;
    public Text? upgrade_from_txt;
    public Text? upgrade_to_txt;
    public Text? price_txt;
    public GameObject? obj_btn_ads;
    public GameObject? obj_btn_money;

    private Action? _upgrade;

    public override void OnCreate()
    {
        obj_btn_money?.GetComponent<Button>()?.OnClick.Add(BtnUpgradeMoney);
        obj_btn_ads?.GetComponent<Button>()?.OnClick.Add(BtnUpdateAds);
    }

    public void Init(DataItemUpgrade _data, UIShopManager _ui_shop)
    {
        ui_shop_manager = _ui_shop;
        data = _data;
        type = _data.type;
        if (name_txt != null) name_txt.Value = _data.GetNameUpgrade();
        if (avatar != null)
        {
            avatar.Sprite = _data.avatar;
            avatar.SetNativeSize();
        }
        if (price_txt != null) price_txt.Value = "$" + UiFormat.Default(_data.price_step);

        var known = Values(type, out var from, out var to, out bool offered);
        if (known)
        {
            if (upgrade_from_txt != null) upgrade_from_txt.Value = from;
            if (upgrade_to_txt != null) upgrade_to_txt.Value = to;
        }
        if (!known || !offered)
        {
            SetActive(obj_infor_upgrade, false);
            SetActive(obj_btn_ads, false);
            SetActive(obj_btn_money, false);
            return;
        }
        SetActive(obj_infor_upgrade, true);
        bool tooDear = _data.price_step > Money;
        SetActive(obj_btn_money, !tooDear);
        SetActive(obj_btn_ads, tooDear);
    }

    public void ReInit()
    {
        if (data != null && ui_shop_manager != null) Init(data, ui_shop_manager);
    }

    /// <summary>Pays one step; a stale button (money spent since, or the limit reached) only clicks.</summary>
    public void BtnUpgradeMoney()
    {
        AudioManager.instance?.PlayClick();
        var holder = DataGameManager.instance;
        if (holder == null || data == null) return;
        if (holder.data_game.money < data.price_step) return;
        if (!IsStepOffered(type)) return;
        float price = data.price_step;
        holder.AddMoney(-price);
        UIManager.instance?.UpdateDataInfor();
        Upgrade();
        FirebaseManager.instance?.LogEventSpendVitualCurrency(FirebaseManager.PossitionCurrency.upgrade, price);
    }

    /// <summary>Asks for a rewarded ad whose reward is one step; no money is taken.</summary>
    public void BtnUpdateAds()
    {
        AudioManager.instance?.PlayClick();
        AdsManager.instance?.ShowReward(_upgrade ??= Upgrade, AdsManager.AdsPosRw.upgrade);
    }

    /// <summary>One step, tested again against the limit here: a late reward or a stale button never passes it.</summary>
    internal void Upgrade()
    {
        var holder = DataGameManager.instance;
        if (holder != null && IsStepOffered(type))
        {
            switch (type)
            {
                case UpgradeType.Time_cook: holder.SetCurrentStepCooking(); break;
                case UpgradeType.Tray: holder.SetCurrentCountTray(); break;
                case UpgradeType.Shelf: holder.SetCurrentCountShelf(); break;
            }
        }
        ui_shop_manager?.ReInitListItemUpgrade();
        AudioManager.instance?.PlayDone();
    }

    private static float Money => DataGameManager.instance?.data_game.money ?? 0f;

    /// <summary>Whether one more step of the kind is on offer now.</summary>
    public static bool IsStepOffered(UpgradeType kind) => Values(kind, out _, out _, out bool offered) && offered;

    /// <summary>The texts of the value now and after one more step, and whether that step is on offer; false for an unknown kind.</summary>
    internal static bool Values(UpgradeType kind, out string from, out string to, out bool offered)
    {
        from = "";
        to = "";
        offered = false;
        var holder = DataGameManager.instance;
        if (holder == null) return false;
        var saved = holder.data_game;
        var gm = GameManager.instance;
        switch (kind)
        {
            case UpgradeType.Shelf:
                from = Slots(saved.count_shelf);
                to = Slots(saved.count_shelf + 1);
                offered = gm != null && saved.count_shelf < gm.GetCountShelfs();
                return true;
            case UpgradeType.Tray:
                from = Slots(saved.count_tray);
                to = Slots(saved.count_tray + 1);
                offered = gm != null && saved.count_tray < gm.GetCountTrays();
                return true;
            case UpgradeType.Time_cook:
                int s = saved.step_cooking;
                float now = holder.time_cooking - holder.time_step_cooking * s;
                float next = holder.time_cooking - holder.time_step_cooking * (s + 1);
                from = UiFormat.Default(now) + " Sec";
                to = UiFormat.Default(next) + " Sec";
                offered = gm != null && s < gm.GetStepCook();
                return true;
            default:
                return false;
        }
    }

    private static string Slots(int n) => n.ToString(CultureInfo.InvariantCulture) + " Slots";

    private static void SetActive(GameObject? go, bool active)
    {
        if (go != null && go.ActiveSelf != active) go.SetActive(active);
    }
}
