using FoodTruck.Platform.UI;

namespace FoodTruck.Game;

/// <summary>
/// The recipe book: one recipe card per dish met in customers' orders, in the order they were met. Its button shows
/// every card from the top; the automatic opening after a new dish shows only the cards made for the new dishes.
/// </summary>
public sealed class UIRecipeManager : UIPopup
{
    /// <summary>The content's offset per card at an automatic opening, matched to the card pitch of the layout.</summary>
    public const float CardPitch = 280f;

    public ItemRecipeUI? item_recipe_ui;
    public List<ItemRecipeUI> list_item_recipe_ui = new();
    public Transform? trs_content;
    public RectTransform? rect_content;

    /// <summary>The scroll view around the content; it keeps the content within the viewport.</summary>
    public ScrollView? scroll_view;

    public bool CanOpen()
    {
        var data = DataGameManager.instance;
        return data != null && data.data_game.list_recipe_food.Count >= 1;
    }

    public void Active(bool is_btn)
    {
        if (obj_main != null && !obj_main.ActiveSelf) obj_main.SetActive(true);
        OpenAnim();
        Init(is_btn);
    }

    public void Init(bool is_btn)
    {
        var data = DataGameManager.instance;
        var met = data?.data_game.list_recipe_food;
        for (int i = 0; i < list_item_recipe_ui.Count; i++) list_item_recipe_ui[i].Deactive();
        int made = 0;
        if (met != null && item_recipe_ui != null)
        {
            while (list_item_recipe_ui.Count < met.Count)
            {
                var card = GameObject.Instantiate(item_recipe_ui, trs_content);
                card.Active();
                list_item_recipe_ui.Add(card);
                made++;
            }
        }
        for (int i = 0; i < list_item_recipe_ui.Count; i++)
            list_item_recipe_ui[i].Init(met != null && i < met.Count ? data!.GetDataFood(met[i]) : null);

        // An automatic opening that made no card (the button already made it) shows the whole book instead.
        if (!is_btn && made > 0)
        {
            SetContent(new Vector2(0f, CardPitch * list_item_recipe_ui.Count));
        }
        else
        {
            SetContent(Vector2.Zero);
            for (int i = 0; i < list_item_recipe_ui.Count; i++) list_item_recipe_ui[i].Active();
        }
    }

    public void Deactive() => CloseAnim();

    public void CloseBtn()
    {
        AudioManager.instance?.PlayClick();
        UIManager.instance?.DeactiveUIRecipe();
        AdsManager.instance?.ShowForceAds(AdsManager.AddButton.ingame_recipe_close);
        var step = DataGameManager.instance?.step_tutorial;
        if (step == TutorialStep.read_recipe || step == TutorialStep.next_client) UIManager.instance?.NextStepTutorial();
    }

    /// <summary>Sets the content's position, kept within the viewport so the shown cards are never scrolled out of sight.</summary>
    private void SetContent(Vector2 position)
    {
        if (rect_content == null) return;
        rect_content.AnchoredPosition = position;
        // The scroll view holds it within the viewport again at every layout, once the shown cards are laid out.
        scroll_view?.Clamp();
    }
}
