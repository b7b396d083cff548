using Harnvale.Creatures.Controller;

namespace Harnvale.Creatures.Tests.Controller;

/// <summary>Every notification of a creature controller, in the order it was raised.</summary>
internal sealed class StateLog
{
    private readonly List<string> _entries = new();

    public StateLog(CreatureController controller)
    {
        controller.OnStateChanged.AddListener(id => _entries.Add($"state {(CreatureStateId)id}"));
        controller.OnEnterSwim.AddListener(() => _entries.Add("enter swim"));
        controller.OnExitSwim.AddListener(() => _entries.Add("exit swim"));
        controller.OnEnterUnderwater.AddListener(() => _entries.Add("enter underwater"));
        controller.OnExitUnderwater.AddListener(() => _entries.Add("exit underwater"));
        controller.OnEnterFly.AddListener(() => _entries.Add("enter fly"));
        controller.OnExitFly.AddListener(() => _entries.Add("exit fly"));
        controller.OnGrounded.AddListener(() => _entries.Add("grounded"));
        controller.OnLeaveGround.AddListener(() => _entries.Add("leave ground"));
        controller.OnDeath.AddListener(() => _entries.Add("death"));
        controller.OnHealthZero.AddListener(() => _entries.Add("health zero"));
    }

    public IReadOnlyList<string> Entries => _entries;

    /// <summary>The entries without the idle and locomotion changes that come and go as a creature stops and starts.</summary>
    public IEnumerable<string> WithoutGait() =>
        _entries.Where(e => e != $"state {CreatureStateId.Idle}" && e != $"state {CreatureStateId.Locomotion}");

    public void Clear() => _entries.Clear();
}
