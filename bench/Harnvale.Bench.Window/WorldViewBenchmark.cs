/*
 * Run drives the whole comparison: for each world and quality level it builds eight frame
 * functions, four settings each drawn by the host and by the bare loop, and hands them to
 * TimeInterleaved, which runs them in rotation and returns one median per function. The host and
 * the bare loop are built over the same session's runtime, and the settings are made by wrappers
 * that change renderers or lighting flags, run one frame and put the state back. Results are
 * matched by position in the array, both in the callback and in the printed row.
 */
using System.Diagnostics;
using Harnvale.Desktop.Hosting;
using Harnvale.Desktop.Options;
using Harnvale.Desktop.Rendering;
using Harnvale.Desktop.Scripting;
using Harnvale.Engine.Diagnostics;
using Harnvale.Engine.Rendering;

namespace Harnvale.Bench.Window;

/// <summary>
/// The host's whole frame over the densest view of each world at each quality level, against a
/// bare Raylib-cs loop that draws the same meshes, sky and HUD quads, and the same two with every
/// far mesh switched off (full detail at every distance), and the same two with every surface lit
/// per pixel (no mesh lit at its corners), and the same two with every flat face sent with three
/// corners of its own (none shared with its neighbours), frame by frame in turns. Each figure is the
/// median of the measured frames. The dragon stands still in the view. Given a folder, it also
/// saves the host's picture at levels 2 and 5 as drawn, with far meshes off, lit per pixel and with
/// unshared corners, to compare the look.
/// </summary>
internal sealed class WorldViewBenchmark(string? shotsFolder = null)
{
    private static readonly int[] ShotLevels = [2, 5];

    /// <summary>
    /// Warm-up counts rounds, not frames: 10 rounds of the eight kinds draw 80 untimed frames at
    /// each level.
    /// </summary>
    private const int WarmupFrames = 10;
    private const int MeasuredFrames = 40;
    private const float FrameSeconds = 1f / 60f;

