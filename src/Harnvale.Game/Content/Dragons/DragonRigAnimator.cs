using System.Numerics;
using Harnvale.Creatures.Controller;
using Harnvale.Creatures.Sounds;
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;

namespace Harnvale.Content.Dragons;

/// <summary>
/// Moves a dragon's bones on game time from the flags its creature controller keeps: folded wings,
/// breathing and a swaying tail at rest, a four-legged gait while walking, beating wings with the
/// legs tucked in flight, paddling in water and a collapse when dead. Poses blend smoothly into
/// each other, so a change of state never snaps the rig. It sits on the model and takes the flags
/// from the creature above it; a model without one, as on the menu's stand, rests and breathes.
/// </summary>
public sealed class DragonRigAnimator : Component, ICreatureRhythm
{
    private const float Tau = MathF.PI * 2f;

    private AnimationController? _flags;
    private CreatureController? _creature;
    private Vector3[] _restPositions = [];
    private Quaternion[] _restRotations = [];
    private Vector3[] _angles = [];
    private Vector3 _hipsOffset;
    private float _ground = 1f;
    private float _walk;
    private float _fly;
    private float _swim;
    private float _dead;
    private float _beat;
    private float _gait;
    private float _clock;

    /// <summary>The bones in <see cref="Layout"/> order.</summary>
    public Transform[] Bones { get; set; } = [];

    public RigLayout Layout { get; set; }

    public float WingBeatRate { get; set; } = 1.8f;

    /// <summary>Degrees each wing sweeps up and down from its middle position per beat.</summary>
    public float WingBeatDegrees { get; set; } = 38f;

    /// <summary>Degrees the arm is raised with the wing folded; the hand then hangs down from the wrist.</summary>
    public float FoldLift { get; set; } = 65f;

    /// <summary>Degrees the hand folds down against the arm.</summary>
    public float FoldHand { get; set; } = 150f;

    /// <summary>Degrees the folded wings rise and fall with each breath; a dragon on show breathes into them.</summary>
    public float WingBreathDegrees { get; set; }

    /// <summary>World units covered per stride of the gait.</summary>
    public float StrideLength { get; set; } = 1.6f;

    /// <summary>Degrees the body itself snakes from side to side in flight and water; long dragons swim with it.</summary>
    public float Undulation { get; set; }

    /// <summary>Height of the hips above the feet at rest, in model units.</summary>
    public float HipsHeight { get; set; } = 1f;

    /// <summary>How far the hips sink when the dragon dies, in model units, to lay the belly on the ground.</summary>
    public float CollapseDrop { get; set; }

    /// <summary>How quickly a pose blends in, per second; a pose is most of the way there after one second over this.</summary>
    public float BlendRate { get; set; } = 6f;

    /// <summary>How much of each pose the rig shows now, from 0 to 1.</summary>
    public float FlightWeight => _fly;
    public float DeathWeight => _dead;

    public float WingBeatPhase => _beat;
    public float GaitPhase => _gait;

    protected override void OnAwake()
    {
        _flags = SceneObject.GetComponentInParent<AnimationController>();
        _creature = SceneObject.GetComponentInParent<CreatureController>();
        _restPositions = Bones.Select(b => b.LocalPosition).ToArray();
        _restRotations = Bones.Select(b => b.LocalRotation).ToArray();
        _angles = new Vector3[Bones.Length];
    }

    protected override void OnLateUpdate()
    {
        var seconds = Runtime.Time.DeltaTime;
        if (!(seconds > 0f) || Bones.Length != Layout.BoneCount) return;
        Blend(seconds);
        Advance(seconds);
        Array.Clear(_angles);
        _hipsOffset = Vector3.Zero;
        AddRest(_ground);
        AddWalk(_walk);
        AddFlight(_fly);
        AddSwim(_swim);
        AddDeath(_dead);
        Apply();
    }

    private bool Flag(string name) => _flags?.GetBool(name) ?? false;

    private void Blend(float seconds)
    {
        var dead = Flag(CreatureAnimationFlags.Dead);
        var fly = !dead && Flag(CreatureAnimationFlags.Fly);
        var swim = !dead && !fly && (Flag(CreatureAnimationFlags.Swim) || Flag(CreatureAnimationFlags.Underwater));
        var ground = !dead && !fly && !swim;
        var walk = ground && Flag(CreatureAnimationFlags.Moving);
        var follow = 1f - MathF.Exp(-BlendRate * seconds);
        _ground += ((ground ? 1f : 0f) - _ground) * follow;
        _walk += ((walk ? 1f : 0f) - _walk) * follow;
        _fly += ((fly ? 1f : 0f) - _fly) * follow;
        _swim += ((swim ? 1f : 0f) - _swim) * follow;
        // Falling down dead takes a little longer than any other change.
        _dead += ((dead ? 1f : 0f) - _dead) * (follow * 0.5f);
    }

