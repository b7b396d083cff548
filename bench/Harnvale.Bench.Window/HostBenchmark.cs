/*
 * Loads each grid scene in turn, builds a bare loop from what the host has loaded, and times both
 * through TimeInterleaved, which runs one frame of each kind per pass. Host and bare loop share
 * one window and one thread, so only one draws at a time. The host lives for the whole run, while
 * a bare loop lives for one scene. ReportSky reuses the same timing for one grid to compare two
 * ways of clearing the picture.
 */
using System.Diagnostics;
using Harnvale.Desktop.Hosting;
using Harnvale.Desktop.Options;
using Harnvale.Desktop.Scripting;
using Harnvale.Engine.Diagnostics;

namespace Harnvale.Bench.Window;

/// <summary>
/// Frame time of the desktop host drawing N boxes against a bare Raylib-cs loop drawing the same
/// boxes in the same 1280 x 720 window, without vsync or a frame cap. Each figure is the median
/// of the measured frames, taken after warm-up frames.
/// </summary>
internal sealed class HostBenchmark
{
    private const int WarmupFrames = 20;
    private const int MeasuredFrames = 60;

    public void Run(TextWriter output)
    {
        // The process id keeps two runs at the same time from sharing a preferences file.
        var prefs = Path.Combine(Path.GetTempPath(), $"harnvale-bench-{Environment.ProcessId}.json");
        var log = new Log { WriteToStandardError = false };
        var options = new HostOptions { PreferencesPath = prefs, Seed = 1 };
        var session = new GameSession(options, MeshGrid.Create(), InputScript.Empty, log);
        using var host = new WindowHost(session, new WindowSettings { VSync = false, TargetFps = 0 });
        var runtime = session.Runtime;
        output.WriteLine($"{"meshes",8} {"materials",10} {"host ms",9} {"bare ms",9} {"ratio",6} {"bare lit ms",12} {"ratio",6} {"host alloc",11}");
        foreach (var count in MeshGrid.Counts)
            foreach (var sharedMaterial in new[] { true, false })
            {
                runtime.Scenes.LoadScene(MeshGrid.SceneName(count, sharedMaterial));
                host.RunFrame(null);
                // Copies the transforms and the camera as they are now, so it is built after the
                // host has run a frame of the new scene. It is disposed at the end of each pass,
                // before the next scene loads.
                using var bare = new BareLoop(runtime.Rendering.MeshRenderers, runtime.Rendering.Cameras[0].View);
                // The order of these delegates fixes the meaning of times[0] to times[2], and the
                // host must stay first because bytes are counted for the first delegate only.
                var (times, bytes) = TimeInterleaved(
                    () => FrameTiming.Host(host, () => host.RunFrame(null)),
                    () => FrameTiming.Bare(() => bare.DrawFrame(lit: false)),
                    () => FrameTiming.Bare(() => bare.DrawFrame(lit: true)));
                var (hostMs, bareMs, bareLitMs) = (times[0], times[1], times[2]);
                var materials = sharedMaterial ? "shared" : "one each";
                output.WriteLine($"{count,8} {materials,10} {hostMs,9:F2} {bareMs,9:F2} {hostMs / bareMs,6:F2} {bareLitMs,12:F2} {hostMs / bareLitMs,6:F2} {bytes,9:F0} B");
                output.WriteLine($"{"",19} drawn by the host: {host.Renderer.Statistics}");
                // Counts[1] is 1000, so the sky is measured once, on the shared-material grid of
                // that size.
                if (count == MeshGrid.Counts[1] && sharedMaterial) ReportSky(output, host, runtime);
            }
        output.WriteLine("shared: the boxes share a material, so the host draws them as instances; one each: one draw per box, like the bare loop.");
        output.WriteLine("bare: raylib's default material; bare lit: the host's lighting shader; ratio: host frame / bare frame.");
        File.Delete(prefs);
    }

    private static void ReportSky(TextWriter output, WindowHost host, Engine.Core.Runtime runtime)
    {
        var (times, _) = TimeInterleaved(() => FrameTiming.Host(host, () => host.RunFrame(null)), () =>
        {
            // FrameTiming.Host runs an untimed frame first, so the switch to the sky falls outside
            // the timed frame. The solid colour is put back afterwards because the other delegate
            // runs next and expects it.
            MeshGrid.UseSky(runtime, sky: true);
            var sample = FrameTiming.Host(host, () => host.RunFrame(null));
            MeshGrid.UseSky(runtime, sky: false);
            return sample;
        });
        output.WriteLine($"{"",19} the same host frame with the gradient sky: {times[1]:F2} ms against {times[0]:F2} ms");
    }

    /// <summary>
    /// Median milliseconds of each kind of frame, run in turns so that a change in the machine's
    /// load touches them alike, and the bytes the first kind allocates per frame.
    /// </summary>
    private static (double[] MedianMilliseconds, double FirstBytesPerFrame) TimeInterleaved(params Func<FrameSample>[] frames)
    {
        for (var i = 0; i < WarmupFrames; i++)
            foreach (var frame in frames) frame();
        var samples = frames.Select(_ => new double[MeasuredFrames]).ToArray();
        long firstBytes = 0;
        for (var i = 0; i < MeasuredFrames; i++)
            for (var f = 0; f < frames.Length; f++)
            {
                var sample = frames[f]();
                samples[f][i] = sample.Milliseconds;
                if (f == 0) firstBytes += sample.Bytes;
            }
        foreach (var kind in samples) Array.Sort(kind);
        // With 60 sorted samples this takes index 30, the upper of the two middle values.
        return (samples.Select(kind => kind[MeasuredFrames / 2]).ToArray(), firstBytes / (double)MeasuredFrames);
    }
}
