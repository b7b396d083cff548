using Harnvale.Engine.Core;

namespace Harnvale;

/// <summary>
/// A static flag or number of the game that starts at its initial value in every run, as the
/// game's static state does at program start; a new runtime (every test makes one) starts it afresh.
/// </summary>
public sealed class RunScopedValue<T>
{
    private readonly T _initial;
    private T _value;
    private Runtime? _owner;

    public RunScopedValue(T initial)
    {
        _initial = initial;
        _value = initial;
    }

    public T Value
    {
        get
        {
            var current = CurrentRun;
            if (!ReferenceEquals(_owner, current))
            {
                _owner = current;
                _value = _initial;
            }
            return _value;
        }
        set
        {
            _owner = CurrentRun;
            _value = value;
        }
    }

    private static Runtime? CurrentRun => Runtime.HasCurrent ? Runtime.Current : null;
}
