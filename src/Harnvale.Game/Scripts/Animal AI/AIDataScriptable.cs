namespace Harnvale.Scriptables;

/// <summary>The tuning of a roaming enemy dragon: how far and how wide it looks, how often, and how it fights.</summary>
public sealed class AIDataScriptable
{
    private static readonly RunScoped<AIDataScriptable> Shared = new(() => new AIDataScriptable());

    /// <summary>The shared default asset, made with the defaults on first read in a run.</summary>
    public static AIDataScriptable instance => Shared.Value!;

    /// <summary>World units within which the player is noticed and beyond which it is let go.</summary>
    public float maxDistanceToInteract = 150f;

    /// <summary>Degrees: the half-angle of the field-of-view cone.</summary>
    public float angleRange = 70f;

    /// <summary>Seconds between two looks for the player.</summary>
    public float waitTime = 0.5f;

    /// <summary>Seconds between two shots.</summary>
    public float shootingWaitingTime = 3f;

    /// <summary>Percent: the chance to attack rather than escape on engaging.</summary>
    public float attackProbability = 65f;
}
