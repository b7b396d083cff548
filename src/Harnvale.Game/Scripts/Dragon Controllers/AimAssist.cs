using Harnvale;
using Harnvale.Creatures.Combat;
using Harnvale.Creatures.Events;
using Harnvale.Engine.Core;
using Harnvale.Engine.Routines;

/// <summary>
/// Picks the target of the player's attacks: every <see cref="waitTime"/> seconds, the registered
/// <see cref="Aimable"/> nearest to this component among those inside a window in the middle of the
/// screen and less than 250 units deep. The choice goes to the aimer on this hierarchy's root (the
/// player's dragon) and is announced through <see cref="followUITransform"/> for the follow marker.
/// A pick that dies or is removed is let go at the next scan, so attacks stop going at a corpse.
/// </summary>
public class AimAssist : Component
{
    private const float WindowLow = 0.25f;
    private const float WindowHigh = 0.85f;
    private const float MaxDepth = 250f;

    private static readonly RunScoped<AimAssist> Registered = new(() => null);

    private List<Aimable> _aimables = new();
    private Aimable? _picked;

    /// <summary>Raised with the chosen target's transform.</summary>
    public EventAsset? followUITransform;

    /// <summary>Seconds between two scans.</summary>
    public float waitTime = 0.5f;

    public static AimAssist? instance => Registered.Value.Exists() ? Registered.Value : null;

    /// <summary>Every registered candidate in registration order; destroyed ones stay and are skipped.</summary>
    public IReadOnlyList<Aimable> aimables => _aimables;

    protected override void OnAwake()
    {
        if (instance is null) Registered.Set(this);
        else if (instance != this) Runtime.Destroy(this);
        _aimables = new List<Aimable>();
    }

    protected override void OnStart() => StartRoutine(lookForAimables());

    public void addAimable(Aimable aimable) => _aimables.Add(aimable);

    private IEnumerator<object?> lookForAimables()
    {
        while (SceneObject.ActiveInHierarchy)
        {
            chooseTarget();
            yield return Wait.Seconds(waitTime);
        }
    }

    private void chooseTarget()
    {
        if (_picked is not null && !(_picked.Exists() && _picked.canBeAimedAt)) letGoOfPick();
        if (_aimables.Count == 0) return;
        var camera = Runtime.Rendering.MainCamera;
        if (camera is null) return;
        Aimable? best = null;
        foreach (var aimable in _aimables)
        {
            if (!aimable.Exists() || !aimable.canBeAimedAt) continue;
            var viewport = camera.WorldToViewportPoint(aimable.Transform.Position);
            if (!IsInWindow(viewport.X) || !IsInWindow(viewport.Y) || viewport.Z <= 0f || viewport.Z >= MaxDepth) continue;
            best ??= aimable;
            if (DistanceTo(best) > DistanceTo(aimable)) best = aimable;
        }
        if (best is null) return;
        followUITransform?.Raise(best.Transform);
        setTarget(best);
    }

    private void setTarget(Aimable aimable)
    {
        _picked = aimable;
        if (RootAimer() is { } aimer) aimer.AimTarget = aimable.Transform;
        followUITransform?.Raise(aimable.Transform);
    }

    private void letGoOfPick()
    {
        var aimer = RootAimer();
        if (aimer is not null && aimer.AimTarget == _picked!.Transform) aimer.ClearTarget();
        _picked = null;
        followUITransform?.Raise((Transform?)null);
    }

    private Aimer? RootAimer()
    {
        var aimer = Transform.Root.SceneObject.GetComponent<Aimer>();
        return aimer.Exists() ? aimer : null;
    }

    private static bool IsInWindow(float coordinate) => coordinate > WindowLow && coordinate < WindowHigh;

    private float DistanceTo(Aimable aimable) => System.Numerics.Vector3.Distance(Transform.Position, aimable.Transform.Position);
}
