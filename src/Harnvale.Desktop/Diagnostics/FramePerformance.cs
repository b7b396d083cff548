using System.Diagnostics;
using Harnvale.Desktop.Rendering;
using Harnvale.Engine.Diagnostics;

namespace Harnvale.Desktop.Diagnostics;

/// <summary>
/// The figures of the last frame: its real length (drawing and the wait for the screen included),
/// the frames begun in the last real second, what the engine says its parts cost, what the
/// renderer drew and the bytes the main thread allocated in it.
/// </summary>
public sealed class FramePerformance
{
    private const int RememberedStarts = 1024;

    // Frame starts of the last real second and a little more, oldest first, in a ring.
    private readonly long[] _starts = new long[RememberedStarts];
    private int _startCount;
    private int _oldest;
    private long _frameStarted;
    private long _bytesBefore;

    public long Frame { get; private set; }
    public double FrameMilliseconds { get; private set; }
    public int FramesPerSecond { get; private set; }
    public double LogicMilliseconds { get; private set; }
    public double PhysicsMilliseconds { get; private set; }
    public double RenderMilliseconds { get; private set; }
    public int Triangles { get; private set; }
    public int Vertices { get; private set; }
    public int DrawCalls { get; private set; }
    public long AllocatedBytes { get; private set; }

    public void BeginFrame()
    {
        var now = Stopwatch.GetTimestamp();
        _frameStarted = now;
        Remember(now);
        _bytesBefore = GC.GetAllocatedBytesForCurrentThread();
    }

    public void EndFrame(FrameCosts costs, FrameStatistics drawn)
    {
        AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - _bytesBefore;
        FrameMilliseconds = (Stopwatch.GetTimestamp() - _frameStarted) * 1000.0 / Stopwatch.Frequency;
        Frame++;
        LogicMilliseconds = costs.LogicMilliseconds;
        PhysicsMilliseconds = costs.PhysicsMilliseconds;
        RenderMilliseconds = costs.RenderMilliseconds;
        Triangles = drawn.Triangles;
        Vertices = drawn.Vertices;
        DrawCalls = drawn.DrawCalls;
    }

    private void Remember(long now)
    {
        var secondAgo = now - Stopwatch.Frequency;
        while (_startCount > 0 && _starts[_oldest] <= secondAgo)
        {
            _oldest = (_oldest + 1) % RememberedStarts;
            _startCount--;
        }
        if (_startCount == RememberedStarts)
        {
            _oldest = (_oldest + 1) % RememberedStarts;
            _startCount--;
        }
        _starts[(_oldest + _startCount) % RememberedStarts] = now;
        _startCount++;
        FramesPerSecond = _startCount;
    }
}
