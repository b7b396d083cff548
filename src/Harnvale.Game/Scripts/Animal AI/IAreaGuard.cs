namespace Harnvale.AI;

/// <summary>An enemy's AI that guards an area; the spawner hands it its area before activating the enemy.</summary>
public interface IAreaGuard
{
    AIArea? guardingArea { get; set; }
}