    public void Run(TextWriter output)
    {
        // The process id keeps benchmarks running at the same time from sharing a preferences
        // file; Run deletes it at the end.
        var prefs = Path.Combine(Path.GetTempPath(), $"harnvale-bench-worldview-{Environment.ProcessId}.json");
        var log = new Log { WriteToStandardError = false };
        var session = new GameSession(new HostOptions { PreferencesPath = prefs, Seed = 1 }, GameLauncher.GameScenes(), InputScript.Empty, log);
        // With VSync off and no frame cap, a frame's time is not padded by waiting for the
        // display.
        using var host = new WindowHost(session, new WindowSettings { VSync = false, TargetFps = 0 });
        var runtime = session.Runtime;
        // Declared after the host, so it is disposed first, while the host still exists.
        using var bare = new WorldViewBareLoop(runtime);
        output.WriteLine($"{"world",12} {"level",5} {"host ms",8} {"bare ms",8} {"ratio",6} {"full-detail host ms",20} {"bare ms",8} {"ratio",6} {"pixel-lit host ms",18} {"bare ms",8} {"ratio",6} {"host / pixel-lit",17} {"unshared host ms",17} {"bare ms",8} {"host / unshared",16} {"game ms",8}  drawn (far meshes on / off)");
        foreach (var world in new[] { "DragonWorld", "Dreamscene" })
        {
            runtime.Scenes.LoadScene(world);
            // Waits for the spawn for at most 600 frames, which is 10 seconds of game time; the
            // lookup after it turns a missing dragon into an exception.
            for (var i = 0; i < 600 && WorldBenchmark.Dragon(runtime, world) is null; i++) host.RunFrame(FrameSeconds);
            var dragon = WorldBenchmark.Dragon(runtime, world) ?? throw new InvalidOperationException($"no dragon was spawned in {world}");
            // The dragon is disabled before it is placed, so that it keeps its place while the
            // frames are compared.
            dragon.Enabled = false;
            WorldBenchmark.Place(runtime, dragon, WorldBenchmark.BusiestView(runtime));
            // ToList copies the distances now. A lazy query would read them again after
            // WithoutFarMeshes had set them to infinity, and nothing would be restored.
            var farMeshes = runtime.Rendering.MeshRenderers.Where(r => r.FarMesh is not null || r.DistantMesh is not null).Select(r => (r, r.FarMeshDistance, r.DistantMeshDistance)).ToList();
            // The copies with unshared corners are built here once per world, so that making them
            // never falls into a timed frame.
            var flatFaced = runtime.Rendering.MeshRenderers.Where(r => r.Mesh is { FlatFaces: true } || r.FarMesh is { FlatFaces: true } || r.DistantMesh is { FlatFaces: true }).Select(MeshesOf).ToList();
            for (var level = 0; level <= 5; level++)
            {
                runtime.Quality.SetLevel(level, applyExpensiveChanges: true);
                var quality = QualityProfile.ForLevel(level);
                var drawn = new FrameStatistics[2];
                var game = new List<double>();
                Func<FrameSample> hostFrame = () => FrameTiming.Host(host, () => host.RunFrame(FrameSeconds));
                Func<FrameSample> bareFrame = () => FrameTiming.Bare(() => bare.DrawFrame(quality));
                // Even places are host frames and odd places the bare frame of the same setting: 0
                // and 1 as drawn, 2 and 3 without far meshes, 4 and 5 lit per pixel, 6 and 7 with
                // own corners. Moving an entry means changing the callback and the printed row as
                // well.
                Func<FrameSample>[] frames =
                [
                    hostFrame,
                    bareFrame,
                    () => WithoutFarMeshes(farMeshes, hostFrame),
                    () => WithoutFarMeshes(farMeshes, bareFrame),
                    () => LitPerPixel(host, bare, hostFrame),
                    () => LitPerPixel(host, bare, bareFrame),
                    () => WithOwnCorners(flatFaced, hostFrame),
                    () => WithOwnCorners(flatFaced, bareFrame),
                ];
                var medians = TimeInterleaved(frames, after: kind =>
                {
                    // Statistics are read straight after the host's frame, before another one
                    // replaces them. Each round overwrites the last, so the row shows the final
                    // measured round, while the game times of all 40 rounds are kept for a median.
                    if (kind == 0) drawn[0] = host.Renderer.Statistics;
                    if (kind == 0) game.Add(session.Performance.LogicMilliseconds + session.Performance.PhysicsMilliseconds);
                    if (kind == 2) drawn[1] = host.Renderer.Statistics;
                });
                // The two "host /" columns divide the normal host frame by a changed host frame,
                // not by a bare one: 6 ms against 8 ms lit per pixel prints 0.75, so a value under
                // 1 means the normal way is quicker.
                output.WriteLine($"{world,12} {level,5} {medians[0],8:F2} {medians[1],8:F2} {medians[0] / medians[1],6:F2} {medians[2],20:F2} {medians[3],8:F2} {medians[2] / medians[3],6:F2} {medians[4],18:F2} {medians[5],8:F2} {medians[4] / medians[5],6:F2} {medians[0] / medians[4],17:F2} {medians[6],17:F2} {medians[7],8:F2} {medians[0] / medians[6],16:F2} {Median(game),8:F2}  {Drawn(drawn[0])} / {Drawn(drawn[1])}");
                // Pictures are taken after the level has been timed, so writing them cannot slow
                // its samples.
                if (shotsFolder is not null && ShotLevels.Contains(level)) SaveShots(host, farMeshes, flatFaced, Path.Combine(shotsFolder, $"{world}-level{level}"));
            }
        }
        output.WriteLine("host: the game's whole frame in the window; bare: the same meshes, sky and HUD quads with Raylib-cs alone; ratio: host / bare;");
        output.WriteLine("pixel-lit: every surface lit per pixel; host / pixel-lit: what lighting still meshes at their corners leaves of the frame;");
        output.WriteLine("unshared: every flat face with three corners of its own; host / unshared: what sharing corners between faces leaves of the frame;");
        output.WriteLine("game: the host frame's logic and physics, which the bare loop does not run; uncapped, they run while the last picture is filled.");
        File.Delete(prefs);
    }

    /// <summary>
    /// Each capture is requested before the frame it should record. The frames advance by zero
    /// seconds, so that the pictures differ in their setting and not in their moment.
    /// </summary>
    private static void SaveShots(WindowHost host, List<(MeshRenderer Renderer, float Far, float Distant)> farMeshes, List<RendererMeshes> flatFaced, string stem)
    {
        host.Renderer.CaptureThisFrame($"{stem}-far-meshes.png");
        host.RunFrame(0f);
        WithoutFarMeshes(farMeshes, () =>
        {
            host.Renderer.CaptureThisFrame($"{stem}-full-detail.png");
            host.RunFrame(0f);
        });
        host.Renderer.VertexLighting = false;
        host.Renderer.CaptureThisFrame($"{stem}-pixel-lit.png");
        host.RunFrame(0f);
        // Lighting goes back on before the last picture, which should differ from the first in its
        // corners alone.
        host.Renderer.VertexLighting = true;
        WithOwnCorners(flatFaced, () =>
        {
            host.Renderer.CaptureThisFrame($"{stem}-unshared.png");
            host.RunFrame(0f);
        });
    }

