using Harnvale.Engine.UI;

namespace Harnvale.Creatures.Events;

/// <summary>A float shared by the components that hold it, loaded as content; a change is announced to its listeners.</summary>
public sealed class FloatVariable
{
    private float _value;

    public FloatVariable(string name, float value = 0f)
    {
        Name = name;
        _value = float.IsFinite(value) ? value : 0f;
    }

    public string Name { get; }

    /// <summary>Non-finite values are ignored; <see cref="OnValueChanged"/> runs only when the value changes.</summary>
    public float Value
    {
        get => _value;
        set
        {
            if (!float.IsFinite(value) || value == _value) return;
            _value = value;
            OnValueChanged.Invoke(value);
        }
    }

    public UiEvent<float> OnValueChanged { get; } = new();

    public override string ToString() => $"FloatVariable {Name} = {_value}";
}
