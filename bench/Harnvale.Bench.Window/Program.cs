using Harnvale.Bench.Window;

// Needs a display: xvfb-run -a dotnet run -c Release --project bench/Harnvale.Bench.Window
Console.WriteLine("## host vs bare Raylib-cs loop, 1280 x 720");
new HostBenchmark().Run(Console.Out);
