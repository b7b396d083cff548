using System.Diagnostics;

namespace Harnvale.Engine.Diagnostics;

/// <summary>
/// What the last frame cost on the wall clock, split into its physics steps, its drawing (the
/// renderer's share, with the GUI pass) and the rest, the game's logic. Read after a frame.
/// </summary>
public sealed class FrameCosts
{
    private long _frameStarted;
    private long _physics;
    private long _render;

    public double FrameMilliseconds { get; private set; }
    public double PhysicsMilliseconds { get; private set; }
    public double RenderMilliseconds { get; private set; }
    public double LogicMilliseconds => Math.Max(0.0, FrameMilliseconds - PhysicsMilliseconds - RenderMilliseconds);

    internal void BeginFrame()
    {
        _frameStarted = Stopwatch.GetTimestamp();
        _physics = _render = 0;
    }

    internal long Now() => Stopwatch.GetTimestamp();

    internal void AddPhysics(long started) => _physics += Stopwatch.GetTimestamp() - started;

    internal void AddRender(long started) => _render += Stopwatch.GetTimestamp() - started;

    internal void EndFrame()
    {
        FrameMilliseconds = Milliseconds(Stopwatch.GetTimestamp() - _frameStarted);
        PhysicsMilliseconds = Milliseconds(_physics);
        RenderMilliseconds = Milliseconds(_render);
    }

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
