namespace Harnvale.Engine.Graphics;

/// <summary>The graphics quality level, 0 (lowest) to 5; the host maps each level to real settings.</summary>
public sealed class QualitySettings
{
    public const int Lowest = 0;
    public const int Highest = 5;

    public int Level { get; private set; } = 2;

    /// <summary>Whether the last change asked for expensive changes (such as anti-aliasing) to be applied.</summary>
    public bool LastChangeAppliedExpensiveChanges { get; private set; }

    public event Action<int>? Changed;

    public void SetLevel(int level, bool applyExpensiveChanges)
    {
        level = Math.Clamp(level, Lowest, Highest);
        LastChangeAppliedExpensiveChanges = applyExpensiveChanges;
        if (level == Level) return;
        Level = level;
        Changed?.Invoke(level);
    }
}
