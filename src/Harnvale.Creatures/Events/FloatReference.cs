namespace Harnvale.Creatures.Events;

/// <summary>A float a designer gives either as a constant or as a shared <see cref="FloatVariable"/>, which wins when set.</summary>
public readonly struct FloatReference
{
    public FloatReference(float constant) => Constant = constant;

    public FloatReference(FloatVariable variable) => Variable = variable;

    public float Constant { get; }
    public FloatVariable? Variable { get; }

    public bool UsesVariable => Variable is not null;

    public float Value => Variable?.Value ?? Constant;

    public override string ToString() => Variable is null ? $"{Constant}" : Variable.ToString();
}
