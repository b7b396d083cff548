namespace Harnvale.Engine.Clock;

/// <summary>
/// A wall clock and time zone that a test sets and moves by hand, so date-dependent game logic
/// runs the same on every machine. The running game uses <see cref="TimeProvider.System"/>.
/// Timers made from it still fire on real time; the engine's own waits run on game time instead.
/// </summary>
public sealed class ManualClock : TimeProvider
{
    private DateTimeOffset _utcNow;
    private TimeZoneInfo _localTimeZone;
    private long _timestamp;

    public ManualClock(DateTimeOffset? utcNow = null, TimeZoneInfo? localTimeZone = null)
    {
        _utcNow = (utcNow ?? new DateTimeOffset(2026, 1, 1, 12, 0, 0, TimeSpan.Zero)).ToUniversalTime();
        _localTimeZone = localTimeZone ?? TimeZoneInfo.Utc;
    }

    public override TimeZoneInfo LocalTimeZone => _localTimeZone;

    public override DateTimeOffset GetUtcNow() => _utcNow;

    /// <summary>Moves only with <see cref="Advance"/>: setting the wall clock is like a player changing it.</summary>
    public override long GetTimestamp() => _timestamp;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public void SetLocalTimeZone(TimeZoneInfo zone) => _localTimeZone = zone;

    public void SetUtcNow(DateTimeOffset utcNow) => _utcNow = utcNow.ToUniversalTime();

    /// <summary>Sets the clock so the local time zone reads <paramref name="localNow"/>, whatever its kind says.</summary>
    /// <exception cref="ArgumentException">The reading does not exist in the zone (skipped by a clock change).</exception>
    public void SetLocalNow(DateTime localNow)
    {
        var wallClock = DateTime.SpecifyKind(localNow, DateTimeKind.Unspecified);
        _utcNow = new DateTimeOffset(TimeZoneInfo.ConvertTimeToUtc(wallClock, _localTimeZone), TimeSpan.Zero);
    }

    public void Advance(TimeSpan step)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(step, TimeSpan.Zero);
        _utcNow += step;
        _timestamp += step.Ticks;
    }
}
