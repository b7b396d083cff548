using System.Diagnostics;

namespace Harnvale.Desktop.Hosting;

/// <summary>
/// Keeps the window's frames to the rate asked for: a frame that starts early waits for its time.
/// It measures each frame on the wall clock, start to start, and says whether the frames fall
/// behind the rate, which is always so when no rate is asked for.
/// </summary>
public sealed class FramePacer
{
    // A frame this much longer than the rate's is behind; a little over is the clock's own jitter.
    private const double BehindMargin = 1.05;

    private readonly double _periodSeconds;
    private readonly Func<long> _clock;
    private readonly Action<double> _wait;
    private long _lastStart;
    private bool _started;

    /// <param name="periodSeconds">Seconds a frame is to last; 0 for as fast as the frames go.</param>
    /// <param name="clock">Stopwatch ticks now; the system's own clock unless a test steps one.</param>
    /// <param name="wait">Waits the given seconds.</param>
    public FramePacer(double periodSeconds, Func<long>? clock = null, Action<double>? wait = null)
    {
        if (periodSeconds < 0 || !double.IsFinite(periodSeconds)) throw new ArgumentOutOfRangeException(nameof(periodSeconds), periodSeconds, "A frame's length is 0 or more seconds.");
        _periodSeconds = periodSeconds;
        _clock = clock ?? Stopwatch.GetTimestamp;
        _wait = wait ?? (seconds => Thread.Sleep(TimeSpan.FromSeconds(seconds)));
        Behind = periodSeconds == 0;
    }

    /// <summary>Seconds from the last frame's start to this one's, its wait included; 0 before the second frame.</summary>
    public float LastFrameSeconds { get; private set; }

    /// <summary>Whether the last frame's own work took longer than the rate allows.</summary>
    public bool Behind { get; private set; }

    /// <summary>Starts a frame, first waiting out what is left of the last frame's time.</summary>
    public void BeginFrame()
    {
        var now = _clock();
        if (_started)
        {
            var worked = Seconds(now - _lastStart);
            if (worked < _periodSeconds)
            {
                _wait(_periodSeconds - worked);
                now = _clock();
            }
            Behind = _periodSeconds == 0 || worked > _periodSeconds * BehindMargin;
            LastFrameSeconds = (float)Seconds(now - _lastStart);
        }
        _started = true;
        _lastStart = now;
    }

    private static double Seconds(long ticks) => (double)ticks / Stopwatch.Frequency;
}
