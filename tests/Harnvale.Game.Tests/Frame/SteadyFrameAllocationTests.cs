using System.Numerics;
using Harnvale.Engine.Input;
using Harnvale.Game.Tests.Fights;
using Xunit.Abstractions;

namespace Harnvale.Game.Tests.Frame;

/// <summary>
/// A steady frame of a world allocates nothing on the main thread but the voice of a sound it
/// starts: the player's dragon flying among engaged guards with the HUD shown, every system the
/// world runs at work, after a warm-up in which first-time work (pools, shared waits, markers) is done.
/// </summary>
public sealed class SteadyFrameAllocationTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(Scenes.DragonWorld)]
    [InlineData(Scenes.Dreamscene)]
    public void FlyingAmongEngagedGuardsAllocatesOnlyTheVoicesOfItsSoundsOnceWarm(Scenes world)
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
        var perFrame = new (long Bytes, long Sounds)[600];
        for (var i = 0; i < perFrame.Length; i++)
        {
            var sounds = history.TotalRecorded;
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame();
            perFrame[i] = (GC.GetAllocatedBytesForCurrentThread() - before, history.TotalRecorded - sounds);
        }

        // A sound that starts takes one voice object; nothing else in a steady frame may allocate,
        // beyond a rare one-off (a marker for a new radar entry, say).
        const int VoiceBytes = 64;
        var beyondVoices = perFrame.Select((f, frame) => (Bytes: f.Bytes - VoiceBytes * f.Sounds, frame)).Where(f => f.Bytes > 0).ToList();
        foreach (var (bytes, frame) in beyondVoices) output.WriteLine($"frame {frame}: {bytes} B beyond its voices");
        Assert.True(perFrame.Sum(f => f.Sounds) > 10, "the flight should be heard");
        Assert.True(beyondVoices.Count <= 3, $"{beyondVoices.Count} of {perFrame.Length} frames allocated beyond their sounds' voices");
        Assert.True(beyondVoices.Sum(f => f.Bytes) < 2048, $"{beyondVoices.Sum(f => f.Bytes)} bytes allocated beyond the sounds' voices");
    }
}
