using System.Numerics;
using Harnvale.Engine.Input;
using Harnvale.Game.Tests.Fights;
using Xunit.Abstractions;

namespace Harnvale.Game.Tests.Frame;

/// <summary>
/// A steady frame of a world allocates nothing on the main thread: the player's dragon flying
/// among engaged guards with the HUD shown, every system the world runs at work, after a warm-up
/// in which first-time work (pools, shared waits, markers) is done.
/// </summary>
public sealed class SteadyFrameAllocationTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(Scenes.DragonWorld)]
    [InlineData(Scenes.Dreamscene)]
    public void FlyingAmongEngagedGuardsAllocatesNothingOnceWarm(Scenes world)
    {
        // The stage's own page watcher looks the page up every frame; the game's frames are what is measured.
        var stage = new FightStage(world, closeWinPage: false);
        stage.MakePlayerUnkillable();
        stage.MeetGuards(stage.Zones[0], new Vector2(30f, 0f));
        var pilot = stage.Pilot;
        Assert.True(pilot.TakeOff());
        pilot.Hold(Key.W, Key.A).Seconds(20f);

        var host = pilot.Game.Host;
        var history = pilot.Runtime.Audio.History;
        var sounds = history.TotalRecorded;
        var perFrame = new long[600];
        for (var i = 0; i < perFrame.Length; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame();
            perFrame[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        var allocating = perFrame.Select((bytes, frame) => (bytes, frame)).Where(f => f.bytes > 0).ToList();
        foreach (var (bytes, frame) in allocating) output.WriteLine($"frame {frame}: {bytes} B");
        Assert.True(history.TotalRecorded - sounds > 10, "the flight should be heard");
        Assert.Empty(allocating);
    }
}
