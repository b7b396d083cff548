using System.Diagnostics;

namespace Harnvale.Bench;

/// <summary>Times an action over repeated samples and reports the median and the bytes allocated.</summary>
public sealed class Measure
{
    public int Samples { get; init; } = 31;

    public void Report(string label, double value, string unit) => Console.WriteLine($"{label,-60} {value,14:F2} {unit}");

    /// <summary>Median nanoseconds per call of <paramref name="action"/>, after a warm-up.</summary>
    public (double MedianNanoseconds, double BytesPerCall) Time(Action action, int callsPerSample = 1, int warmup = 20)
    {
        for (var i = 0; i < warmup; i++) action();
        var samples = new double[Samples];
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var s = 0; s < Samples; s++)
        {
            var started = Stopwatch.GetTimestamp();
            for (var c = 0; c < callsPerSample; c++) action();
            samples[s] = Stopwatch.GetElapsedTime(started).TotalNanoseconds / callsPerSample;
        }
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - bytesBefore) / (double)(Samples * callsPerSample);
        Array.Sort(samples);
        return (samples[Samples / 2], bytes);
    }
}
