using Harnvale.Engine.Core;
using Harnvale.Engine.UI;

namespace Harnvale.Creatures.Stats;

/// <summary>
/// One named value of a <see cref="StatSet"/> between 0 and <see cref="Maximum"/>, regenerating per
/// second once <see cref="RegenerationDelay"/> has passed since it was last lowered. The stat set
/// changes the value, so its notifications and the creature's reactions always run.
/// </summary>
public sealed class Stat : ICopyable
{
    private float _maximum;
    private float _regeneration;
    private float _regenerationDelay;
    private UiEvent<float> _onValueChanged = new();
    private UiEvent<float> _onNormalizedChanged = new();
    private UiEvent _onEmpty = new();

    /// <param name="value">The starting value; the maximum when not given.</param>
    public Stat(string name, float maximum, float regeneration = 0f, float regenerationDelay = 0f, float? value = null)
    {
        Name = name;
        Maximum = maximum;
        Regeneration = regeneration;
        RegenerationDelay = regenerationDelay;
        Value = Math.Clamp(Finite(value ?? _maximum), 0f, _maximum);
    }

    public string Name { get; }

    public float Value { get; internal set; }

    /// <summary>Not below 0; lowering it below the value brings the value down on the stat set's next update.</summary>
    public float Maximum
    {
        get => _maximum;
        set => _maximum = MathF.Max(0f, Finite(value, _maximum));
    }

    /// <summary>Units regained per second.</summary>
    public float Regeneration
    {
        get => _regeneration;
        set => _regeneration = Finite(value, _regeneration);
    }

    /// <summary>Seconds of game time after a use or a loss before regeneration starts again.</summary>
    public float RegenerationDelay
    {
        get => _regenerationDelay;
        set => _regenerationDelay = MathF.Max(0f, Finite(value, _regenerationDelay));
    }

    /// <summary>The value as a fraction of the maximum, 0 to 1; 0 for a maximum of 0.</summary>
    public float Normalized => _maximum > 0f ? Value / _maximum : 0f;

    public bool IsEmpty => Value <= 0f;

    /// <summary>Raised with the new value whenever it changes.</summary>
    public UiEvent<float> OnValueChanged => _onValueChanged;

    /// <summary>Raised with the new value as a fraction of the maximum whenever the value changes.</summary>
    public UiEvent<float> OnNormalizedChanged => _onNormalizedChanged;

    /// <summary>Raised when the value reaches 0 from above.</summary>
    public UiEvent OnEmpty => _onEmpty;

    /// <summary>Game time from which regeneration runs again.</summary>
    internal double RegenerationResumesAt { get; set; }

    object ICopyable.CopyFor(CopyContext context)
    {
        var copy = (Stat)MemberwiseClone();
        copy._onValueChanged = (UiEvent<float>)((ICopyable)_onValueChanged).CopyFor(context);
        copy._onNormalizedChanged = (UiEvent<float>)((ICopyable)_onNormalizedChanged).CopyFor(context);
        copy._onEmpty = (UiEvent)((ICopyable)_onEmpty).CopyFor(context);
        copy.RegenerationResumesAt = 0;
        return copy;
    }

    private static float Finite(float value, float fallback = 0f) => float.IsFinite(value) ? value : fallback;

    public override string ToString() => $"{Name} {Value:0.##}/{_maximum:0.##}";
}
