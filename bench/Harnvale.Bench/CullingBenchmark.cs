using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Hosting;
using Harnvale.Engine.Physics;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.Timing;
using Harnvale.Optimization;

namespace Harnvale.Bench;

/// <summary>
/// The distance optimizer's pass over 5,000 registered scenery objects, run every frame: once with
/// the camera still (nothing switches) and once with the camera jumping between two ends of the
/// field (half the objects switch every pass); each against the same frame without the optimizer.
/// </summary>
public sealed class CullingBenchmark : IBenchmark
{
    private const int Registered = 5_000;

    public string Name => "culling";

    public void Run(Measure measure)
    {
        var bare = new CullingScene(withOptimizer: false);
        var culled = new CullingScene(withOptimizer: true);
        var bareFrame = measure.Time(bare.Still, callsPerSample: 50);
        var stillFrame = measure.Time(culled.Still, callsPerSample: 50);
        var jumpingFrame = measure.Time(culled.Jump, callsPerSample: 50);
        measure.Report("frame without an optimizer", bareFrame.MedianNanoseconds / 1000.0, "us");
        measure.Report($"pass over {Registered} objects, camera still", (stillFrame.MedianNanoseconds - bareFrame.MedianNanoseconds) / 1000.0, "us/pass");
        measure.Report($"pass over {Registered} objects, half of them switching", (jumpingFrame.MedianNanoseconds - bareFrame.MedianNanoseconds) / 1000.0, "us/pass");
        measure.Report("bytes allocated per frame with the pass, camera still", stillFrame.BytesPerCall, "B");
        measure.Report("bytes allocated per frame with the pass, switching", jumpingFrame.BytesPerCall, "B");
    }

    /// <summary>Trees with a trunk collider in a 1,000-unit row; an optimizer that passes every frame with a 500-unit reach.</summary>
    private sealed class CullingScene
    {
        private readonly HeadlessHost _host;
        private readonly Transform _camera;
        private bool _atFarEnd;

        public CullingScene(bool withOptimizer)
        {
            _host = new HeadlessHost(new RuntimeOptions(), FrameTime.PhysicsStepSeconds);
            _host.Runtime.Log.WriteToStandardError = false;
            var scene = _host.Runtime.Scenes.CreateEmptyScene("Bench");
            var camera = scene.CreateObject("Camera");
            camera.Tag = Camera.MainCameraTag;
            camera.AddComponent<Camera>();
            _camera = camera.Transform;
            if (withOptimizer)
            {
                var holder = scene.CreateObject("Optimizer");
                holder.SetActive(false);
                var optimizer = holder.AddComponent<GameOptimizer>();
                optimizer.waitTime = 0f;
                optimizer.maxDistance = 500f;
                holder.SetActive(true);
            }
            for (var i = 0; i < Registered; i++)
            {
                var tree = scene.CreateObject($"Tree {i}");
                tree.Transform.Position = new Vector3(i * 1000f / Registered, 0f, 0f);
                tree.AddComponent<CapsuleCollider>();
                if (withOptimizer) tree.AddComponent<StaticOptimizable>();
            }
            _host.RunFrames(10);
        }

        public void Still() => _host.RunFrame();

        public void Jump()
        {
            _atFarEnd = !_atFarEnd;
            _camera.Position = new Vector3(_atFarEnd ? 1000f : 0f, 0f, 0f);
            _host.RunFrame();
        }
    }
}
