using System.Globalization;

namespace FoodTruck.Game;

/// <summary>
/// Owns the player's progress for the whole run: the saved game, the catalogue, the tutorial counter and the
/// first-order flag. Only its operations change the saved game, and each ends with <see cref="SaveData"/>.
/// </summary>
public sealed class DataGameManager : Behaviour
{
    public const string KeyDataGame = "data_game";

    public static DataGameManager? instance;

    public DataGame data_game = new();
    public TutorialStep step_tutorial;
    public bool is_first_order;

    public List<BaseDataLevel> list_data_level = new();
    public List<DataItemIngredient> list_data_item_ingredient = new();
    public List<DataItemFood> list_data_item_food = new();
    public List<DataItemUpgrade> list_data_item_upgrade = new();
    public float time_cooking;
    public float time_step_cooking;

    public static DataGameManager? Instance
    {
        get => instance;
        set => instance = value;
    }

    public DataGame Data_game
    {
        get => data_game;
        set => data_game = value;
    }

    public List<BaseDataLevel> List_data_level
    {
        get => list_data_level;
        set => list_data_level = value;
    }

    public List<DataItemIngredient> List_data_item_ingredient
    {
        get => list_data_item_ingredient;
        set => list_data_item_ingredient = value;
    }

    public List<DataItemFood> List_data_item_food
    {
        get => list_data_item_food;
        set => list_data_item_food = value;
    }

    public List<DataItemUpgrade> List_data_item_upgrade
    {
        get => list_data_item_upgrade;
        set => list_data_item_upgrade = value;
    }

    public float Time_cooking
    {
        get => time_cooking;
        set => time_cooking = value;
    }

    public float Time_step_cooking
    {
        get => time_step_cooking;
        set => time_step_cooking = value;
    }

    public bool Is_first_order
    {
        get => is_first_order;
        set => is_first_order = value;
    }

    public override void OnCreate()
    {
        instance = this;
        GameObject.KeepAcrossLoads(GameObject);
    }

    public override void OnStart() => Init();

    public override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    // ---- Load and save ----

    /// <summary>Reads the saved game (a fresh one when there is none or it is unreadable), sets the run-time state, saves.</summary>
    public void Init()
    {
        var text = StoredSettings.GetString(KeyDataGame, "");
        var record = DataGameJson.Read(text, out var problem);
        if (record == null)
        {
            // The fresh game replaces the unreadable one at the next save; say so before it is gone.
            if (problem != null) Log.Error("Saved game could not be read (" + problem + "); starting a fresh game");
            record = new DataGame();
        }
        data_game = record;
        if (data_game.is_done_tutorial)
        {
            step_tutorial = TutorialStep.done;
        }
        else
        {
            step_tutorial = TutorialStep.defaut;
            is_first_order = true;
        }
        SaveData();
    }

    /// <summary>Writes the saved game once the tutorial is done; before that everything stays in memory.</summary>
    public void SaveData()
    {
        if (!data_game.is_done_tutorial) return;
        if (!float.IsFinite(data_game.money))
        {
            Log.Error("Saved game not written: money is not a finite number (" + data_game.money.ToString(CultureInfo.InvariantCulture) + ")");
            return;
        }
        StoredSettings.SetString(KeyDataGame, DataGameJson.Write(data_game));
    }

    // ---- Queries ----

    public float GetMoney() => data_game.money;

    public int GetDay() => data_game.day;

    /// <summary>The level and the share of the current level row already done, from the number of feedback entries.</summary>
    public (int level, float progress) GetLevelAndProgress() => LevelAndProgress(list_data_level, data_game.list_feed_back.Count);

    internal static (int level, float progress) LevelAndProgress(List<BaseDataLevel> rows, int finished)
    {
        if (rows == null || rows.Count == 0) return (0, 0f);
        long sum = 0;
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            sum += row.count_order;
            if (finished < sum)
            {
                float progress = (float)(finished - (sum - row.count_order)) / row.count_order;
                return (row.level - 1, Math.Clamp(progress, 0f, 1f));
            }
        }
        return (rows[^1].level, 1f);
    }

    /// <summary>The mean of the feedback entries; 0 when there are none.</summary>
    public float GetFeedbackStar()
    {
        var list = data_game.list_feed_back;
        if (list.Count == 0) return 0f;
        long sum = 0;
        for (int i = 0; i < list.Count; i++) sum += list[i];
        return (float)((double)sum / list.Count);
    }

    /// <summary>True when the level reaches the dish's unlock level; a dish with no catalogue entry is locked.</summary>
    public bool CheckLevelUnlockFood(FoodType type)
    {
        var food = GetDataFood(type);
        return food != null && GetLevelAndProgress().level >= food.level_unlock;
    }

    public bool IsFirstOrder() => !data_game.is_done_tutorial && is_first_order;

    public int GetCurrentCountShelf() => data_game.count_shelf;

    public int GetCurrentCountTray() => data_game.count_tray;

    public int GetCurrentStepCooking() => data_game.step_cooking;

    public TutorialStep GetStepTutorial() => step_tutorial;

    // ---- Catalogue lookups: the first entry of the kind wins ----

    public DataItemFood? GetDataFood(FoodType type)
    {
        var list = list_data_item_food;
        for (int i = 0; i < list.Count; i++)
        {
            var food = list[i];
            if (food?.item_food != null && food.item_food.type == type) return food;
        }
        return null;
    }

    public float GetPriceFood(FoodType type)
    {
        var food = GetDataFood(type);
        return food != null ? food.price_market : 0f;
    }

    public DataItemIngredient? GetDataIngredient(IngredientType type)
    {
        var list = list_data_item_ingredient;
        for (int i = 0; i < list.Count; i++)
        {
            var ingredient = list[i];
            if (ingredient?.item_ingredient != null && ingredient.item_ingredient.type == type) return ingredient;
        }
        return null;
    }

    public ItemIngredient? GetIngredient(IngredientType type) => GetDataIngredient(type)?.item_ingredient;

    // ---- Changes ----

    public void AddFeedback(int star)
    {
        data_game.list_feed_back.Add(star);
        SaveData();
    }

    /// <summary>Adds an amount that may be negative; callers check the balance first.</summary>
    public void AddMoney(float money)
    {
        data_game.money += money;
        SaveData();
    }

    public void CallNextDay()
    {
        data_game.day++;
        SaveData();
    }

    public void SetCurrentCountShelf()
    {
        data_game.count_shelf++;
        SaveData();
    }

    public void SetCurrentCountTray()
    {
        data_game.count_tray++;
        SaveData();
    }

    public void SetCurrentStepCooking()
    {
        data_game.step_cooking++;
        SaveData();
    }

    /// <summary>True when the dish was already shown; otherwise records it, saves and returns false.</summary>
    public bool CheckUnlockRecipeFood(FoodType type)
    {
        if (data_game.list_recipe_food.Contains(type)) return true;
        data_game.list_recipe_food.Add(type);
        SaveData();
        return false;
    }

    /// <summary>Leaves the current tutorial step; leaving the shop step or a later one marks the tutorial done and saves.</summary>
    public void NextTutorial()
    {
        var firebase = FirebaseManager.instance;
        if (Component.Alive(firebase)) firebase!.LogEventTutorial(step_tutorial);
        step_tutorial++;
        if (step_tutorial >= TutorialStep.open_recipe)
        {
            data_game.is_done_tutorial = true;
            SaveData();
        }
    }
}
