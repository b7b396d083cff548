using Harnvale.Engine.Core;
using Harnvale.Engine.UI;

namespace Harnvale.Creatures.Events;

/// <summary>
/// Connects an <see cref="EventAsset"/> to responses wired in the scene: a raise with no value
/// calls <see cref="Response"/>, a raise with an int calls <see cref="IntResponse"/>, and so on.
/// It listens only while enabled on an active object, so the listeners of an unloaded or
/// destroyed scene never fire.
/// </summary>
public sealed class EventListener : Component
{
    private EventAsset? _asset;
    private EventAsset? _registeredWith;
    private bool _listening;

    /// <summary>Changing it while listening moves the registration to the new asset.</summary>
    public EventAsset? Asset
    {
        get => _asset;
        set
        {
            _asset = value;
            if (_listening) Register();
        }
    }

    public UiEvent Response { get; } = new();
    public UiEvent<bool> BoolResponse { get; } = new();
    public UiEvent<int> IntResponse { get; } = new();
    public UiEvent<float> FloatResponse { get; } = new();
    public UiEvent<string> StringResponse { get; } = new();
    public UiEvent<Transform?> TransformResponse { get; } = new();

    protected override void OnEnabled()
    {
        _listening = true;
        Register();
    }

    protected override void OnDisabled()
    {
        _listening = false;
        Unregister();
    }

    private void Register()
    {
        Unregister();
        _asset?.Register(this);
        _registeredWith = _asset;
    }

    private void Unregister()
    {
        _registeredWith?.Unregister(this);
        _registeredWith = null;
    }
}
