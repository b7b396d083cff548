namespace Harnvale.Engine.Rendering;

/// <summary>A closed range of values from which each particle draws its own.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static FloatRange Constant(float value) => new(value, value);

    public float Sample(Random random) => Min + (Max - Min) * random.NextSingle();
}
