using Harnvale.Engine.Core;

/// <summary>
/// The mark of every enemy: it remembers the spawner that made it, so that the spawner hears of
/// its destruction however it comes about. Enemies do not register with the aim assist themselves;
/// a template that should be aimed at carries a plain <see cref="Aimable"/> where attacks should go.
/// </summary>
public abstract class Enemy : Aimable
{
    /// <summary>The spawner that created this enemy, or none.</summary>
    public EnemySpawner? spawnerPosition;

    public void setBornPosition(EnemySpawner spawner) => spawnerPosition = spawner;

    // An enemy is a target only when its template also carries a plain Aimable.
    protected override void OnStart()
    {
    }

    protected override void OnDestroyed()
    {
        if (spawnerPosition.Exists()) spawnerPosition!.spawnDie();
    }
}
