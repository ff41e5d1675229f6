/*
 * Holds the shop's upgrade tab, which shares its two panels and tab buttons with the ingredient
 * tab. SaleBtn swaps the panels and sprites, then has the rows built or refilled from the
 * catalogue. Rows are created once and reused, and each is handed this shop when it is filled.
 */
namespace FoodTruck.Game;

public sealed partial class UIShopManager
{
    public Transform? trs_content_upgrade;
    public ItemUpgradeUIShop? item_upgrade_ui_shop;
    public List<ItemUpgradeUIShop> list_item_upgrade_ui_shop = new();

    /// <summary>Shows the upgrade tab with every row filled anew.</summary>
    public void SaleBtn()
    {
        AudioManager.instance?.PlayClick();
        SetActive(obj_shop, false);
        SetSprite(image_shop_btn, spr_shop_btn, 0);
        SetActive(obj_sale, true);
        SetSprite(image_sale_btn, spr_sale_btn, 1);
        CreatItemUpgradeShop();
        if (DataGameManager.instance is { step_tutorial: TutorialStep.upgrade }) UIManager.instance?.NextStepTutorial();
        AdsManager.instance?.ShowForceAds(AdsManager.AddButton.ingame_btn_upgrade);
    }

    private void CreatItemUpgradeShop()
    {
        var data = DataGameManager.instance;
        if (data == null) return;
        var catalogue = data.list_data_item_upgrade;
        // An empty list means no row has been built yet; leaving early without data or a row
        // prefab keeps it empty, so the next press tries again.
        if (list_item_upgrade_ui_shop.Count == 0)
        {
            if (item_upgrade_ui_shop == null) return;
            for (int i = 0; i < catalogue.Count; i++)
            {
                var row = GameObject.Instantiate(item_upgrade_ui_shop, trs_content_upgrade);
                row.Init(catalogue[i], this);
                list_item_upgrade_ui_shop.Add(row);
            }
            return;
        }
        // Rows and entries pair up by index, and the smaller count keeps both lookups in range: 5
        // rows and 4 entries refill 4 rows.
        int n = Math.Min(list_item_upgrade_ui_shop.Count, catalogue.Count);
        for (int i = 0; i < n; i++) list_item_upgrade_ui_shop[i].Init(catalogue[i], this);
    }

    /// <summary>Fills every upgrade row again after a step: new values, limits and money tests.</summary>
    public void ReInitListItemUpgrade()
    {
        for (int i = 0; i < list_item_upgrade_ui_shop.Count; i++) list_item_upgrade_ui_shop[i].ReInit();
    }
}
