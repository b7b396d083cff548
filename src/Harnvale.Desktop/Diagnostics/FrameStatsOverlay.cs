using System.Diagnostics;
using System.Globalization;

namespace Harnvale.Desktop.Diagnostics;

/// <summary>
/// The text of the frame-statistics overlay that F3 shows and hides: frame time, frames of the
/// last real second, triangles, draw calls and the logic, physics and drawing times. It is made
/// anew four times a second, which is as fast as anyone reads it.
/// </summary>
public sealed class FrameStatsOverlay(FramePerformance performance)
{
    private static readonly long RefreshTicks = Stopwatch.Frequency / 4;

    private long _madeAt;

    public bool Visible { get; set; }

    public string Text { get; private set; } = "";

    public void Toggle() => Visible = !Visible;

    /// <summary>Brings the text up to date when it is due; nothing to do while hidden.</summary>
    public void Refresh()
    {
        if (!Visible) return;
        var now = Stopwatch.GetTimestamp();
        if (Text.Length > 0 && now - _madeAt < RefreshTicks) return;
        _madeAt = now;
        var p = performance;
        Text = string.Create(CultureInfo.InvariantCulture,
            $"{p.FrameMilliseconds:0.0} ms  {p.FramesPerSecond} fps\n{p.Triangles:N0} triangles  {p.Vertices:N0} vertices  {p.DrawCalls} draw calls\nlogic {p.LogicMilliseconds:0.00} ms  physics {p.PhysicsMilliseconds:0.00} ms  draw {p.RenderMilliseconds:0.00} ms\n{p.AllocatedBytes} B allocated");
    }
}
