/*
 * Tests the first-person walk, look and joystick in a booted game scene, feeding pointer positions
 * and key states to the engine instead of calling the controller's movement code. A test boots its
 * own fixture, sends input, then steps frames before it reads the result. A drag changes Yaw and
 * Pitch at once, while the body turns towards them over later frames, so the angles are checked
 * first and the transforms after a further run. The pointer stays down between calls, so a gesture
 * lasts until the test sends PointerUp.
 */
using FoodTruck.Game;
using FoodTruck.Platform.Input;
using FoodTruck.Platform.Physics;
using FoodTruck.Platform.UI;

namespace FoodTruck.Game.Tests.Kitchen;

/// <summary>Walk and look, driven through the engine's pointer and keys as the desktop drives them.</summary>
[Collection("Engine")]
public sealed class FirstPersonTests
{
    // Window pixels of the headless screen (1920 x 1080): a point of the look area clear of the HUD.
    private static readonly Vector2 LookPoint = new(960, 420);

    /// <summary>
    /// Four frames let the move inside finish. A move switches walking and looking off and gives
    /// them back a few frames later, so a test that sent input sooner could meet a controller that
    /// is still off.
    /// </summary>
    private static KitchenFixture Inside()
    {
        var k = KitchenFixture.Boot();
        k.Gm.MovePlayerInSide();
        k.Step(4);
        return k;
    }

    /// <summary>
    /// Presses at a point, then applies each move as an offset from the last position, with one
    /// frame per move so that limits act between moves. The pointer is left down at the end; a
    /// caller that needs a release must send it.
    /// </summary>
    private static void Drag(KitchenFixture k, Vector2 from, params Vector2[] moves)
    {
        k.Engine.Input.PointerDown(from);
        k.Step();
        var at = from;
        foreach (var m in moves)
        {
            at += m;
            k.Engine.Input.PointerMove(at);
            k.Step();
        }
    }

    [Fact]
    public void The_look_area_under_the_hud_takes_a_press_in_the_middle_of_the_screen()
    {
        using var k = Inside();
        k.Engine.Input.PointerDown(LookPoint);
        k.Step();
        Assert.True(k.FirstPerson.moveCamUI!.CheckDrag());
        k.Engine.Input.PointerUp(LookPoint);
        k.Step();
        Assert.False(k.FirstPerson.moveCamUI.CheckDrag());
    }

    [Fact]
    public void A_hundred_pixel_drag_right_turns_twenty_degrees_smoothly_and_a_still_finger_turns_nothing()
    {
        using var k = Inside();
        var fp = k.FirstPerson;
        float yaw = fp.Yaw;
        // The look turns 0.2 degrees per pixel, so 100 pixels give 20 degrees.
        Drag(k, LookPoint, new Vector2(100, 0));
        Assert.Equal(yaw + 20f, fp.Yaw, 3);
        // Smoothing: the body is on its way after one frame and there within half a second.
        float body = Euler.Signed(k.FirstPerson.Transform.EulerAngles.Y - yaw);
        // The range leaves out both 0 and 20, so a body that stands still fails and so does one
        // that jumps straight to the target.
        Assert.InRange(body, 0.5f, 19.5f);
        k.Run(0.5);
        Assert.Equal(20f, Euler.Signed(k.FirstPerson.Transform.EulerAngles.Y - yaw), 1);
        // The finger was down but unmoved for the half second, which must add nothing to the yaw.
        Assert.Equal(yaw + 20f, fp.Yaw, 3);
    }

    /// <summary>
    /// Positive window Y is down. The limit acts after each move and the excess is not remembered:
    /// 200, 200, 100 and -10 pixels give 40, 50, 50 and then 48 degrees, and -300, -10 and 20 give
    /// -50, -50 and -46. Inverting flips the sign.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { -100f }, -20f)]
    [InlineData(false, new[] { 100f }, 20f)]
    [InlineData(true, new[] { -100f }, 20f)]
    [InlineData(false, new[] { 200f, 200f }, 50f)]
    [InlineData(false, new[] { 200f, 200f, 100f, -10f }, 48f)]
    [InlineData(false, new[] { -300f, -10f, 20f }, -46f)]
    public void Dragging_up_looks_up_and_the_pitch_stops_at_fifty_degrees_either_way(bool invert, float[] dragsDown, float pitch)
    {
        using var k = Inside();
        k.FirstPerson.invertCamera = invert;
        var moves = Array.ConvertAll(dragsDown, d => new Vector2(0, d));
        Drag(k, LookPoint, moves);
        Assert.Equal(pitch, k.FirstPerson.Pitch, 3);
        k.Run(0.5);
        var camera = k.FirstPerson.playerCamera!.Transform;
        // A positive pitch looks down.
        Assert.Equal(MathF.Sin(pitch * MathF.PI / 180f), -camera.Forward.Y, 2);
    }

