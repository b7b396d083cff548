/*
 * Pins down how the manual clock keeps three things apart: the UTC instant, the zone it is read
 * in, and the elapsed time measured from timestamps. Advance moves both the instant and the
 * elapsed time, setting the wall clock moves the instant alone, and changing the zone moves
 * neither. The tests use custom zones with a fixed offset, so results don't depend on the
 * machine's own zone or on daylight saving.
 */
using Harnvale.Engine.Clock;

namespace Harnvale.Engine.Tests.Clock;

public sealed class ManualClockTests
{
    private static TimeZoneInfo Zone(double hours) =>
        TimeZoneInfo.CreateCustomTimeZone($"Test{hours:+0.0;-0.0}", TimeSpan.FromHours(hours), "Test", "Test");

    [Fact]
    public void TheLocalZoneIsUtcUntilSet()
    {
        var clock = new ManualClock(new DateTimeOffset(2026, 5, 1, 8, 0, 0, TimeSpan.Zero));

        Assert.Equal(TimeZoneInfo.Utc, clock.LocalTimeZone);
        Assert.Equal(new DateTimeOffset(2026, 5, 1, 8, 0, 0, TimeSpan.Zero), clock.GetLocalNow());
    }

    [Theory]
    [InlineData(5.5, "2026-03-01T02:00", "2026-02-28T20:30")]
    [InlineData(-8, "2026-12-31T20:00", "2027-01-01T04:00")]
    [InlineData(0, "2026-06-15T12:00", "2026-06-15T12:00")]
    public void LocalTimeIsReadInTheClocksZone(double offsetHours, string local, string utc)
    {
        var clock = new ManualClock(localTimeZone: Zone(offsetHours));

        clock.SetLocalNow(DateTime.Parse(local));

        Assert.Equal(DateTime.Parse(utc), clock.GetUtcNow().UtcDateTime);
        Assert.Equal(DateTime.Parse(local), clock.GetLocalNow().DateTime);
        Assert.Equal(TimeSpan.FromHours(offsetHours), clock.GetLocalNow().Offset);
    }

    [Fact]
    public void ChangingTheZoneKeepsTheInstantAndMovesTheLocalDate()
    {
        var clock = new ManualClock(new DateTimeOffset(2026, 3, 1, 22, 0, 0, TimeSpan.Zero));

        clock.SetLocalTimeZone(Zone(3));

        Assert.Equal(new DateTime(2026, 3, 2, 1, 0, 0), clock.GetLocalNow().DateTime);
        Assert.Equal(new DateTimeOffset(2026, 3, 1, 22, 0, 0, TimeSpan.Zero), clock.GetUtcNow());
    }

    [Fact]
    public void AdvancingMovesTheWallClockAndElapsedTimeAcrossLocalMidnight()
    {
        var clock = new ManualClock(localTimeZone: Zone(-5));
        clock.SetLocalNow(new DateTime(2026, 7, 4, 23, 30, 0));
        var started = clock.GetTimestamp();

        clock.Advance(TimeSpan.FromMinutes(45));

        // 23:30 plus 45 minutes is 00:15 on the next local day.
        Assert.Equal(new DateTime(2026, 7, 5, 0, 15, 0), clock.GetLocalNow().DateTime);
        Assert.Equal(TimeSpan.FromMinutes(45), clock.GetElapsedTime(started));
    }

    [Fact]
    public void SettingTheWallClockLeavesElapsedTimeAlone()
    {
        var clock = new ManualClock();
        var started = clock.GetTimestamp();

        // Midnight at +2 is 22:00 UTC on the previous day, and the three seconds advanced
        // afterwards are added to that.
        clock.SetUtcNow(new DateTimeOffset(2020, 1, 1, 0, 0, 0, TimeSpan.FromHours(2)));
        clock.Advance(TimeSpan.FromSeconds(3));

        Assert.Equal(new DateTimeOffset(2019, 12, 31, 22, 0, 3, TimeSpan.Zero), clock.GetUtcNow());
        // DateTimeOffset equality compares instants and ignores offsets, so the offset needs its
        // own check.
        Assert.Equal(TimeSpan.Zero, clock.GetUtcNow().Offset);
        Assert.Equal(TimeSpan.FromSeconds(3), clock.GetElapsedTime(started));
    }

    [Fact]
    public void TimeDoesNotRunBackwards()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new ManualClock().Advance(TimeSpan.FromTicks(-1)));
    }
}
