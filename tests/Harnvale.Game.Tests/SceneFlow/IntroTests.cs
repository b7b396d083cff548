using Harnvale.Content;
using Harnvale.Game.Tests.Support;
using Harnvale.UI.Intro;

namespace Harnvale.Game.Tests.SceneFlow;

public sealed class IntroTests
{
    private readonly GameRun _run = new();

    private ParticleStart StartIntro(float effectDelay)
    {
        _run.Enter(Scenes.Intro);
        var intro = _run.Runtime.FindFirst<ParticleStart>()!;
        intro.Time = effectDelay;
        _run.Host.RunFrame();
        return intro;
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(IntroScene.EffectDelaySeconds)]
    public void TheEffectStartsAfterItsDelayAndPreloadingFollowsEightSecondsAfterTheFirstFrame(float effectDelay)
    {
        var intro = StartIntro(effectDelay);
        var firstFrame = _run.Runtime.Time.Time;

        Assert.True(_run.Host.RunUntil(() => intro.ParticleObj!.ActiveSelf));
        Assert.InRange(_run.Runtime.Time.Time - firstFrame, effectDelay, effectDelay + 0.05);
        Assert.True(intro.ParticleIntro!.IsPlaying);

        _run.RunUntilActive(GameScenes.Preloading);
        Assert.InRange(_run.Runtime.Time.Time - firstFrame, 8.0, 8.05);
        Assert.Equal([GameScenes.Preloading], _run.Runtime.Scenes.LoadedScenes.Select(s => s.Name));
    }

    [Fact]
    public void AnEffectDelayedPastEightSecondsNeverShows()
    {
        var intro = StartIntro(9f);
        var effect = intro.ParticleObj!;

        _run.RunUntilActive(GameScenes.Preloading);

        Assert.False(effect.ActiveSelf);
    }

    [Fact]
    public void TheIntroFixesTheFirstEnterDateOnItsFirstFrame()
    {
        StartIntro(1f);

        Assert.Equal("12/20/2026 3:11:50 AM", _run.Store.GetString("first_eneter_date_and_time"));
    }

    [Fact]
    public void PreloadingBringsThePlayerToTheMenu()
    {
        StartIntro(1f);

        _run.RunUntilActive(nameof(Scenes.Menu));

        Assert.Equal([nameof(Scenes.Menu)], _run.Runtime.Scenes.LoadedScenes.Select(s => s.Name));
    }
}