    /// <summary>
    /// Travel made while the look is off is kept as long as the finger stays down, and is applied
    /// in one go when the look returns: 100 pixels give 20 degrees. A release in between discards
    /// it, which gives 0.
    /// </summary>
    [Theory]
    [InlineData(false, 20f)]
    [InlineData(true, 0f)]
    public void A_drag_made_while_the_look_is_off_turns_when_it_comes_back_unless_released(bool released, float turn)
    {
        using var k = Inside();
        var fp = k.FirstPerson;
        float yaw = fp.Yaw;
        fp.cameraCanMove = false;
        Drag(k, LookPoint, new Vector2(100, 0));
        if (released)
        {
            k.Engine.Input.PointerUp(LookPoint + new Vector2(100, 0));
            k.Step();
        }
        k.Step(3);
        Assert.Equal(yaw, fp.Yaw, 3);
        fp.cameraCanMove = true;
        k.Step();
        Assert.Equal(yaw + turn, fp.Yaw, 3);
        // Further frames with a still finger must not apply the kept travel a second time.
        k.Step(3);
        Assert.Equal(yaw + turn, fp.Yaw, 3);
    }

    [Fact]
    public void The_first_physics_step_from_rest_reaches_the_full_walking_speed()
    {
        using var k = Inside();
        var rb = k.FirstPerson.GetComponent<Rigidbody>()!;
        // Lets the player come to rest first, so that the speed measured later comes from the key
        // alone.
        k.Run(0.5);
        Assert.True(new Vector2(rb.Velocity.X, rb.Velocity.Z).Length() < 1e-3f);
        k.Engine.Input.SetKey(Key.A, true);
        // A frame need not contain a physics step, so frames run until the step counter moves and
        // the velocity is read right after that.
        long steps = k.Engine.Physics.Steps;
        while (k.Engine.Physics.Steps == steps) k.Step();
        var v = rb.Velocity;
        Assert.Equal(5f, new Vector2(v.X, v.Z).Length(), 3);
        // The walk is along the body's left.
        var left = -k.FirstPerson.Transform.Right;
        Assert.Equal(5f, Vector3.Dot(v, left), 3);
    }

    [Fact]
    public void Walking_into_every_wall_keeps_the_player_inside_the_truck()
    {
        using var k = Inside();
        var body = k.FirstPerson.Transform;
        // At 5 units a second, 2.5 seconds are enough for 12.5 units, more than twice the 5.88
        // units between the X limits, so each leg has time to reach a wall.
        foreach (var key in new[] { Key.W, Key.D, Key.S, Key.A, Key.W })
        {
            k.Engine.Input.SetKey(key, true);
            k.Run(2.5);
            k.Engine.Input.SetKey(key, false);
            var p = body.Position;
            Assert.InRange(p.X, -2.94f, 2.94f);
            Assert.InRange(p.Z, -1.24f, 1.24f);
            Assert.InRange(p.Y, 0.4f, 0.5f);
        }
        // Diagonals too, turned a little.
        Drag(k, LookPoint, new Vector2(150, 0));
        k.Engine.Input.PointerUp(LookPoint + new Vector2(150, 0));
        // The 150 pixel drag turned the player 30 degrees, so W and D together push at the walls
        // at a slant instead of square on.
        k.Engine.Input.SetKey(Key.W, true);
        k.Engine.Input.SetKey(Key.D, true);
        k.Run(3);
        Assert.InRange(body.Position.X, -2.94f, 2.94f);
        Assert.InRange(body.Position.Z, -1.24f, 1.24f);
    }

    [Fact]
    public void The_joystick_walks_the_player_and_wins_over_the_keys_while_touched()
    {
        using var k = Inside();
        // Facing down the truck's length, where the floor leaves room to walk both ways.
        var spot = new GameObject("spot").Transform;
        spot.Position = new Vector3(0, 0.45f, 0);
        spot.Rotation = Euler.FromEuler(0, 90, 0);
        k.FirstPerson.MoveTo(spot);
        k.Step(4);
        var rb = k.FirstPerson.GetComponent<Rigidbody>()!;
        var stick = k.FirstPerson.joystick!;
        // S stays held to the end of the test, so the sign of the forward speed tells which input
        // is in charge: +5 for the stick, -5 for the key.
        k.Engine.Input.SetKey(Key.S, true);
        var centre = stick.GetComponent<RectTransform>()!.ScreenRect.Center;
        // Pressed on the stick itself and pushed up to its rim.
        k.Engine.Input.PointerDown(centre);
        k.Step();
        // Window Y grows downwards, so subtracting moves the finger up. The output stops at 1
        // however far past the rim the finger goes.
        k.Engine.Input.PointerMove(centre - new Vector2(0, 400));
        k.Step(4);
        Assert.True(stick.Touched);
        Assert.Equal(1f, stick.Vertical, 3);
        var forward = k.FirstPerson.Transform.Forward;
        Assert.Equal(5f, Vector3.Dot(rb.Velocity, forward), 2);
        k.Engine.Input.PointerUp(centre - new Vector2(0, 400));
        k.Step(4);
        Assert.False(stick.Touched);
        Assert.Equal(-5f, Vector3.Dot(rb.Velocity, forward), 2);
    }

