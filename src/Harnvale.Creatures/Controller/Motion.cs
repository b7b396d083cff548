using System.Numerics;

namespace Harnvale.Creatures.Controller;

/// <summary>Small steps of smoothing shared by the movement code; none of them can turn finite input into NaN.</summary>
internal static class Motion
{
    /// <summary>Steps towards the target by at most <paramref name="maxDelta"/>; a target that is not a number is not followed.</summary>
    public static float MoveTowards(float current, float target, float maxDelta)
    {
        var difference = target - current;
        if (float.IsNaN(difference)) return current;
        if (MathF.Abs(difference) <= maxDelta) return target;
        return difference > 0f ? current + maxDelta : current - maxDelta;
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var difference = target - current;
        var distance = difference.Length();
        if (float.IsNaN(distance)) return current;
        return distance <= maxDelta || distance < 1e-6f ? target : current + difference * (maxDelta / distance);
    }

    /// <summary>Turns an angle in degrees towards another by at most <paramref name="maxDelta"/>, the short way round.</summary>
    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        var difference = DeltaAngle(current, target);
        if (float.IsNaN(difference)) return current;
        if (MathF.Abs(difference) <= maxDelta) return current + difference;
        return difference > 0f ? current + maxDelta : current - maxDelta;
    }

    /// <summary>The signed difference from one angle to another in degrees, in (-180, 180].</summary>
    public static float DeltaAngle(float from, float to)
    {
        var difference = (to - from) % 360f;
        if (difference > 180f) difference -= 360f;
        if (difference <= -180f) difference += 360f;
        return difference;
    }

    /// <summary>Frame-rate independent easing: the same share of the gap closes per second however the time is sliced.</summary>
    public static float Damp(float current, float target, float sharpness, float seconds) =>
        target + (current - target) * MathF.Exp(-sharpness * seconds);

    public static float Finite(float value) => float.IsFinite(value) ? value : 0f;

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>The compass heading of a horizontal direction in degrees; positive turns +z towards +x.</summary>
    public static float Heading(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * (180f / MathF.PI);

    public static Vector3 HeadingDirection(float degrees)
    {
        var radians = degrees * (MathF.PI / 180f);
        return new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians));
    }

    public static Vector3 Flatten(Vector3 v) => new(v.X, 0f, v.Z);
}
