using Harnvale;
using Harnvale.Engine.Core;

/// <summary>The game's pause flag, raised and cleared by the pages and reactions that stop and resume play.</summary>
public class Pause : Component
{
    private static readonly RunScopedValue<bool> Paused = new(true);

    public static bool isPause
    {
        get => Paused.Value;
        set => Paused.Value = value;
    }

    public static void onPause() => isPause = true;

    public static void offPause() => isPause = false;
}
