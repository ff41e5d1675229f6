/*
 * Moves a value towards a target like a damped spring, while the caller keeps the velocity between
 * calls. The float version runs the Vector2 one with y at zero.
 */
using System.Numerics;

namespace FoodTruck.Platform.Transforms;

/// <summary>Critically damped smoothing towards a target.</summary>
public static class SmoothDamp
{
    public static Vector2 Towards(Vector2 current, Vector2 target, ref Vector2 velocity, float smoothTime, float deltaTime)
    {
        // Also keeps the division by deltaTime below from dividing by zero.
        if (deltaTime <= 0) return current;
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        // Approximates e^-x without an exponential call: x = 1 gives 0.3683, against 0.3679.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        // Never overshoot the target.
        var toTarget = target - current;
        var toOutput = output - target;
        // A positive dot product means the output lies beyond the target as seen from the start.
        if (Vector2.Dot(toTarget, toOutput) > 0)
        {
            output = target;
            velocity = (output - target) / deltaTime;
        }
        return output;
    }

    public static float Towards(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        var v = new Vector2(velocity, 0);
        var r = Towards(new Vector2(current, 0), new Vector2(target, 0), ref v, smoothTime, deltaTime);
        velocity = v.X;
        return r.X;
    }
}
