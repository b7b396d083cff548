namespace Harnvale.Engine.Timing;

/// <summary>
/// Game time (scaled by <see cref="TimeScale"/>), real time and frame counts. Inside a physics
/// step the delta is the fixed step, so physics-step code can use the same property.
/// </summary>
public sealed class FrameTime
{
    public const float PhysicsStepSeconds = 0.02f;

    /// <summary>Frames may not advance game time by more than this, so a stall does not flood physics.</summary>
    public const float MaximumDeltaSeconds = 1f / 3f;

    private float _timeScale = 1f;

    /// <summary>Seconds of game time since start; stands still while the time scale is 0 or time is held.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }
    public float FrameDelta { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public int FrameCount { get; private set; }
    public bool InPhysicsStep { get; internal set; }
    public float FixedDeltaTime => PhysicsStepSeconds;

    /// <summary>The scaled seconds of this frame, or of the physics step while one runs.</summary>
    public float DeltaTime => InPhysicsStep ? PhysicsStepSeconds : FrameDelta;

    /// <summary>
    /// Holds game time still whatever the time scale says, for something that covers the whole
    /// game (an advert): the pages that set the time scale meanwhile find it as they left it.
    /// </summary>
    public bool IsHeld { get; set; }

    /// <summary>Whether game time stands still this frame, by the time scale or by a hold.</summary>
    public bool StandsStill => IsHeld || _timeScale <= 0f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? Math.Max(0f, value) : _timeScale;
    }

    internal void Advance(float unscaledSeconds)
    {
        if (!float.IsFinite(unscaledSeconds) || unscaledSeconds < 0f) unscaledSeconds = 0f;
        unscaledSeconds = Math.Min(unscaledSeconds, MaximumDeltaSeconds);
        FrameCount++;
        UnscaledDeltaTime = unscaledSeconds;
        UnscaledTime += unscaledSeconds;
        FrameDelta = IsHeld ? 0f : unscaledSeconds * _timeScale;
        Time += FrameDelta;
    }
}
