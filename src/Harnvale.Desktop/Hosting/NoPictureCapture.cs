using Harnvale.Engine.Diagnostics;

namespace Harnvale.Desktop.Hosting;

/// <summary>A headless run draws nothing, so a screenshot request only says so in the log.</summary>
public sealed class NoPictureCapture(Log log) : IFrameCapture
{
    public void CaptureThisFrame(string path) => log.Write($"screenshot: no picture in a headless run, {path} not written");
}