    private void Advance(float seconds)
    {
        var sprint = Flag(CreatureAnimationFlags.Sprint) ? 1.35f : 1f;
        _beat = Wrap(_beat + seconds * WingBeatRate * sprint);
        _gait = Wrap(_gait + seconds * StepsPerSecond());
        _clock = (_clock + seconds) % 1000f;
    }

    private float StepsPerSecond()
    {
        var speed = _creature is { } creature ? new Vector2(creature.Velocity.X, creature.Velocity.Z).Length() : 3f;
        return Math.Clamp(speed / MathF.Max(0.1f, StrideLength), 0.7f, 3.2f);
    }

    private static float Wrap(float cycles) => cycles - MathF.Floor(cycles);

    private float Wave(float hertz, float offset = 0f) => MathF.Sin(Tau * _clock * hertz + offset);

    private void Add(int bone, float weight, float pitch, float yaw, float roll) => _angles[bone] += new Vector3(pitch, yaw, roll) * weight;

    /// <summary>Standing: wings folded along the back, slow breath in the neck, a lazy tail and a glance about.</summary>
    private void AddRest(float w)
    {
        if (w <= 0f) return;
        var breath = Wave(0.35f);
        for (var n = 0; n < Layout.NeckCount; n++) Add(Layout.NeckStart + n, w, -1.5f * breath, 0f, 0f);
        Add(Layout.Head, w, 2f * breath, 9f * Wave(0.11f), 0f);
        SwayTail(w, 6f, 0.3f, 0.6f);
        FoldWings(w, FoldLift + WingBreathDegrees * breath, back: 25f, FoldHand);
    }

    /// <summary>Diagonal pairs of legs swing together, knees lifting on the way forward; the body bobs twice a stride.</summary>
    private void AddWalk(float w)
    {
        if (w <= 0f) return;
        var phase = Tau * _gait;
        for (var leg = 0; leg < 4; leg++)
        {
            var own = phase + (leg is 0 or 3 ? 0f : MathF.PI);
            Add(Layout.LegUpper(leg), w, 26f * MathF.Sin(own), 0f, 0f);
            Add(Layout.LegLower(leg), w, 38f * MathF.Max(0f, -MathF.Cos(own)), 0f, 0f);
        }
        _hipsOffset.Y -= w * HipsHeight * 0.035f * (0.5f + 0.5f * MathF.Cos(2f * phase));
        Add(RigLayout.Hips, w, 0f, 0f, 3f * MathF.Sin(phase));
        for (var n = 0; n < Layout.NeckCount; n++) Add(Layout.NeckStart + n, w, 2.5f * MathF.Sin(2f * phase), 0f, 0f);
        Add(Layout.Head, w, -2.5f * MathF.Sin(2f * phase), 0f, 0f);
        for (var i = 0; i < Layout.TailCount; i++)
            Add(Layout.TailStart + i, w, 0f, 9f * MathF.Sin(phase - i * 0.7f) * (i + 1f) / Layout.TailCount, 0f);
    }

    /// <summary>Wings beating with the hands lagging the arms, legs tucked back, neck and tail stretched out.</summary>
    private void AddFlight(float w)
    {
        if (w <= 0f) return;
        var phase = Tau * _beat;
        for (var side = 0; side < 2; side++)
        {
            var s = RigLayout.SideSign(side);
            Add(Layout.WingInner(side), w, 0f, s * -6f * MathF.Cos(phase), s * (10f + WingBeatDegrees * MathF.Sin(phase)));
            Add(Layout.WingOuter(side), w, 0f, s * -4f, s * (8f + WingBeatDegrees * 0.75f * MathF.Sin(phase - 0.9f)));
        }
        for (var leg = 0; leg < 4; leg++)
        {
            var front = RigLayout.IsFrontLeg(leg);
            Add(Layout.LegUpper(leg), w, front ? 50f : 68f, 0f, 0f);
            Add(Layout.LegLower(leg), w, front ? 65f : 20f, 0f, 0f);
        }
        for (var n = 0; n < Layout.NeckCount; n++) Add(Layout.NeckStart + n, w, 32f / Layout.NeckCount, 0f, 0f);
        Add(Layout.Head, w, -22f, 0f, 0f);
        _hipsOffset.Y -= w * HipsHeight * 0.04f * MathF.Cos(phase);
        for (var i = 0; i < Layout.TailCount; i++) Add(Layout.TailStart + i, w, 3f, 0f, 0f);
        SwayTail(w, 5f, 0.5f, 0.5f);
        Undulate(w, Undulation, 0.6f);
    }

