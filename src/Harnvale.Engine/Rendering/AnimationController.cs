using Harnvale.Engine.Core;

namespace Harnvale.Engine.Rendering;

/// <summary>
/// Named on/off flags that game code sets (walking, flying, attacking ...) and that the rig of a
/// creature reads or listens to. A flag never set reads false.
/// </summary>
public sealed class AnimationController : Component
{
    private Dictionary<string, bool> _flags = new();

    /// <summary>Raised with the flag's name and new value when a flag changes.</summary>
    public event Action<string, bool>? BoolChanged;

    public IReadOnlyDictionary<string, bool> Flags => _flags;

    public bool GetBool(string name) => _flags.TryGetValue(name, out var value) && value;

    public void SetBool(string name, bool value)
    {
        if (GetBool(name) == value) return;
        _flags[name] = value;
        BoolChanged?.Invoke(name, value);
    }
}
