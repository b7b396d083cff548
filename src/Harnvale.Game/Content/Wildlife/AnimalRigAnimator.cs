using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;

namespace Harnvale.Content.Wildlife;

/// <summary>
/// Poses an animal's rigid parts on game time from the "run", "eat" and "die" flags of the animal
/// above it: a breathing stand with the head looking about and the tail flicking, a run with
/// swinging legs and a bobbing body, a head bent to the grass, and a fall onto its side with a
/// burst of coins. Poses blend into each other. Beyond <see cref="ShownDistance"/> from the main
/// camera the parts are hidden and left unposed, which keeps the far herds free.
/// </summary>
public sealed class AnimalRigAnimator : Component
{
    public const float ShownDistance = 230f;
    private const float BlendRate = 6f;
    private const float DeathBlendRate = 2.5f;
    private const float Degrees = MathF.PI / 180f;

    private AnimationController? _flags;
    private Renderer[] _renderers = [];
    private Vector3 _restModelPosition;
    private Vector3 _restBodyPosition;
    private bool _shown = true;
    private bool _wasDead;
    private float _run;
    private float _eat;
    private float _dead;
    private float _gait;
    private float _clock;

    public Transform? Body { get; set; }
    public Transform[] Legs { get; set; } = [];
    public Transform? Neck { get; set; }
    public Transform? Tail { get; set; }
    public AnimalLook? Look { get; set; }

    /// <summary>Bursts when the animal dies: its coins rising.</summary>
    public ParticleSystem? Coins { get; set; }
    public int CoinParticles { get; set; } = 36;

    public float RunWeight => _run;
    public float GrazeWeight => _eat;
    public float DeathWeight => _dead;
    public bool IsShown => _shown;

    protected override void OnAwake()
    {
        _flags = SceneObject.GetComponentInParent<AnimationController>();
        _renderers = SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true).ToArray();
        _restModelPosition = Transform.LocalPosition;
        _restBodyPosition = Body?.LocalPosition ?? Vector3.Zero;
        // Neighbours do not breathe and flick their tails in step.
        _clock = (Transform.Root.Position.X * 0.37f + Transform.Root.Position.Z * 0.61f) % 10f;
    }

    protected override void OnUpdate()
    {
        var seconds = Runtime.Time.DeltaTime;
        var dead = _flags?.GetBool("die") ?? false;
        if (dead && !_wasDead) Coins?.Emit(CoinParticles);
        _wasDead = dead;
        if (!ShowWhenNear()) return;

        var running = !dead && (_flags?.GetBool("run") ?? false);
        var grazing = !dead && !running && (_flags?.GetBool("eat") ?? false);
        _run = Approach(_run, running ? 1f : 0f, BlendRate * seconds);
        _eat = Approach(_eat, grazing ? 1f : 0f, BlendRate * 0.6f * seconds);
        _dead = Approach(_dead, dead ? 1f : 0f, DeathBlendRate * seconds);
        _clock += seconds;
        if (Look is { } look) _gait = (_gait + seconds * _run * look.Speed / look.StrideLength) % 1f;
        Pose();
    }

    private bool ShowWhenNear()
    {
        var camera = Runtime.Rendering.MainCamera;
        var near = camera is null || Vector3.DistanceSquared(camera.Transform.Position, Transform.Position) < ShownDistance * ShownDistance;
        if (near != _shown)
        {
            _shown = near;
            foreach (var renderer in _renderers) renderer.Visible = near;
        }
        return near;
    }

    private void Pose()
    {
        if (Look is not { } look || Body is null) return;
        var stride = _gait * MathF.Tau;
        var alive = 1f - _dead;

        // The body rises and falls twice a stride, and a bounding runner rocks nose up and down.
        var bob = MathF.Abs(MathF.Sin(stride)) * look.Bob * _run * alive;
        var breath = MathF.Sin(_clock * 1.7f) * 0.012f * (1f - _run);
        var rock = (look.Bounds ? 6f : 2f) * MathF.Cos(stride) * _run * alive;
        Body.LocalPosition = _restBodyPosition + new Vector3(0f, bob + breath, 0f);
        Body.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, rock * Degrees);

        for (var i = 0; i < Legs.Length; i++)
        {
            var front = i < 2;
            var left = i % 2 == 0;
            var offset = look.Bounds ? (front ? 0f : 0.5f) + (left ? 0f : 0.08f) : (front == left ? 0f : 0.5f);
            var swing = MathF.Sin(stride + offset * MathF.Tau) * look.LegSwing * _run;
            // Dead, the legs stand out stiff from the body lying on its side.
            var stiff = (front ? -25f : 20f) * _dead;
            Legs[i].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, (swing * alive + stiff) * Degrees);
        }

        if (Neck is not null)
        {
            var glance = MathF.Sin(_clock * 0.45f) * 18f * (1f - _run) * (1f - _eat);
            var nod = MathF.Sin(_clock * 0.9f) * 4f * (1f - _run);
            var chew = MathF.Sin(_clock * 7f) * 5f * _eat;
            var pitch = look.GrazeDip * _eat + 14f * _run + nod + chew + 25f * _dead;
            Neck.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, glance * alive * Degrees) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * Degrees);
        }

        if (Tail is not null)
        {
            var flick = MathF.Sin(_clock * (2.2f + 8f * _run)) * (12f + 10f * _run) * alive;
            Tail.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -35f * _run * alive * Degrees) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, flick * Degrees);
        }

        // Dying, the whole model rolls onto its side about the middle of the body and sinks to lie on the ground.
        var roll = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 88f * _dead * Degrees);
        var middle = new Vector3(0f, look.BodyHeight, 0f);
        var sink = new Vector3(0f, (look.LyingHeight - look.BodyHeight) * _dead, 0f);
        Transform.LocalRotation = roll;
        Transform.LocalPosition = _restModelPosition + middle - Vector3.Transform(middle, roll) + sink;
    }

    private static float Approach(float value, float target, float step) =>
        value < target ? MathF.Min(target, value + step) : MathF.Max(target, value - step);
}
