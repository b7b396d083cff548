/*
 * Runs the benchmarks named in the arguments, or all of them when there are none, and writes their
 * tables to standard output. Names may stand anywhere in the arguments, and the benchmarks run in
 * the order written here, not in the order given.
 */
using Harnvale.Bench.Window;

// Needs a display: xvfb-run -a dotnet run -c Release --project bench/Harnvale.Bench.Window [-- host|world|wildlife|hud|worldview [--shots FOLDER]]
if (args.Length == 0 || args.Contains("host"))
{
    Console.WriteLine("## host vs bare Raylib-cs loop, 1280 x 720");
    new HostBenchmark().Run(Console.Out);
}
if (args.Length == 0 || args.Contains("world"))
{
    Console.WriteLine("## the real worlds in the busiest view, every trunk and rock solid vs trunks near the spawn only, 1280 x 720");
    new WorldBenchmark().Run(Console.Out);
}
if (args.Length == 0 || args.Contains("wildlife"))
{
    Console.WriteLine("## the real worlds with and without their herds, pickups and targets, 1280 x 720");
    new WildlifeBenchmark().Run(Console.Out);
}
if (args.Length == 0 || args.Contains("worldview"))
{
    Console.WriteLine("## the densest view of each world at each quality level: host vs bare Raylib-cs loop, far meshes on and off, 1280 x 720");
    // "--shots out" gives "out". Without the flag, or with nothing after it, IndexOf or the bounds
    // check leads to null.
    var shots = Array.IndexOf(args, "--shots") is var at and >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    new WorldViewBenchmark(shots).Run(Console.Out);
}
if (args.Length == 0 || args.Contains("hud"))
{
    Console.WriteLine("## the world's controls: frames without the canvas, with round sprites as squares and through their outlines, 1280 x 720");
    new HudBenchmark().Run(Console.Out);
}
