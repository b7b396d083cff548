using System.Numerics;
using Harnvale.Creatures.Controller;
using Harnvale.Creatures.Stats;
using Harnvale.Engine.Hosting;
using Harnvale.Engine.Input;
using Harnvale.Game.Tests.Fights;
using Harnvale.Game.Tests.Menu;
using Harnvale.Game.Tests.Support;
using Harnvale.Game.Tests.WorldUi;
using Xunit.Abstractions;

namespace Harnvale.Game.Tests.Frame;

/// <summary>
/// A steady frame allocates nothing on the main thread, after a warm-up in which first-time work
/// (pools, shared waits, markers) is done: the player's dragon flying and firing among engaged
/// guards with the HUD shown in either world, walking a circle on the ground past the radar's
/// first markers, a world's pause page, and the menu.
/// </summary>
public sealed class SteadyFrameAllocationTests(ITestOutputHelper output)
{
    public enum View { DragonWorldFight, DreamsceneFight, DragonWorldWalk, PausePage, Menu }

    private const int MeasuredFrames = 600;

    [Theory]
    [InlineData(View.DragonWorldFight)]
    [InlineData(View.DreamsceneFight)]
    [InlineData(View.DragonWorldWalk)]
    [InlineData(View.PausePage)]
    [InlineData(View.Menu)]
    public void ASteadyFrameAllocatesNothingOnceWarm(View view)
    {
        var game = WarmedUp(view);
        var history = game.Runtime.Audio.History;
        var soundsBefore = history.TotalRecorded;

        var perFrame = new long[MeasuredFrames];
        for (var i = 0; i < perFrame.Length; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.RunFrame();
            perFrame[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        var allocating = perFrame.Select((bytes, frame) => (bytes, frame)).Where(f => f.bytes > 0).ToList();
        foreach (var (bytes, frame) in allocating) output.WriteLine($"frame {frame}: {bytes} B");
        if (view is View.DragonWorldFight or View.DreamsceneFight)
            Assert.True(history.TotalRecorded - soundsBefore > 10, "the fight should be heard");
        Assert.Empty(allocating);
    }

    private static GameRun WarmedUp(View view)
    {
        switch (view)
        {
            case View.PausePage:
                var world = new WorldUiRun();
                world.Game.Store.ListsWrites = false;
                world.Click("Pause");
                world.Frames(120);
                return world.Game;
            case View.Menu:
                var menu = new MenuRun();
                menu.Store.ListsWrites = false;
                menu.Game.Host.RunFrames(120);
                return menu.Game;
            case View.DragonWorldWalk:
                return Walk();
            default:
                return Fight(view == View.DragonWorldFight ? Scenes.DragonWorld : Scenes.Dreamscene);
        }
    }

    /// <summary>Walking a circle from the spawn for 20 s: the radar adds a marker a frame from 10 s on, and is done well before.</summary>
    private static GameRun Walk()
    {
        var pilot = new Pilot(Scenes.DragonWorld);
        pilot.Game.Store.ListsWrites = false;
        pilot.Hold(Key.W, Key.A).Seconds(20f);
        Assert.Equal(CreatureStateId.Locomotion, pilot.Now.State);
        return pilot.Game;
    }

    /// <summary>
    /// Flying a wide circle by the first enemy area, breathing fire twice a second, with its guards
    /// engaged; nobody can die, since a guard's death and its replacement are no steady frame.
    /// </summary>
    private static GameRun Fight(Scenes world)
    {
        // The stage's own page watcher looks the page up every frame; the game's frames are what is measured.
        var stage = new FightStage(world, closeWinPage: false);
        var pilot = stage.Pilot;
        pilot.Game.Store.ListsWrites = false;
        stage.MakePlayerUnkillable();
        foreach (var guard in stage.MeetGuards(stage.Zones[0], new Vector2(30f, 0f)))
        {
            var stats = guard.GetComponent<StatSet>()!;
            stats.Get(StatNames.Health)!.Maximum = 1e9f;
            stats.SetValue(StatNames.Health, 1e9f);
        }
        Assert.True(pilot.TakeOff());
        var input = pilot.Runtime.Ui.Input;
        var time = pilot.Runtime.Time;
        pilot.Runtime.InputPhase += () => input.SetKey(Key.F, time.FrameCount % 30 < 2);
        pilot.Hold(Key.W, Key.A).Seconds(20f);
        return pilot.Game;
    }
}
