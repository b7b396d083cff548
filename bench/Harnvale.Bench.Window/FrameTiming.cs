using System.Diagnostics;
using Harnvale.Desktop.Hosting;

namespace Harnvale.Bench.Window;

/// <summary>The wall-clock time and main-thread bytes of one frame.</summary>
internal readonly record struct FrameSample(double Milliseconds, long Bytes);

/// <summary>
/// Times single frames of the host and of a bare loop taken in turns. A host frame that falls
/// behind shows its picture only after the next frame's step, so a host frame is timed as one in
/// a run of host frames: after a frame before it whose picture it shows, and with its own picture
/// shown after the clock stops, before anything else draws.
/// </summary>
internal static class FrameTiming
{
    public static FrameSample Host(WindowHost host, Action frame)
    {
        frame();
        var sample = Bare(frame);
        host.Renderer.ShowWaitingPicture();
        return sample;
    }

    public static FrameSample Bare(Action frame)
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var started = Stopwatch.GetTimestamp();
        frame();
        var milliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        return new FrameSample(milliseconds, GC.GetAllocatedBytesForCurrentThread() - bytes);
    }
}
