namespace Harnvale.Engine.Storage;

/// <summary>The scope of one transaction of a store; disposing it ends the transaction.</summary>
public readonly struct PreferencesTransaction(Action? end) : IDisposable
{
    public void Dispose() => end?.Invoke();
}
