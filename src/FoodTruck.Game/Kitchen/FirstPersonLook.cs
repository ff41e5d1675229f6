namespace FoodTruck.Game;

/// <summary>
/// A look that reads no input: at start it faces the way <see cref="trs_reset"/> faces; each physics step its
/// smoothed velocity eases towards zero and sets its object's pitch and the body's yaw. Put on the player's
/// camera, it would rewrite both rotations every step, so the scene's look is the first-person controller's.
/// </summary>
public sealed class FirstPersonLook : Behaviour
{
    /// <summary>The pitch never passes straight up or straight down.</summary>
    public const float MaxPitch = 90f;

    public Transform? character;
    public Transform? trs_reset;
    public float sensitivity = 2f;
    public float smoothing = 1.5f;
    public Vector2 velocity;
    public Vector2 frameVelocity;

    /// <summary>Set in the editor; not read.</summary>
    public MoveCamUI? moveCamUI;

    public override void OnStart()
    {
        if (trs_reset != null) Transform.Rotation = Euler.LookRotation(trs_reset.Forward, Vector3.UnitY);
    }

    public override void OnPhysicsStep()
    {
        var input = Vector2.Zero;
        // 1 / 0 is infinity, which the clamp turns into an immediate move.
        float t = Math.Clamp(1f / smoothing, 0f, 1f);
        frameVelocity = Vector2.Lerp(frameVelocity, input * sensitivity, t);
        velocity += frameVelocity;
        velocity.Y = Math.Clamp(velocity.Y, -MaxPitch, MaxPitch);
        Transform.LocalRotation = AngleAxis(-velocity.Y, Vector3.UnitX);
        if (character != null) character.LocalRotation = AngleAxis(velocity.X, Vector3.UnitY);
    }

    private static Quaternion AngleAxis(float degrees, Vector3 axis) => Quaternion.CreateFromAxisAngle(axis, degrees * (MathF.PI / 180f));
}
