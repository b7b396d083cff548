/*
 * Watches each zone's guards for 100 simulated seconds and counts the waypoints they reach. Guards
 * that fall short are gathered in a list, so one failure names all of them.
 */
using System.Numerics;
using Harnvale.Creatures.AI;

namespace Harnvale.Game.Tests.Fights;

public sealed class GuardPatrolTests
{
    [Theory]
    [InlineData(Scenes.DragonWorld)]
    [InlineData(Scenes.Dreamscene)]
    public void Every_guard_of_the_world_keeps_going_from_waypoint_to_waypoint(Scenes world)
    {
        var stage = new FightStage(world);
        var stuck = new List<string>();
        foreach (var zone in stage.Zones)
        {
            var guards = stage.MeetGuards(zone, new Vector2(0f, -130f));
            var arrivals = new int[guards.Count];
            for (var i = 0; i < guards.Count; i++)
            {
                // The listener needs its own copy: the loop variable is shared, and would equal
                // guards.Count by the time an arrival is reported.
                var index = i;
                guards[i].GetComponent<CreatureAI>()!.OnArrived.AddListener(() => arrivals[index]++);
            }
            stage.Pilot.Seconds(100f);
            for (var i = 0; i < guards.Count; i++)
                if (arrivals[i] < 3) stuck.Add($"{zone.SceneObject.Name} {guards[i].Name} reached {arrivals[i]} waypoints in 100 s");
        }
        Assert.True(stuck.Count == 0, string.Join("\n", stuck));
    }
}
