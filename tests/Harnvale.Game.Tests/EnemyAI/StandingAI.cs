using Harnvale.AI;

namespace Harnvale.Game.Tests.EnemyAI;

/// <summary>An enemy AI that never decides anything itself, so a test engages and disengages it by hand.</summary>
internal sealed class StandingAI : BaseAIController
{
    public int WatchesStarted { get; private set; }

    protected override IEnumerator<object?> checkForInteraction()
    {
        WatchesStarted++;
        yield break;
    }

    protected override IEnumerator<object?> attackTarget()
    {
        yield break;
    }
}