    [Fact]
    public void A_press_beside_the_stick_brings_it_under_the_finger_and_a_release_sends_it_home()
    {
        using var k = Inside();
        var stick = k.FirstPerson.joystick!;
        var rect = stick.GetComponent<RectTransform>()!;
        var home = rect.AnchoredPosition;
        // Window pixels inside the joystick area (bottom left), away from the resting stick.
        var press = new Vector2(200, 560);
        k.Engine.Input.PointerDown(press);
        k.Step();
        Assert.True(stick.Touched);
        // The stick's centre has moved to the finger, so a press alone has no offset and gives no
        // direction.
        Assert.Equal(Vector2.Zero, stick.Direction);
        var centre = rect.ScreenRect.Center;
        Assert.Equal(press.X, centre.X, 1);
        Assert.Equal(press.Y, centre.Y, 1);
        // The joystick has taken this press, so the look area must not start a drag with it.
        Assert.False(k.FirstPerson.moveCamUI!.CheckDrag());

        k.Engine.Input.PointerMove(press + new Vector2(70, 0));
        k.Step();
        // Full deflection takes 140 pixels on this screen, so 70 give one half.
        Assert.Equal(0.5f, stick.Horizontal, 2);
        Assert.Equal(0f, stick.Vertical, 3);

        k.Engine.Input.PointerUp(press + new Vector2(70, 0));
        k.Step();
        Assert.False(stick.Touched);
        Assert.Equal(home, rect.AnchoredPosition);
    }

    [Fact]
    public void MoveTo_twice_in_quick_succession_ends_at_the_second_point_facing_its_way_with_walk_and_look_on()
    {
        using var k = Inside();
        var fp = k.FirstPerson;
        var a = new GameObject("a").Transform;
        a.Position = new Vector3(-0.6f, 0.45f, 0);
        a.Rotation = Euler.FromEuler(0, 90, 0);
        var b = new GameObject("b").Transform;
        b.Position = new Vector3(0.5f, 0.45f, 0);
        b.Rotation = Euler.FromEuler(0, 270, 0);
        // Leaves a pitch of 20 degrees, so that the zero pitch checked below shows that MoveTo
        // resets it.
        Drag(k, LookPoint, new Vector2(0, 100));
        k.Engine.Input.PointerUp(LookPoint);

        fp.MoveTo(a);
        Assert.False(fp.playerCanMove);
        k.Step();
        // Comes one frame into the first move, which must not finish later and pull the player
        // back to the first point or switch walking on early.
        fp.MoveTo(b);
        k.Step();
        Assert.False(fp.playerCanMove);
        Assert.False(fp.cameraCanMove);
        k.Step(2);
        Assert.True(fp.playerCanMove);
        Assert.True(fp.cameraCanMove);
        // A player left as a child of either point would move along with it.
        Assert.Null(fp.Transform.Parent);
        Assert.Equal(0, a.ChildCount);
        Assert.Equal(0, b.ChildCount);
        Assert.True(Vector3.Distance(b.Position, fp.Transform.Position) < 0.05f);
        Assert.Equal(270f, Euler.Wrap(fp.Yaw), 2);
        Assert.Equal(0f, fp.Pitch);
        k.Run(0.3);
        Assert.Equal(270f, Euler.Wrap(fp.Transform.EulerAngles.Y), 1);
    }

    [Fact]
    public void Moving_inside_and_outside_goes_through_the_walk()
    {
        using var k = KitchenFixture.Boot();
        k.Gm.MovePlayerInSide();
        k.Step(3);
        Assert.True(Vector3.Distance(k.Gm.trs_in_side!.Position, k.FirstPerson.Transform.Position) < 0.05f);
        k.Gm.MovePlayerOutSide();
        k.Step(3);
        Assert.True(Vector3.Distance(k.Gm.trs_out_side!.Position, k.FirstPerson.Transform.Position) < 0.05f);
        // The yaw has to change with the move, not only the position.
        Assert.Equal(180f, Euler.Wrap(k.FirstPerson.Yaw), 2);
    }
}
