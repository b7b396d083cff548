using Harnvale.Engine.Core;

namespace Harnvale;

/// <summary>
/// A value created on first use and kept for the rest of the run. A new run (a new runtime, as
/// every test makes) starts with a fresh value, so nothing leaks from one run into the next.
/// </summary>
public sealed class RunScoped<T> where T : class
{
    private readonly Func<T?> _create;
    private T? _value;
    private Runtime? _owner;

    public RunScoped(Func<T?> create) => _create = create;

    public T? Value
    {
        get
        {
            if (_value is null || !ReferenceEquals(_owner, Runtime.Current))
            {
                _owner = Runtime.Current;
                _value = _create();
            }
            return _value;
        }
    }

    /// <summary>The value if this run already made one, without making it.</summary>
    public T? Peek() => ReferenceEquals(_owner, Runtime.HasCurrent ? Runtime.Current : null) ? _value : null;

    public void Set(T? value)
    {
        _owner = Runtime.Current;
        _value = value;
    }
}
