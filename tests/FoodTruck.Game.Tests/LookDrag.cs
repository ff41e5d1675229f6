using FoodTruck.Game;

namespace FoodTruck.Game.Tests;

/// <summary>Turns the view onto a point by dragging on the look area, a frame per step, as a player's finger would.</summary>
internal static class LookDrag
{
    /// <summary>A point of the window that only the look area covers.</summary>
    public static readonly Vector2 Point = new(760, 560);

    public static void LookAt(Engine engine, PlayerFirstPersonController body, Vector3 target, Action<int> frames, int rounds, int settleFrames)
    {
        var input = engine.Input;
        float k = body.mouseSensitivity / 10f;
        for (int round = 0; round < rounds; round++)
        {
            var eye = Camera.Main!.Transform.Position;
            var d = target - eye;
            float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
            float pitch = MathF.Atan2(-d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * 180f / MathF.PI;
            float dYaw = Euler.Signed(yaw - body.Yaw);
            float dPitch = pitch - body.Pitch;
            if (MathF.Abs(dYaw) < 0.3f && MathF.Abs(dPitch) < 0.3f) break;
            var total = new Vector2(dYaw / k, dPitch / k);
            int steps = Math.Max(1, (int)MathF.Ceiling(total.Length() / 40f));
            var p = Point;
            input.PointerDown(p);
            frames(1);
            for (int s = 0; s < steps; s++)
            {
                p += total / steps;
                input.PointerMove(p);
                frames(1);
            }
            input.PointerUp(p);
            // The look eases in over a few frames.
            frames(settleFrames);
        }
    }
}
