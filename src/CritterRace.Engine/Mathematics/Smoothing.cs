namespace CritterRace.Engine.Mathematics;

/// <summary>
/// Critically damped springs for values that should glide to a target without overshooting,
/// such as a model turning to a new heading. Callers keep the velocity between frames.
/// </summary>
public static class Smoothing
{
    /// <summary>
    /// Moves <paramref name="current"/> towards <paramref name="target"/> over about
    /// <paramref name="smoothTime"/> seconds, advancing the spring by <paramref name="deltaTime"/>.
    /// <paramref name="velocity"/> is the spring's state in units per second.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        if (deltaTime <= 0f)
        {
            return current;
        }

        smoothTime = MathF.Max(1e-4f, smoothTime);
        var omega = 2f / smoothTime;
        var decay = MathF.Exp(-omega * deltaTime);

        // A speed limit caps how far from the target the spring may start this step.
        var maxChange = maxSpeed * smoothTime;
        var change = Math.Clamp(current - target, -maxChange, maxChange);
        var reachable = current - change;

        // Exact step of x'' = -2ωx' - ω²x from (change, velocity) over deltaTime.
        var temp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * temp)) * decay;
        var result = reachable + ((change + temp) * decay);

        // A spring that starts moving fast towards the target can cross it; it stops there instead.
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = 0f;
        }

        return result;
    }

    /// <summary>
    /// <see cref="SmoothDamp"/> for angles in degrees: turns the shorter way round, so 350 goes
    /// to 10 through 0, not back through 180.
    /// </summary>
    public static float SmoothDampAngle(float current, float target, ref float velocity, float smoothTime, float maxSpeed, float deltaTime) =>
        SmoothDamp(current, current + DeltaAngle(current, target), ref velocity, smoothTime, maxSpeed, deltaTime);

    /// <summary>The shortest signed turn from <paramref name="from"/> to <paramref name="to"/>, in (-180, 180] degrees.</summary>
    public static float DeltaAngle(float from, float to)
    {
        var delta = (to - from) % 360f;
        if (delta < 0f)
        {
            delta += 360f;
        }

        return delta > 180f ? delta - 360f : delta;
    }
}
