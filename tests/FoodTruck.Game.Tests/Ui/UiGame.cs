using FoodTruck.Game;
using FoodTruck.Platform.UI;

namespace FoodTruck.Game.Tests.Ui;

/// <summary>The game booted headless into the game scene, with handles on the screens the tests drive.</summary>
internal sealed class UiGame : IDisposable
{
    private UiGame(HeadlessGame game)
    {
        Game = game;
        Hub = UIManager.instance ?? throw new InvalidOperationException("no UI hub");
        Gm = GameManager.instance ?? throw new InvalidOperationException("no game manager");
        Data = DataGameManager.instance ?? throw new InvalidOperationException("no data holder");
    }

    public HeadlessGame Game { get; }

    public Engine Engine => Game.Engine;

    public UIManager Hub { get; }

    public GameManager Gm { get; }

    public DataGameManager Data { get; }

    public UIEndGameManager EndGame => Hub.ui_endgame_manager!;

    public UILevelUp LevelUp => Hub.ui_level_up!;

    public UIClaimMoneyManager Claim => Hub.ui_claim_money_manager!;

    public UIInforManager Infor => Hub.ui_infor_manager!;

    public UIController Hud => FindHud();

    /// <summary>Boots and runs one frame; with <paramref name="tutorialDone"/> the game is one whose tutorial is over.</summary>
    public static UiGame Start(bool tutorialDone = true, bool online = true)
    {
        var game = TestBoot.InGame(new HeadlessOptions { Online = online });
        // The first frame reads the saved game (a fresh one) and starts the tutorial.
        game.Step();
        var ui = new UiGame(game);
        if (tutorialDone)
        {
            ui.Data.data_game.is_done_tutorial = true;
            ui.Data.step_tutorial = TutorialStep.done;
        }
        return ui;
    }

    /// <summary>Frames of 1/90 s until the real seconds have passed (paused or not).</summary>
    public void Run(double seconds) => Game.Run(seconds);

    public void Step(int frames = 1) => Game.Step(frames);

    public bool Click(string path) => Game.Click(path);

    /// <summary>A stand-in player whose aim flags the test sets; it does not aim by itself.</summary>
    public PlayerController StandInPlayer()
    {
        var player = new GameObject("TestPlayer").AddComponent<PlayerController>();
        player.Enabled = false;
        player.can_grab = false;
        player.can_open_shop = false;
        player.can_cooking = false;
        Gm.player_controller = player;
        return player;
    }

    /// <summary>Gives the player this many feedback entries (each a paid customer).</summary>
    public void SetFeedbacks(int count)
    {
        Data.data_game.list_feed_back.Clear();
        for (int i = 0; i < count; i++) Data.data_game.list_feed_back.Add(5);
        Gm.current_level = Data.GetLevelAndProgress().level;
    }

    /// <summary>What a customer does when it pays for an order.</summary>
    public void Pay(float price)
    {
        Data.AddFeedback(5);
        Data.AddMoney(price);
        Gm.AddMoneyRev(price);
        Gm.AddCountOrder();
        Hub.ActiveFXMoney(price);
        Hub.UpdateDataInfor();
        Gm.CallActiveRating();
    }

    public static float Scale(Component c) => c.Transform.LocalScale.X;

    private UIController FindHud() =>
        UiSystem.For(Engine).Find("Canvas/HUD").GetComponent<UIController>() ?? throw new InvalidOperationException("no HUD controller");

    public void Dispose() => Game.Dispose();
}
