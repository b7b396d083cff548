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

    public static WaitSeconds Seconds(float seconds) => new(seconds);
    public static WaitRealSeconds RealSeconds(float seconds) => new(seconds);
    public static WaitCondition Until(Func<bool> condition) => new(condition, untilTrue: true);
    public static WaitCondition While(Func<bool> condition) => new(condition, untilTrue: false);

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
