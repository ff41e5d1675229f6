/*
 * Lets builders share the game scene's UI managers, each null until some builder sets it.
 */
namespace FoodTruck.Game.Content;

public sealed partial class GameSceneParts
{
    public UIShopManager? Shop { get; set; }

    public UIRecipeManager? RecipeBook { get; set; }

    public UISettingManager? Settings { get; set; }

    public UIRatingManager? Rating { get; set; }

    public UITutorialManager? Tutorial { get; set; }
}
