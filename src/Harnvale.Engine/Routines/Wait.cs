namespace Harnvale.Engine.Routines;

/// <summary>
/// What a routine may yield. Yielding null waits one frame; yielding a <see cref="Routine"/> waits
/// for it to finish; yielding another iterator runs it as a nested routine.
/// Wait objects carry no state of their own, so a routine may keep one and yield it again.
/// </summary>
public abstract class Wait
{
    /// <summary>Until the end of this frame, after rendering.</summary>
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    /// <summary>Until just after the physics-step hooks of the next physics step.</summary>
    public static readonly Wait PhysicsStep = new PhysicsStepWait();

    // Routines wait the same designer-set times over and over; sharing one object per duration
    // keeps a routine that loops from allocating. Random durations stop being remembered at the cap.
    private const int RememberedDurations = 256;
    private static readonly Dictionary<float, WaitSeconds> GameSeconds = new();
    private static readonly Dictionary<float, WaitRealSeconds> RealTimeSeconds = new();

    public static WaitSeconds Seconds(float seconds) => Shared(GameSeconds, seconds, static s => new WaitSeconds(s));
    public static WaitRealSeconds RealSeconds(float seconds) => Shared(RealTimeSeconds, seconds, static s => new WaitRealSeconds(s));
    public static WaitCondition Until(Func<bool> condition) => new(condition, untilTrue: true);
    public static WaitCondition While(Func<bool> condition) => new(condition, untilTrue: false);

    private static T Shared<T>(Dictionary<float, T> remembered, float seconds, Func<float, T> create)
    {
        lock (remembered)
        {
            if (remembered.TryGetValue(seconds, out var known)) return known;
            var made = create(seconds);
            if (remembered.Count < RememberedDurations) remembered[seconds] = made;
            return made;
        }
    }

    private sealed class EndOfFrameWait : Wait;
    private sealed class PhysicsStepWait : Wait;
}

/// <summary>Seconds of game time: stands still while the time scale is 0, and even 0 seconds ends on a later frame.</summary>
public sealed class WaitSeconds(float seconds) : Wait
{
    public float Duration { get; } = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
}

/// <summary>Seconds of real time, which pausing does not stop.</summary>
public sealed class WaitRealSeconds(float seconds) : Wait
{
    public float Duration { get; } = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
}

/// <summary>Checked once a frame until the condition holds (or stops holding).</summary>
public sealed class WaitCondition(Func<bool> condition, bool untilTrue) : Wait
{
    internal bool IsOver() => condition() == untilTrue;
}
