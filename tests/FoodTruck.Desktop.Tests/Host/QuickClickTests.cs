using System.Numerics;
using FoodTruck.Desktop;
using FoodTruck.Platform;
using FoodTruck.Platform.Input;
using FoodTruck.Platform.UI;

namespace FoodTruck.Desktop.Tests.Host;

/// <summary>Tests that run an engine share its static current instance, so they run one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection
{
}

[Collection("Engine")]
public sealed class QuickClickTests
{
    // One frame per step: the button's own events read since the last frame ('d' down, 'u' up), then what the
    // window's per-frame state showed ("P" pressed and still down, "R" released, "-" up and nothing seen,
    // "D" down and nothing new).
    public static TheoryData<string, string, string> Frames => new()
    {
        // steps, then the pointer events the game gets (D down, U up), frame by frame
        { "du:-", "DU", "a tap between two frames is a press and a release" },
        { "d:- u:-", "|DU", "the press read before the frame, the release after: both came in one poll" },
        { "d:P u:R", "D|U", "a press held over a frame is the window's own" },
        { "d:P :D u:R", "D||U", "a long press is not doubled" },
        { "du:P :R", "D|U", "a press the window still saw (the release came after the poll) is not doubled" },
        { "dudu:-", "DUDU", "two taps in one frame are two clicks" },
        { ":P :R", "D|U", "presses with no events of their own (no X input extension) go as before" },
        { "u:-", "", "a release with no press before it is nothing" },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void A_click_within_one_frame_reaches_the_game(string steps, string expected, string why)
    {
        var bridge = InputBridge.Manual();
        var input = new InputState();
        var at = new Vector2(100, 50);
        var got = new List<string>();
        foreach (var step in steps.Split(' '))
        {
            var (events, state) = (step.Split(':')[0], step.Split(':')[1]);
            foreach (char e in events)
            {
                if (e == 'd') bridge.Quick.Press();
                else bridge.Quick.Release();
            }
            var frame = new PointerFrame(at, state == "P", state == "R", state is "P" or "D");
            int before = input.Events.Count;
            bridge.Pointer(input, frame, bridge.Quick.Missed(frame.Pressed));
            var s = "";
            for (int i = before; i < input.Events.Count; i++)
            {
                if (input.Events[i].Phase == PointerPhase.Down) s += "D";
                if (input.Events[i].Phase == PointerPhase.Up) s += "U";
                Assert.Equal(at, input.Events[i].Position);
            }
            got.Add(s);
        }

        Assert.True(expected == string.Join("|", got).TrimEnd('|'), why + ": got " + string.Join("|", got));
        Assert.Equal(0, bridge.Quick.Waiting);
    }

    [Fact]
    public void A_press_and_release_in_one_frame_clicks_a_button()
    {
        using var engine = new Engine();
        engine.Input.ScreenSize = new Vector2(1280, 720);
        var canvas = Canvas.CreateScreen("Canvas", 0);
        var rect = RectTransform.Create("button", canvas.Rect);
        rect.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(200, 100));
        rect.GameObject.AddComponent<Image>();
        int clicks = 0;
        rect.GameObject.AddComponent<Button>().OnClick.Add(() => clicks++);
        UiSystem.For(engine).Layout(engine.Input.ScreenSize);
        var centre = rect.ScreenRect.Center;
        var bridge = InputBridge.Manual();

        bridge.Quick.Press();
        bridge.Quick.Release();
        bridge.Pointer(engine.Input, new PointerFrame(centre, false, false, false), bridge.Quick.Missed(false));
        engine.Frame(1f / 60f);

        Assert.Equal(1, clicks);
    }
}
