using Harnvale.Creatures.Events;
using Harnvale.Engine.Content;

namespace Harnvale.Content.WorldUi;

/// <summary>
/// The event assets that join the world's controls and pages to what they do not know, as
/// content under "Events/": the player's death and an enemy's kill (raised by the death handling),
/// the aim target (raised by the aim assist), and the inputs that the controls raise for the
/// player's dragon and the camera.
/// </summary>
public static class WorldEvents
{
    /// <summary>Raised with no value when the player's dragon dies; shows the lose page.</summary>
    public const string PlayerDeath = "Events/PlayerDeath";

    /// <summary>Raised with the killed enemy's name (shows the win page) and with its kill reward (counted by the world state).</summary>
    public const string EnemyKill = "Events/EnemyKill";

    /// <summary>Raised with the transform the aim assist picked, or none; the follow marker sits on it.</summary>
    public const string AimTarget = "Events/AimTarget";

    public const string Sprint = "Events/Sprint";
    public const string SecondAttack = "Events/SecondAttack";
    public const string VerticalInput = "Events/VerticalInput";
    public const string FlyCamera = "Events/FlyCamera";

    private static readonly string[] All = [PlayerDeath, EnemyKill, AimTarget, Sprint, SecondAttack, VerticalInput, FlyCamera];

    /// <summary>Registers what is not registered yet, so every scene of a run raises and hears the same assets.</summary>
    public static void Register(ContentLibrary content)
    {
        foreach (var path in All)
            if (!content.Has(path)) content.Register(path, () => new EventAsset(path["Events/".Length..]));
    }

    /// <summary>The asset at <paramref name="path"/>, registering the world's assets first.</summary>
    public static EventAsset Load(ContentLibrary content, string path)
    {
        Register(content);
        return content.Load<EventAsset>(path)!;
    }
}