    /// <summary>Paddling legs, wings held tight, the head kept high and the tail sculling.</summary>
    private void AddSwim(float w)
    {
        if (w <= 0f) return;
        var phase = Tau * _clock * 1.1f;
        for (var leg = 0; leg < 4; leg++)
        {
            var own = phase + (leg is 0 or 3 ? 0f : MathF.PI);
            Add(Layout.LegUpper(leg), w, 20f + 30f * MathF.Sin(own), 0f, 0f);
            Add(Layout.LegLower(leg), w, 30f * MathF.Max(0f, -MathF.Cos(own)), 0f, 0f);
        }
        if (Layout.NeckCount > 0) Add(Layout.NeckStart, w, -10f, 0f, 0f);
        Add(Layout.Head, w, 12f, 0f, 0f);
        FoldWings(w, FoldLift * 0.85f, back: 35f, FoldHand);
        SwayTail(w, 16f, 0.8f, 0.8f);
        Undulate(w, Undulation + 4f, 0.8f);
    }

    /// <summary>Belly to the ground, legs splayed, neck and tail laid down, wings sprawled.</summary>
    private void AddDeath(float w)
    {
        if (w <= 0f) return;
        _hipsOffset.Y -= w * CollapseDrop;
        Add(RigLayout.Hips, w, 0f, 0f, 10f);
        for (var leg = 0; leg < 4; leg++)
        {
            var s = RigLayout.SideSign(RigLayout.SideOfLeg(leg));
            Add(Layout.LegUpper(leg), w, RigLayout.IsFrontLeg(leg) ? -20f : 25f, 0f, s * 70f);
            Add(Layout.LegLower(leg), w, 0f, 0f, s * -35f);
        }
        for (var n = 0; n < Layout.NeckCount; n++) Add(Layout.NeckStart + n, w, 48f / Layout.NeckCount, 4f, 0f);
        Add(Layout.Head, w, -14f, 10f, 24f);
        for (var i = 0; i < Layout.TailCount; i++) Add(Layout.TailStart + i, w, -4f, 7f, 0f);
        for (var side = 0; side < 2; side++)
        {
            var s = RigLayout.SideSign(side);
            Add(Layout.WingInner(side), w, 0f, s * 25f, s * -18f);
            Add(Layout.WingOuter(side), w, 0f, s * 35f, s * -12f);
        }
    }

    /// <summary>
    /// Arms raised and tipped back so the wrists stand over the shoulders, hands folded down from
    /// them so the fingers and the membrane hang back along the flanks.
    /// </summary>
    private void FoldWings(float w, float lift, float back, float hand)
    {
        for (var side = 0; side < 2; side++)
        {
            var s = RigLayout.SideSign(side);
            Add(Layout.WingInner(side), w, -back, 0f, s * lift);
            Add(Layout.WingOuter(side), w, 0f, 0f, s * -hand);
        }
    }

    /// <summary>A wave running down the tail, larger towards its tip.</summary>
    private void SwayTail(float w, float degrees, float hertz, float lag)
    {
        for (var i = 0; i < Layout.TailCount; i++)
            Add(Layout.TailStart + i, w, 0f, degrees * Wave(hertz, -i * lag) * (i + 1f) / Layout.TailCount, 0f);
    }

    private void Undulate(float w, float degrees, float hertz)
    {
        if (degrees == 0f) return;
        for (var i = 1; i < Layout.SpineCount; i++) Add(i, w, 0f, degrees * Wave(hertz, -i * 1.1f), 0f);
    }

    private void Apply()
    {
        for (var i = 0; i < Bones.Length; i++)
            Bones[i].LocalRotation = _restRotations[i] * EulerAngles.ToQuaternion(_angles[i]);
        Bones[RigLayout.Hips].LocalPosition = _restPositions[RigLayout.Hips] + _hipsOffset;
    }
}
