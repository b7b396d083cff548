using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;
using Harnvale.Engine.UI;

namespace Harnvale.Creatures.Interaction;

/// <summary>
/// Something the player's dragon activates by touching its trigger (a collider tagged
/// <see cref="ActivatorTag"/> entering it) or that game code activates through
/// <see cref="Interact"/>. A single-use interactor then ignores further activations until
/// <see cref="Restart"/>; a cooldown ignores them for that many seconds of game time.
/// </summary>
public sealed class Interactor : Component
{
    public const string DefaultActivatorTag = "Animal";

    private bool _used;
    private float _cooldown;
    private double _readyAt;

    public UiEvent<int> OnInteract { get; } = new();

    /// <summary>The tag of the colliders whose trigger contact activates it.</summary>
    public string ActivatorTag { get; set; } = DefaultActivatorTag;

    /// <summary>The value an activation by contact carries.</summary>
    public int Id { get; set; }

    public bool SingleUse { get; set; } = true;

    /// <summary>Seconds of game time after an activation during which further ones are ignored.</summary>
    public float Cooldown
    {
        get => _cooldown;
        set => _cooldown = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    /// <summary>Whether an activation now would fire: enabled on an active object, not used up and not cooling down.</summary>
    public bool IsArmed => IsActiveAndEnabled && !_used && Runtime.Time.Time >= _readyAt;

    /// <summary>Fires <see cref="OnInteract"/> with <paramref name="value"/> when armed; returns whether it fired.</summary>
    public bool Interact(int value)
    {
        if (!IsArmed) return false;
        _used = SingleUse;
        _readyAt = Runtime.Time.Time + _cooldown;
        OnInteract.Invoke(value);
        return true;
    }

    /// <summary>Accepts a new activation at once, whether it was used up or cooling down.</summary>
    public void Restart()
    {
        _used = false;
        _readyAt = 0d;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(ActivatorTag)) Interact(Id);
    }
}
