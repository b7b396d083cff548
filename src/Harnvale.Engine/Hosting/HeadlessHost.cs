using Harnvale.Engine.Core;

namespace Harnvale.Engine.Hosting;

/// <summary>
/// Runs the engine loop without a window or an audio device, with a fixed frame delta, so a run
/// repeats exactly for the same seed and input.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultFrameSeconds = 1f / 60f;

    public HeadlessHost(RuntimeOptions options, float frameSeconds = DefaultFrameSeconds)
    {
        Runtime = new Runtime(options);
        Runtime.Scenes.LoadsRepeatably = true;
        FrameSeconds = frameSeconds;
    }

    public Runtime Runtime { get; }
    public float FrameSeconds { get; set; }

    public void RunFrame() => Runtime.RunFrame(FrameSeconds);

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++) RunFrame();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));

    /// <summary>Runs frames until the condition holds; false when <paramref name="maxFrames"/> ran out first.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            RunFrame();
        }
        return condition();
    }
}
