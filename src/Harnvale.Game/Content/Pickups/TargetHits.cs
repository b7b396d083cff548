using Harnvale.Creatures.Interaction;
using Harnvale.Creatures.Stats;
using Harnvale.Engine.Core;

namespace Harnvale.Content.Pickups;

/// <summary>
/// Lets a target take hits the way creatures do: fireballs and claw swipes lower the Health of its
/// stat set. Each hit activates the interactor on the same object, and the Health fills up again.
/// </summary>
public sealed class TargetHits : Component
{
    private StatSet? _stats;
    private Stat? _health;
    private Interactor? _interactor;

    protected override void OnAwake()
    {
        _stats = GetComponent<StatSet>();
        _interactor = GetComponent<Interactor>();
        _health = _stats?.Get(StatNames.Health);
        _health?.OnValueChanged.AddListener(OnHealthChanged);
    }

    protected override void OnDestroyed() => _health?.OnValueChanged.RemoveListener(OnHealthChanged);

    private void OnHealthChanged(float value)
    {
        if (_health is null || value >= _health.Maximum) return;
        _interactor?.Interact(0);
        _stats!.SetValue(StatNames.Health, _health.Maximum);
    }
}
