namespace Harnvale.Bench;

/// <summary>One named measurement; the runner finds every implementation and runs those asked for.</summary>
public interface IBenchmark
{
    string Name { get; }
    void Run(Measure measure);
}
