using FoodTruck.Game;
using FoodTruck.Platform.UI;

namespace FoodTruck.Game.Tests.Flows;

/// <summary>
/// Whole days played by the scripted player through the real game, from the loading scene on. Every frame is 1/90 s
/// as on the desktop: a full day of 600 s runs in about two seconds headless, so no bigger frames are needed.
/// </summary>
[Collection("Engine")]
public sealed class PlayedDaysTests
{
    /// <summary>A returning player: the tutorial is done, two dishes are known, three customers were served.</summary>
    private const string ReturningSave =
        "{\"Day\":3,\"Money\":1500.0,\"List_feed_back\":[5,5,5],\"Count_shelf\":5,\"Count_tray\":2,\"Step_cooking\":0,\"List_recipe_food\":[0,2],\"Is_done_tutorial\":true}";

    /// <summary>A run of the game on a data folder; every error line of the log is kept, however long it runs.</summary>
    private sealed class Session : IDisposable
    {
        private readonly List<string> _errors = new();

        public Session(string directory, int seed)
        {
            Game = TestBoot.InGame(new HeadlessOptions { DataDirectory = directory, Seed = seed });
            for (int i = 0; i < Game.Log.Count; i++)
                if (FoodTruck.Game.Tests.Ads.AdNetworkLogs.IsFault(Game.Log[i])) _errors.Add(Game.Log[i].Message);
            Game.Log.Sink = e =>
            {
                if (FoodTruck.Game.Tests.Ads.AdNetworkLogs.IsFault(e)) _errors.Add(e.Message);
            };
            // The first game frame reads the save and starts the tutorial.
            Game.Step();
            Player = new ScriptedPlayer(Game);
        }

        public HeadlessGame Game { get; }

        public ScriptedPlayer Player { get; }

        public void AssertNoErrors() => Assert.Empty(_errors);

        public void Dispose() => Game.Dispose();
    }

    /// <summary>A data folder of its own, optionally holding a saved game, deleted at the end.</summary>
    private sealed class DataFolder : IDisposable
    {
        public DataFolder(string? save = null)
        {
            Directory.CreateDirectory(Path);
            if (save != null) new FileKeyValueStore(Path, new DiagnosticLog()).SetString(DataGameManager.KeyDataGame, save);
        }

        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "foodtruck-flow-" + Guid.NewGuid().ToString("N"));

        /// <summary>The saved game as settings.json holds it on disk now.</summary>
        public DataGame ReadSave()
        {
            Assert.True(File.Exists(System.IO.Path.Combine(Path, FileKeyValueStore.FileName)));
            var store = new FileKeyValueStore(Path, new DiagnosticLog());
            var record = DataGameJson.Read(store.GetString(DataGameManager.KeyDataGame, ""), out var problem);
            Assert.True(record != null, "saved game: " + problem);
            return record!;
        }