    /// <summary>
    /// Sets both flags whichever loop the frame belongs to, and leaves them true, the value that
    /// every other kind of frame expects.
    /// </summary>
    private static FrameSample LitPerPixel(WindowHost host, WorldViewBareLoop bare, Func<FrameSample> frame)
    {
        host.Renderer.VertexLighting = bare.VertexLighting = false;
        var sample = frame();
        host.Renderer.VertexLighting = bare.VertexLighting = true;
        return sample;
    }

    private static void WithoutFarMeshes(List<(MeshRenderer Renderer, float Far, float Distant)> farMeshes, Action frame) =>
        WithoutFarMeshes(farMeshes, () => { frame(); return true; });

    /// <summary>
    /// An infinite switching distance is one that no renderer can reach, so full detail is drawn
    /// everywhere. The changes happen outside the frame function, which does its own timing, so
    /// their cost is not in the sample.
    /// </summary>
    private static T WithoutFarMeshes<T>(List<(MeshRenderer Renderer, float Far, float Distant)> farMeshes, Func<T> frame)
    {
        foreach (var (renderer, _, _) in farMeshes) renderer.FarMeshDistance = renderer.DistantMeshDistance = float.PositiveInfinity;
        var result = frame();
        foreach (var (renderer, far, distant) in farMeshes) (renderer.FarMeshDistance, renderer.DistantMeshDistance) = (far, distant);
        return result;
    }

    /// <summary>A renderer's meshes as the game made them, and as copies whose faces have three corners of their own.</summary>
    private readonly record struct RendererMeshes(MeshRenderer Renderer, Mesh?[] Meshes, Mesh?[] OwnCorners);

    /// <summary>
    /// The order mesh, far mesh, distant mesh is the one Use assigns by index. A renderer without
    /// one of them keeps null in that place in both arrays.
    /// </summary>
    private static RendererMeshes MeshesOf(MeshRenderer renderer)
    {
        Mesh?[] meshes = [renderer.Mesh, renderer.FarMesh, renderer.DistantMesh];
        return new(renderer, meshes, meshes.Select(mesh => mesh?.WithOwnCorners()).ToArray());
    }

    private static void WithOwnCorners(List<RendererMeshes> flatFaced, Action frame) =>
        WithOwnCorners(flatFaced, () => { frame(); return true; });

    /// <summary>
    /// Only references are swapped, before and after the frame function's own timing, and the
    /// game's meshes are back in place when this returns.
    /// </summary>
    private static T WithOwnCorners<T>(List<RendererMeshes> flatFaced, Func<T> frame)
    {
        foreach (var each in flatFaced) Use(each.Renderer, each.OwnCorners);
        var result = frame();
        foreach (var each in flatFaced) Use(each.Renderer, each.Meshes);
        return result;
    }

    private static void Use(MeshRenderer renderer, Mesh?[] meshes) => (renderer.Mesh, renderer.FarMesh, renderer.DistantMesh) = (meshes[0], meshes[1], meshes[2]);

    private static string Drawn(FrameStatistics drawn) => $"{drawn.Triangles} triangles ({drawn.Vertices} vertices) in {drawn.DrawCalls} calls";

    /// <summary>
    /// With an even count this takes the upper of the two middle values, index 20 of 40. An empty
    /// list throws.
    /// </summary>
    private static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);

    /// <summary>
    /// One frame of each kind per round spreads a slow spell of the machine over all kinds instead
    /// of loading it onto one. The callback gets the kind's index after each measured frame and is
    /// not called during warm-up.
    /// </summary>
    private static double[] TimeInterleaved(Func<FrameSample>[] frames, Action<int> after)
    {
        for (var i = 0; i < WarmupFrames; i++)
            foreach (var frame in frames) frame();
        var samples = frames.Select(_ => new double[MeasuredFrames]).ToArray();
        for (var i = 0; i < MeasuredFrames; i++)
            for (var f = 0; f < frames.Length; f++)
            {
                samples[f][i] = frames[f]().Milliseconds;
                after(f);
            }
        foreach (var kind in samples) Array.Sort(kind);
        return samples.Select(kind => kind[MeasuredFrames / 2]).ToArray();
    }
}
