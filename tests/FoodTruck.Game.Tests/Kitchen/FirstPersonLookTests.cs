using FoodTruck.Game;

namespace FoodTruck.Game.Tests.Kitchen;

/// <summary>The input-free look on a body and its camera, stepped by the engine's fixed steps (0.02 s).</summary>
[Collection("Engine")]
public sealed class FirstPersonLookTests
{
    private const float Step = 0.02f;

    private static (Transform body, FirstPersonLook look, Transform reset) Build()
    {
        var body = new GameObject("body").Transform;
        body.LocalRotation = Euler.FromEuler(0, 30, 0);
        var camera = new GameObject("camera", body).Transform;
        camera.LocalRotation = Euler.FromEuler(20, 0, 0);
        var reset = new GameObject("reset").Transform;
        reset.Rotation = Euler.FromEuler(0, 120, 0);
        var look = camera.GameObject.AddComponent<FirstPersonLook>();
        look.character = body;
        look.trs_reset = reset;
        return (body, look, reset);
    }

    private static float Angle(Quaternion a, Quaternion b) => MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * 2f * 180f / MathF.PI;

    [Fact]
    public void Defaults_and_a_start_that_faces_the_reset_way_then_a_first_step_that_levels_camera_and_body()
    {
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        var (body, look, reset) = Build();
        Assert.Equal((2f, 1.5f, Vector2.Zero, Vector2.Zero), (look.sensitivity, look.smoothing, look.velocity, look.frameVelocity));
        Assert.Null(look.moveCamUI);

        // Started, before any physics step: the camera looks where the reset point looks.
        engine.Clock.TimeScale = 0;
        engine.Frame(Step);
        Assert.True(Vector3.Dot(reset.Forward, look.Transform.Forward) > 0.9999f);

        // No input: every step rewrites both rotations from a velocity of zero.
        engine.Clock.TimeScale = 1;
        engine.Frame(Step);
        Assert.True(Angle(Quaternion.Identity, look.Transform.LocalRotation) < 0.01f);
        Assert.True(Angle(Quaternion.Identity, body.LocalRotation) < 0.01f);
        Assert.Equal(Vector2.Zero, look.velocity);
    }

    [Theory]
    // smoothing, frame velocity in, frame velocity and velocity after one step
    [InlineData(1.5f, 3f, 6f, 1f, 2f)]
    [InlineData(4f, 4f, -8f, 3f, -6f)]
    // At or below 1 the fraction is clamped to 1: the frame velocity drops to the (zero) input at once.
    [InlineData(1f, 3f, 6f, 0f, 0f)]
    [InlineData(0.5f, 3f, 6f, 0f, 0f)]
    [InlineData(0f, 3f, 6f, 0f, 0f)]
    public void The_frame_velocity_eases_towards_zero_by_one_over_smoothing_and_adds_to_the_velocity(
        float smoothing, float inX, float inY, float outX, float outY)
    {
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        var (body, look, _) = Build();
        look.smoothing = smoothing;
        look.velocity = new Vector2(10, 5);
        look.frameVelocity = new Vector2(inX, inY);
        engine.Clock.TimeScale = 0;
        engine.Frame(Step);
        engine.Clock.TimeScale = 1;
        engine.Frame(Step);

        Assert.Equal(outX, look.frameVelocity.X, 4);
        Assert.Equal(outY, look.frameVelocity.Y, 4);
        Assert.Equal(10 + outX, look.velocity.X, 4);
        Assert.Equal(5 + outY, look.velocity.Y, 4);
        // Its object pitches by minus the vertical velocity about the right axis, the body yaws by the horizontal one.
        var pitch = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -look.velocity.Y * MathF.PI / 180f);
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, look.velocity.X * MathF.PI / 180f);
        Assert.True(Angle(pitch, look.Transform.LocalRotation) < 0.01f);
        Assert.True(Angle(yaw, body.LocalRotation) < 0.01f);
    }

    [Theory]
    [InlineData(85f, 30f, 90f)]
    [InlineData(-85f, -30f, -90f)]
    public void The_vertical_velocity_stops_at_ninety_degrees_either_way(float start, float frame, float end)
    {
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        var (_, look, _) = Build();
        look.velocity = new Vector2(0, start);
        look.frameVelocity = new Vector2(0, frame);
        engine.Clock.TimeScale = 0;
        engine.Frame(Step);
        engine.Clock.TimeScale = 1;
        for (int i = 0; i < 5; i++) engine.Frame(Step);
        Assert.Equal(end, look.velocity.Y, 4);
        // Straight up or down, about the right axis.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -end * MathF.PI / 180f);
        Assert.True(Angle(expected, look.Transform.LocalRotation) < 0.01f);
    }

    [Fact]
    public void Without_a_body_only_its_own_object_turns_and_nothing_runs_while_paused()
    {
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        var (body, look, _) = Build();
        look.character = null;
        var bodyBefore = body.LocalRotation;
        engine.Clock.TimeScale = 0;
        look.velocity = new Vector2(40, 10);
        for (int i = 0; i < 5; i++) engine.Frame(Step);
        // Paused: no physics step, so the start's facing stands.
        Assert.Equal(new Vector2(40, 10), look.velocity);
        engine.Clock.TimeScale = 1;
        engine.Frame(Step);
        Assert.Equal(bodyBefore, body.LocalRotation);
        Assert.True(Angle(Quaternion.CreateFromAxisAngle(Vector3.UnitX, -10f * MathF.PI / 180f), look.Transform.LocalRotation) < 0.01f);
    }
}
