namespace Harnvale.Creatures.Controller;

public sealed partial class CreatureController
{
    // Modes are kept by id rather than by reference, so a template copy points into its own list.
    private int? _pinnedModeId;
    private int? _heldModeId;

    /// <summary>The creature's attack modes, each with its abilities.</summary>
    public List<Mode> Modes { get; } = new();

    /// <summary>The id of the mode that the second attack input uses.</summary>
    public int SecondAttackId { get; set; } = 2;

    /// <summary>The mode that <see cref="EnableAbility"/>, <see cref="ActivateAbility"/> and <see cref="DisableAbility"/> act on.</summary>
    public Mode? PinnedMode => _pinnedModeId is { } id ? GetMode(id) : null;

    public Mode? GetMode(int id)
    {
        foreach (var mode in Modes)
            if (mode.Id == id) return mode;
        return null;
    }

    /// <summary>Pins the mode with this id; false, with nothing pinned, when there is none.</summary>
    public bool PinMode(int id)
    {
        _pinnedModeId = id;
        return GetMode(id) is not null;
    }

    /// <summary>Lets an ability of the pinned mode (numbered from 1) launch again.</summary>
    public void EnableAbility(int index = 1)
    {
        if (PinnedMode?.GetAbility(index) is { } ability) ability.Enabled = true;
    }

    /// <summary>Stops an ability of the pinned mode from launching, held input included.</summary>
    public void DisableAbility(int index = 1)
    {
        if (PinnedMode?.GetAbility(index) is { } ability) ability.Enabled = false;
    }

    /// <summary>Launches an ability of the pinned mode once, if it is enabled, off cooldown and affordable.</summary>
    public bool ActivateAbility(int index = 1) => Launch(PinnedMode?.GetAbility(index));

    /// <summary>
    /// Held attack input: while held, the first ability of the mode launches every time its cooldown
    /// allows, starting now. Holding pins and enables it; releasing stops the launches.
    /// </summary>
    public void HoldAttack(int modeId, bool held)
    {
        if (!held)
        {
            if (_heldModeId == modeId) _heldModeId = null;
            return;
        }
        _heldModeId = modeId;
        PinMode(modeId);
        EnableAbility();
        ActivateAbility();
    }

    /// <summary>The second attack button: <see cref="HoldAttack"/> on the mode <see cref="SecondAttackId"/>.</summary>
    public void SecondAttack(bool held) => HoldAttack(SecondAttackId, held);

    private void RunHeldAttack()
    {
        if (_heldModeId is { } id) Launch(GetMode(id)?.GetAbility(1));
    }

    private bool Launch(Ability? ability)
    {
        if (ability is null || !ability.Enabled || !IsActiveAndEnabled || IsDead) return false;
        var now = Runtime.Time.Time;
        if (ability.IsCoolingDown(now)) return false;
        if (ability.ManaCost > 0f && _stats?.Get(ability.ManaStat) is { } mana)
        {
            if (mana.Value < ability.ManaCost) return false;
            _stats.Use(ability.ManaStat, ability.ManaCost);
        }
        ability.ReadyAt = now + MathF.Max(0f, Motion.Finite(ability.Cooldown));
        ability.Attack?.Launch(this);
        ability.OnLaunched.Invoke();
        return true;
    }
}