        public void Dispose()
        {
            try
            {
                Directory.Delete(Path, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    [Fact]
    public void A_new_player_plays_the_tutorial_day_to_its_end_and_day_two_is_saved()
    {
        using var folder = new DataFolder();
        using var s = new Session(folder.Path, seed: 1);
        var p = s.Player;
        var data = p.Data;
        Assert.Equal(TutorialStep.open_truck, data.step_tutorial);

        p.Press(ScriptedPlayer.OpenTruck);
        p.Await(() => data.step_tutorial == TutorialStep.in_side, 10, "the player inside", answerPopups: false);

        // The first customer orders a pumpkin soup; its recipe book opens, and closing it puts the soup's units on the shelves.
        p.Await(() => data.step_tutorial == TutorialStep.grab_ingredient, 40, "the first order read");
        Assert.Equal(FoodType.pumpkin_soup, ScriptedPlayer.Wanted(p.Current!));
        Assert.Empty(p.Missing(FoodType.pumpkin_soup));
        p.GrabRecipe(FoodType.pumpkin_soup);
        Assert.Equal(TutorialStep.cook_food, data.step_tutorial);
        // Nothing can be bought yet, so there is no undo to lose a unit with.
        p.AimAtPot();
        Assert.False(p.Visible(ScriptedPlayer.Undo));
        p.CookPot();
        Assert.Equal(TutorialStep.give_food, data.step_tutorial);
        p.Serve(p.DishOnTray(FoodType.pumpkin_soup)!);
        Assert.Equal(TutorialStep.next_client, data.step_tutorial);

        // The next customer brings a new dish; after its book the tutorial sends the player to the shop.
        p.Await(() => data.step_tutorial == TutorialStep.open_shop, 60, "the second order read");
        Assert.False(s.Game.Store.HasKey(DataGameManager.KeyDataGame));
        var dish = ScriptedPlayer.Wanted(p.Current!)!.Value;
        Assert.NotEqual(FoodType.pumpkin_soup, dish);
        p.OpenShop();
        Assert.Equal(TutorialStep.open_recipe, data.step_tutorial);
        HoldRecipeButton(p);
        Assert.Equal(TutorialStep.buying, data.step_tutorial);
        Assert.True(p.Buy(p.Missing(dish)) > 0);
        Assert.Equal(TutorialStep.upgrade, data.step_tutorial);
        p.Press(ScriptedPlayer.SaleTab);
        Assert.Equal(TutorialStep.done, data.step_tutorial);
        p.CloseShop();
        Assert.False(p.Gm.is_pause);
        p.Serve(p.CookDish(dish));

        // The rest of the day as any day, to the summary after 20:00.
        p.PlayDayToSummary();
        AssertDayClosed(p);
        var gm = p.Gm;
        float rev = gm.rev, cost = gm.cost;
        int paid = gm.count_order;
        Assert.True(paid >= 10, "paid customers " + paid);
        Assert.Equal(1000f + rev - cost, data.GetMoney(), 2);
        // The third paying customer brought the rating popup; it was answered.
        Assert.Equal(1, s.Game.Store.GetInt(UIRatingManager.KeyIsRate, 0));

        p.PressNextDay();
        float tip = UIEndGameManager.TipFor(rev, cost, data.GetLevelAndProgress().level);
        Assert.Equal(2, data.GetDay());
        Assert.True(gm.is_play_game);
        Assert.False(gm.is_pause);
        Assert.Equal(1000f + rev - cost + tip, data.GetMoney(), 2);
        Assert.Equal("DAY 2", p.Infor.day_txt!.Value);
        p.Await(() => p.Current != null, 60, "the first customer of day 2");

        var saved = folder.ReadSave();
        Assert.Equal(2, saved.day);
        Assert.Equal(data.GetMoney(), saved.money);
        Assert.True(saved.money > 1000f, "money " + saved.money);
        Assert.Equal(data.data_game.list_feed_back, saved.list_feed_back);
        Assert.Equal(paid, saved.list_feed_back.FindAll(star => star == 5).Count);
        Assert.True(saved.is_done_tutorial);
        Assert.Contains(FoodType.pumpkin_soup, saved.list_recipe_food);
        s.AssertNoErrors();
    }

    [Fact]
    public void A_returning_player_plays_two_full_days_buying_serving_and_upgrading()
    {
        using var folder = new DataFolder(ReturningSave);
        using var s = new Session(folder.Path, seed: 7);
        var p = s.Player;
        var data = p.Data;
        Assert.Equal(TutorialStep.done, data.step_tutorial);
        Assert.Equal("Level 1", p.Infor.level_txt!.Value);

        p.Press(ScriptedPlayer.OpenTruck);
        p.Await(() => p.Gm.is_play_game, 5, "the day to start", answerPopups: false);

        var upgrades = new[] { UpgradeType.Time_cook, UpgradeType.Shelf };
        for (int d = 0; d < 2; d++)
        {
            var gm = p.Gm;
            int day = data.GetDay();
            float moneyAtStart = data.GetMoney();
            float upgradesBefore = p.SpentOnUpgrades;
            int feedbackBefore = data.data_game.list_feed_back.Count;
            int metBefore = p.CustomersMet.Count;
            var upgrade = upgrades[d];
            int step = UpgradeStep(data, upgrade);
            p.NextShopVisit = () => Assert.True(p.BuyUpgrade(upgrade) > 0, "upgrade " + upgrade);

            // On the first evening the player opens the recipe book just as the truck closes: the summary comes over it.
            bool bookUnderSummary = d == 0;
            if (bookUnderSummary)
            {
                p.PlayDayUntil(() => gm.truck_controller!.Truck_state == TruckState.close);
                Assert.False(p.Summary.IsOpen);
                p.Press(ScriptedPlayer.RecipeButton);
                Assert.True(p.Hub.ui_recipe_manager!.IsOpen);
                p.Await(() => p.Summary.IsOpen, 3, "the summary", answerPopups: false);
            }
            else
            {
                p.PlayDayToSummary();
            }
            AssertDayClosed(p);
            Assert.Null(p.NextShopVisit);
            Assert.Equal(step + 1, UpgradeStep(data, upgrade));

            Assert.True(gm.count_order >= 10, "day " + day + " paid customers " + gm.count_order);
            Assert.True(gm.rev > gm.cost, "day " + day + " revenue " + gm.rev + " cost " + gm.cost);
            float upgradesToday = p.SpentOnUpgrades - upgradesBefore;
            Assert.Equal(moneyAtStart + gm.rev - gm.cost - upgradesToday, data.GetMoney(), 2);
            Assert.Equal(feedbackBefore + p.CustomersMet.Count - metBefore, data.data_game.list_feed_back.Count);
            p.Run(5.5);
            Assert.Equal("+$" + UiFormat.TwoDecimals(gm.rev), p.Summary.rev_txt!.Value);

            float before = data.GetMoney();
            float tip = UIEndGameManager.TipFor(gm.rev, gm.cost, data.GetLevelAndProgress().level);
            p.PressNextDay();
            Assert.Equal(day + 1, data.GetDay());
            Assert.Equal(before + tip, data.GetMoney(), 2);
            Assert.True(gm.is_play_game);
            Assert.Equal(TruckState.open, gm.truck_controller!.Truck_state);
            Assert.Equal(UiFormat.OneDecimal(data.GetMoney()), p.Infor.money_txt!.Value);
            if (bookUnderSummary)
            {
                // The book still covers the new day: it holds the game until the player closes it.
                Assert.True(gm.is_pause);
                p.Run(1);
                Assert.Equal(0f, gm.elapsed_real_time);
                p.Press(ScriptedPlayer.BookClose);
                // Closing the book asks for an interstitial, which may bring the no-ads offer.
                p.Run(0.1);
                while (p.AnswerPopup()) { }
            }
            if (gm.is_pause) Assert.Fail("paused after the next day: " + p.State());
        }

        Assert.True(data.GetMoney() > 1500f, "money " + data.GetMoney());
        int level = data.GetLevelAndProgress().level;
        Assert.True(level >= 2, "level " + level);
        Assert.Equal("Level " + level, p.Infor.level_txt.Value);
        Assert.Contains(FoodType.grilled_lamb_chops, data.data_game.list_recipe_food);
        var saved = folder.ReadSave();
        Assert.Equal(5, saved.day);
        Assert.Equal(data.GetMoney(), saved.money);
        Assert.Equal(1, saved.step_cooking);
        Assert.Equal(6, saved.count_shelf);
        s.AssertNoErrors();
    }

    [Fact]
    public void Closing_mid_day_and_starting_again_gives_back_everything_saved()
    {
        using var folder = new DataFolder(ReturningSave);
        DataGame atClose;
        using (var s = new Session(folder.Path, seed: 3))
        {
            var p = s.Player;
            p.Press(ScriptedPlayer.OpenTruck);
            p.Await(() => p.Gm.is_play_game, 5, "the day to start", answerPopups: false);
            float upgrade = 0;
            p.NextShopVisit = () => upgrade = p.BuyUpgrade(UpgradeType.Tray);
            p.PlayDayUntil(() => p.Gm.count_order >= 3);
            Assert.True(upgrade > 0);
            p.Run(3);
            atClose = p.Data.data_game;
            Assert.Equal(1500f + p.Gm.rev - p.Gm.cost - upgrade, atClose.money, 2);
            Assert.Equal(3 + 3, atClose.list_feed_back.FindAll(star => star == 5).Count);
            s.AssertNoErrors();
        }

        using (var s = new Session(folder.Path, seed: 4))
        {
            var p = s.Player;
            var again = p.Data.data_game;
            Assert.Equal(atClose.day, again.day);
            Assert.Equal(atClose.money, again.money);
            Assert.Equal(atClose.list_feed_back, again.list_feed_back);
            Assert.Equal(atClose.list_recipe_food, again.list_recipe_food);
            Assert.Equal(3, again.count_tray);
            Assert.Equal(atClose.count_shelf, again.count_shelf);
            Assert.Equal(TutorialStep.done, p.Data.step_tutorial);
            Assert.Equal(UiFormat.OneDecimal(again.money), p.Infor.money_txt!.Value);

            // The day starts again from 9:00 with the bought tray, and the player serves on.
            p.Press(ScriptedPlayer.OpenTruck);
            p.Await(() => p.Gm.is_play_game, 5, "the day to start", answerPopups: false);
            p.Frames(2);
            Assert.Equal("09:00", p.Infor.time_txt!.Value);
            Assert.True(p.Pool.trays[2].GameObject.ActiveSelf);
            p.PlayDayUntil(() => p.Gm.count_order >= 1);
            Assert.Equal(atClose.money + p.Gm.rev - p.Gm.cost, p.Data.GetMoney(), 2);
            s.AssertNoErrors();
        }
    }

    private static int UpgradeStep(DataGameManager data, UpgradeType type) => type switch
    {
        UpgradeType.Shelf => data.data_game.count_shelf,
        UpgradeType.Tray => data.data_game.count_tray,
        _ => data.data_game.step_cooking,
    };

    /// <summary>The day's end as the player sees it: past 20:00, every customer gone, the truck shut, the summary up.</summary>
    private static void AssertDayClosed(ScriptedPlayer p)
    {
        var gm = p.Gm;
        Assert.False(gm.is_play_game);
        Assert.Equal(20, gm.current_game_hour);
        Assert.Equal("20:00", p.Infor.time_txt!.Value);
        Assert.True(p.Summary.IsOpen);
        Assert.True(gm.is_pause);
        Assert.Equal(TruckState.close, gm.truck_controller!.Truck_state);
        Assert.Equal(0, p.CustomersInStreet());
        Assert.False(p.Hub.obj_fx_money!.ActiveSelf);
        foreach (var customer in p.CustomersMet) Assert.True(customer.IsDestroyed);
        Assert.Null(p.Current);
    }

    /// <summary>Holds the shop's see-the-order button for a moment, as a finger would.</summary>
    private static void HoldRecipeButton(ScriptedPlayer p)
    {
        var hold = p.Shop.obj_recipe_btn!.GetComponent<RectTransform>()!;
        UiSystem.For(p.Engine).Layout(p.Engine.Input.ScreenSize);
        var at = hold.ScreenRect.Center;
        p.Engine.Input.PointerDown(at);
        p.Frames(20);
        Assert.True(p.Shop.obj_recipe_popup!.ActiveInHierarchy);
        p.Engine.Input.PointerUp(at);
        p.Frames();
        Assert.False(p.Shop.obj_recipe_popup.ActiveInHierarchy);
    }
}
