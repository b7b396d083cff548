/*
 * Run fills one scene with components that do a tiny update and with routines that stay asleep,
 * runs ten frames so that start-up work is over, and then times whole frames. The result is
 * therefore the engine's cost of calling hooks and of keeping waiting routines.
 */
using System.Collections;
using Harnvale.Engine.Core;
using Harnvale.Engine.Hosting;
using Harnvale.Engine.Routines;

namespace Harnvale.Bench;

/// <summary>A frame with 10,000 components that have per-frame hooks and 1,000 routines waiting in seconds.</summary>
public sealed class FrameBenchmark : IBenchmark
{
    private const int Components = 10_000;
    private const int Routines = 1_000;

    public string Name => "frame";

    private sealed class Spinner : Component
    {
        public float Angle;
        protected override void OnUpdate() => Angle += Runtime.Time.DeltaTime;
    }

    private sealed class Sleeper : Component
    {
        /// <summary>
        /// All sleepers yield this one object, so yielding allocates nothing, and an hour is far
        /// longer than the run, so no routine wakes while frames are timed.
        /// </summary>
        private static readonly WaitSeconds Long = new(3600f);

        public IEnumerator Nap()
        {
            while (true) yield return Long;
        }
    }

    public void Run(Measure measure)
    {
        var host = new HeadlessHost(new RuntimeOptions());
        host.Runtime.Log.WriteToStandardError = false;
        var scene = host.Runtime.Scenes.CreateEmptyScene("Bench");
        for (var i = 0; i < Components; i++) scene.CreateObject($"Spinner{i}").AddComponent<Spinner>();
        var sleepers = scene.CreateObject("Sleepers");
        for (var i = 0; i < Routines; i++)
        {
            var sleeper = sleepers.AddComponent<Sleeper>();
            sleeper.StartRoutine(sleeper.Nap());
        }
        host.RunFrames(10);

        var (nanoseconds, bytes) = measure.Time(host.RunFrame, callsPerSample: 20);
        measure.Report("frame, 10,000 hooked components + 1,000 waiting routines", nanoseconds / 1000.0, "µs/frame");
        // Divides the whole frame by the spinners alone, so the waiting routines' share is
        // included.
        measure.Report("per component per frame", nanoseconds / Components, "ns");
        measure.Report("allocated per frame", bytes, "bytes");
    }
}
