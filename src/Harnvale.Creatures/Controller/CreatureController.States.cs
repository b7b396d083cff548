using Harnvale.Creatures.Stats;
using Harnvale.Engine.UI;

namespace Harnvale.Creatures.Controller;

public sealed partial class CreatureController
{
    // Counts state changes, so a change made by a listener can be told from none.
    private int _stateSerial;

    /// <summary>The active state; a new creature starts idle and finds its footing on its first step.</summary>
    public CreatureStateId ActiveStateId { get; private set; } = CreatureStateId.Idle;

    public bool IsGrounded => IsGroundState(ActiveStateId);
    public bool IsFlying => ActiveStateId == CreatureStateId.Fly;
    public bool IsSwimming => ActiveStateId == CreatureStateId.Swim;
    public bool IsUnderwater => ActiveStateId == CreatureStateId.Underwater;
    public bool IsDead => ActiveStateId == CreatureStateId.Death;
    public bool IsSprinting { get; private set; }

    /// <summary>Raised with the new state's id after every change, once the leave and enter notifications have run.</summary>
    public UiEvent<int> OnStateChanged { get; } = new();

    public UiEvent OnEnterSwim { get; } = new();
    public UiEvent OnExitSwim { get; } = new();
    public UiEvent OnEnterUnderwater { get; } = new();
    public UiEvent OnExitUnderwater { get; } = new();
    public UiEvent OnEnterFly { get; } = new();
    public UiEvent OnExitFly { get; } = new();

    /// <summary>Entering idle or locomotion from any other state.</summary>
    public UiEvent OnGrounded { get; } = new();

    /// <summary>Leaving idle and locomotion for any other state.</summary>
    public UiEvent OnLeaveGround { get; } = new();

    /// <summary>Entering the death state, after the state-change notification.</summary>
    public UiEvent OnDeath { get; } = new();

    /// <summary>
    /// The health stat reached zero. When no listener changes the state, the creature dies at once,
    /// or, if it is falling, where it lands; a listener that forces the fall state lets it fall first.
    /// </summary>
    public UiEvent OnHealthZero { get; } = new();

    /// <summary>Puts the creature into a state now, whatever its surroundings (a dead one stays dead); its next steps carry on from there.</summary>
    public void ForceState(CreatureStateId state)
    {
        switch (state)
        {
            case CreatureStateId.Fly when !IsFlying:
                _takeOffTimer = TakeOffTime;
                _vertical = 0f;
                StartFlightPath();
                break;
            case CreatureStateId.Fall:
                _vertical = MathF.Min(_vertical, 0f);
                break;
        }
        ChangeState(state);
    }

    /// <summary>The same by the state's number; numbers that name no state change nothing.</summary>
    public void ForceState(int stateId)
    {
        if (stateId is >= (int)CreatureStateId.Idle and <= (int)CreatureStateId.Death) ForceState((CreatureStateId)stateId);
    }

    internal int StateSerial => _stateSerial;

    /// <summary>Called by the stat set after a stat's own notifications, with the state serial from before them.</summary>
    internal void StatEmptied(Stat stat, int serialBefore)
    {
        if (stat.Name != HealthStat || IsDead) return;
        OnHealthZero.Invoke();
        if (_stateSerial != serialBefore || IsDead || ActiveStateId == CreatureStateId.Fall) return;
        ChangeState(CreatureStateId.Death);
    }

    private bool IsHealthEmpty => _stats?.Get(HealthStat) is { Value: <= 0f };

    private static bool IsGroundState(CreatureStateId state) => state is CreatureStateId.Idle or CreatureStateId.Locomotion;

    /// <summary>
    /// Leave notifications of the old state, enter notifications of the new one, then the state
    /// change. Death is final: a dead creature dies once and never leaves it.
    /// </summary>
    private void ChangeState(CreatureStateId next)
    {
        var previous = ActiveStateId;
        if (previous == next || previous == CreatureStateId.Death) return;
        ActiveStateId = next;
        var serial = ++_stateSerial;
        if (next == CreatureStateId.Death && _stats is not null) _stats.RegenerationEnabled = false;

        // A listener that changes the state again ends this round of notifications; its own round tells the rest.
        if (!Raise(ExitEvent(previous, next), serial)) return;
        if (!Raise(EnterEvent(previous, next), serial)) return;
        OnStateChanged.Invoke((int)next);
        if (serial != _stateSerial) return;
        if (next == CreatureStateId.Death) OnDeath.Invoke();
    }

    private bool Raise(UiEvent? notification, int serial)
    {
        notification?.Invoke();
        return serial == _stateSerial;
    }

    private UiEvent? ExitEvent(CreatureStateId previous, CreatureStateId next) => previous switch
    {
        CreatureStateId.Swim => OnExitSwim,
        CreatureStateId.Underwater => OnExitUnderwater,
        CreatureStateId.Fly => OnExitFly,
        _ when IsGroundState(previous) && !IsGroundState(next) => OnLeaveGround,
        _ => null,
    };

    private UiEvent? EnterEvent(CreatureStateId previous, CreatureStateId next) => next switch
    {
        CreatureStateId.Swim => OnEnterSwim,
        CreatureStateId.Underwater => OnEnterUnderwater,
        CreatureStateId.Fly => OnEnterFly,
        _ when IsGroundState(next) && !IsGroundState(previous) => OnGrounded,
        _ => null,
    };
}
