/*
 * Tests FramePacer without real time passing. The pacer gets its clock and its wait as delegates,
 * both backed by SteppedClock, so a test advances the clock by a frame's work and BeginFrame moves
 * it on by any wait.
 */
using System.Diagnostics;
using Harnvale.Desktop.Hosting;

namespace Harnvale.Desktop.Tests.Hosting;

public class FramePacerTests
{
    /// <summary>A clock the test moves by hand; waiting moves it too.</summary>
    private sealed class SteppedClock
    {
        public long Ticks;
        public readonly List<double> Waits = new();

        /// <summary>
        /// Counts in Stopwatch ticks; the cast drops fractions, so the checks allow a small
        /// tolerance.
        /// </summary>
        public void Advance(double milliseconds) => Ticks += (long)(milliseconds * Stopwatch.Frequency / 1000.0);

        public void Wait(double seconds)
        {
            Waits.Add(seconds * 1000.0);
            Advance(seconds * 1000.0);
        }
    }

    [Theory]
    // period ms, a frame's work ms: the wait before the next frame, the frame's length, whether it is behind
    [InlineData(20.0, 12.0, 8.0, 20.0, false)]
    [InlineData(20.0, 20.5, 0.0, 20.5, false)]
    [InlineData(20.0, 25.0, 0.0, 25.0, true)]
    [InlineData(0.0, 3.0, 0.0, 3.0, true)]
    public void A_frame_waits_out_its_time_and_is_behind_only_when_its_work_overran_it(double periodMs, double workMs, double waitMs, double frameMs, bool behind)
    {
        var clock = new SteppedClock();
        var pacer = new FramePacer(periodMs / 1000.0, () => clock.Ticks, clock.Wait);
        pacer.BeginFrame();
        // The first call has no frame before it to measure, so the length is zero; only a period
        // of zero already counts as behind.
        Assert.Equal(0f, pacer.LastFrameSeconds);
        Assert.Equal(periodMs == 0.0, pacer.Behind);

        for (var frame = 0; frame < 3; frame++)
        {
            clock.Advance(workMs);
            pacer.BeginFrame();
            Assert.Equal(frameMs, pacer.LastFrameSeconds * 1000.0, 0.01);
            Assert.Equal(behind, pacer.Behind);
        }
        // An overrun frame must not call the wait at all, not even with zero.
        Assert.Equal(waitMs > 0 ? [waitMs, waitMs, waitMs] : [], clock.Waits.Select(ms => Math.Round(ms, 2)));
    }

    /// <summary>
    /// NaN needs its own row because every ordering comparison with it is false, so a plain
    /// below-zero check would let it through.
    /// </summary>
    [Theory]
    [InlineData(-0.01)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void A_frame_length_below_zero_or_not_a_number_is_refused(double periodSeconds) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new FramePacer(periodSeconds));
}
