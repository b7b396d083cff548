namespace Harnvale.Engine.Tests.Audio;

/// <summary>Measurements of sample data that tests compare against what a listener would hear.</summary>
internal static class Signal
{
    /// <summary>Indices where the signal crosses zero going up.</summary>
    public static List<int> RisingZeroCrossings(ReadOnlySpan<float> samples)
    {
        var crossings = new List<int>();
        for (var i = 1; i < samples.Length; i++)
            if (samples[i - 1] < 0f && samples[i] >= 0f) crossings.Add(i);
        return crossings;
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var sample in samples) peak = MathF.Max(peak, MathF.Abs(sample));
        return peak;
    }

    /// <summary>The mean step between neighbouring samples: large for bright sounds, small for dull ones.</summary>
    public static float Roughness(ReadOnlySpan<float> samples)
    {
        var total = 0.0;
        for (var i = 1; i < samples.Length; i++) total += Math.Abs(samples[i] - samples[i - 1]);
        return (float)(total / (samples.Length - 1));
    }
}
