using FoodTruck.Game;
using FoodTruck.Platform.UI;

namespace FoodTruck.Game.Tests.Ui;

/// <summary>The game scene with handles on the three reward-offer popups and ways to bring each one up.</summary>
internal sealed class OffersFixture : IDisposable
{
    public const string NoAds = "Canvas/Popups/noads/ui_noads/card";
    public const string NotEnoughMoney = "Canvas/Popups/not_enough_money/ui_not_enough_money/card";
    public const string NoFreeShelf = "Canvas/Popups/not_enough_slot_shelf/ui_not_enough_slot_shelf/card";
    public const string Buy = ScreensFixture.ShopPath + "/obj_shop/cart/btn_buy";

    private OffersFixture(ScreensFixture screens) => S = screens;

    public ScreensFixture S { get; }

    public UIManager Hub => S.Hub;

    public DataGameManager Data => S.Data;

    public GameManager Gm => S.Gm;

    public UINoAdsManager Offer => Hub.ui_noads_manager!;

    public UINotEnoughMoneyManager Money => Hub.ui_not_enough_money_manager!;

    public UINotEnoughSlotShelf Shelf => Hub.ui_not_enough_slot_shelf!;

    public UIClaimMoneyManager Claim => Hub.ui_claim_money_manager!;

    public PotController Pot => Gm.pot_controller!;

    public GameObject NoAdPanel => AdsManager.instance!.noAds!.GameObject;

    /// <summary>Boots the game scene; with <paramref name="ads"/> the rewarded unit fills (see <see cref="RewardedAdSeam.Table"/>).</summary>
    public static OffersFixture Start(bool ads = false, bool interstitials = false) =>
        new(ScreensFixture.Start(adUnits: ads || interstitials ? RewardedAdSeam.Table(interstitials) : null));

    public void Run(double seconds) => S.Run(seconds);

    public void Frames(int n = 1) => S.Frames(n);

    public bool Click(string path) => S.Click(path);

    /// <summary>The offer as the placement rules ask for it, with its opening run to the end.</summary>
    public void OpenOffer()
    {
        Hub.ActiveUINoads();
        Run(0.3);
    }

    /// <summary>A cart that costs more than the money, then Buy: the not-enough-money popup opens over the shop.</summary>
    public void BuyWithTooLittleMoney()
    {
        S.LeaveFreeSlots(3);
        S.OpenShop();
        S.AddToCart(IngredientType.meat, 2);
        Data.data_game.money = 10f;
        Assert.True(Click(Buy));
        Run(0.3);
    }

    /// <summary>Two ingredients in the pot, every bought shelf slot full, then the take-back: the no-free-shelf popup opens.</summary>
    public void TakeBackWithNoFreeShelf()
    {
        Fill(IngredientType.pumpkin, IngredientType.leek);
        S.LeaveFreeSlots(0);
        Assert.True(Data.GetCurrentCountShelf() < S.Pool.GetCountShelfs());
        Pot.CallBackIngredient();
        Run(0.3);
    }

    /// <summary>Drops ingredients straight into the pot and lets the drops finish.</summary>
    public void Fill(params IngredientType[] kinds)
    {
        foreach (var kind in kinds)
        {
            var shelf = FirstFreeShelf();
            Gm.CallCreatIngredient(kind);
            var item = shelf.trs_pool_ingredient!.GetChild(0).GetComponent<ItemIngredient>()!;
            item.Transform.SetParent(null);
            Pot.ImportIngredient(item, null);
        }
        Run(0.6);
    }

    private Shelf FirstFreeShelf()
    {
        foreach (var shelf in S.Pool.shelfs)
            if (shelf.IsFree) return shelf;
        throw new InvalidOperationException("no free shelf");
    }

    public static bool Shown(GameObject? go) => ScreensFixture.Shown(go);

    public void Dispose() => S.Dispose();
}
