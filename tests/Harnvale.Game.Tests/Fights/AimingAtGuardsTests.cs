/*
 * Follows the player's automatic aim through one guard's life in two worlds: it waits for a
 * guard's aim point to be picked, checks that the marker follows it, kills that guard and checks
 * that aim and marker both let go.
 */
using System.Numerics;
using Harnvale.Creatures.Cameras;
using Harnvale.Creatures.Combat;
using Harnvale.Creatures.Stats;
using Harnvale.Engine.Core;

namespace Harnvale.Game.Tests.Fights;

public sealed class AimingAtGuardsTests
{
    [Theory]
    [InlineData(Scenes.DragonWorld)]
    [InlineData(Scenes.Dreamscene)]
    public void A_guard_in_view_is_picked_and_marked_while_it_lives_and_let_go_when_it_dies(Scenes world)
    {
        var stage = new FightStage(world);
        // Keeps the player alive during the wait of up to 900 frames among live guards.
        stage.MakePlayerUnkillable();
        var guards = stage.MeetGuards(stage.Zones[0], new Vector2(0f, -90f));
        var aimer = stage.Player.GetComponent<Aimer>()!;
        var marker = stage.Runtime.FindObject("Aim Marker")!.GetComponent<FollowMarker>()!;
        var aimPoints = guards.Select(g => g.FindDescendant("Aim Point")!.Transform).ToList();

        Assert.True(stage.Pilot.Game.Host.RunUntil(() => aimPoints.Contains(aimer.AimTarget!), 60 * 15), "no guard was ever picked");
        var picked = aimer.AimTarget!;
        Assert.Same(picked, marker.Target);
        // The marker's target is right immediately, but whether it is shown is checked only after
        // another frame.
        stage.Pilot.Frames(1);
        Assert.True(marker.IsShown);

        // The picked transform is an aim point inside the guard, so the stats are reached through
        // its root.
        picked.Root.SceneObject.GetComponent<StatSet>()!.SetValue(StatNames.Health, 0f);
        stage.Pilot.Seconds(0.3f);

        Assert.NotSame(picked, aimer.AimTarget);
        Assert.NotSame(picked, marker.Target);
        Assert.All(global::AimAssist.instance!.aimables, a => Assert.NotNull(a.GetComponentInParent<DragonEnemy>()));
    }
}
