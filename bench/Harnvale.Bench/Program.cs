using Harnvale.Bench;

// Runs the benchmarks named on the command line, or all of them: dotnet run -c Release --project bench/Harnvale.Bench -- [name...]
var benchmarks = typeof(IBenchmark).Assembly.GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name)
    .ToList();

var wanted = args.Length == 0 ? benchmarks : benchmarks.Where(b => args.Contains(b.Name)).ToList();
if (wanted.Count == 0)
{
    Console.Error.WriteLine($"unknown benchmark; known: {string.Join(", ", benchmarks.Select(b => b.Name))}");
    return 2;
}
var measure = new Measure();
foreach (var benchmark in wanted)
{
    Console.WriteLine($"## {benchmark.Name}");
    benchmark.Run(measure);
}
return 0;
