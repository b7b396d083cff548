using System.Numerics;

namespace Harnvale.Engine.Rendering;

/// <summary>
/// Emits particles from its object into world space and moves them on game time, so they stand
/// still while the game is paused. Particles live in an array sized once for
/// <see cref="MaxParticles"/>; the render world's particle budget scales how many are made.
/// </summary>
public sealed class ParticleSystem : RenderComponent
{
    private Particle[] _particles = [];
    private int _count;
    private int _maxParticles = 100;
    private Random _random = new(0);
    private bool _isPlaying;
    private float _playTime;
    private float _emitCarry;

    public bool Looping { get; set; } = true;
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Seconds a system that does not loop emits after <see cref="Play"/>.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Particles per second while playing, before the budget.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Seconds each particle lives.</summary>
    public FloatRange Lifetime { get; set; } = new(1f, 2f);

    public FloatRange StartSpeed { get; set; } = new(1f, 2f);
    public float StartSize { get; set; } = 0.2f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Acceleration in world space, such as (0, -9.81, 0) for falling sparks or upwards for smoke.</summary>
    public Vector3 Gravity { get; set; }

    public EmissionShape Shape { get; set; } = EmissionShape.Cone;
    public float ShapeRadius { get; set; } = 0.1f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 20f;

    /// <summary>The surface the host draws each particle with; none for plain coloured quads.</summary>
    public Material? Material { get; set; }

    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            _maxParticles = Math.Max(0, value);
            if (!HasAwoken) return;
            Array.Resize(ref _particles, _maxParticles);
            _count = Math.Min(_count, _maxParticles);
        }
    }

    /// <summary>How many particles may live at once under the current budget.</summary>
    public int Capacity => Math.Min(_particles.Length, (int)MathF.Round(_maxParticles * Runtime.Rendering.ParticleBudget));

    /// <summary>Whether the system is emitting.</summary>
    public bool IsPlaying => _isPlaying;

    /// <summary>Emitting, or particles are still in flight.</summary>
    public bool IsAlive => _isPlaying || _count > 0;

    public int ParticleCount => _count;

    /// <summary>The live particles, in no particular order.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public void Play()
    {
        _isPlaying = true;
        _playTime = 0f;
    }

    /// <summary>Stops emitting; the particles in flight live out their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _isPlaying = false;
        if (clear) Clear();
    }

    public void Clear()
    {
        _count = 0;
        _emitCarry = 0f;
    }

    /// <summary>Emits <paramref name="count"/> particles at once (scaled by the budget), playing or not.</summary>
    public void Emit(int count)
    {
        if (count > 0 && IsActiveAndEnabled) EmitScaled(count);
    }

    protected internal override void OnAwake()
    {
        _random = new Random(Runtime.Random.Range(0, int.MaxValue));
        _particles = new Particle[_maxParticles];
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisabled()
    {
        _isPlaying = false;
        Clear();
    }

    protected internal override void OnUpdate() => Advance(Runtime.Time.DeltaTime);

    internal override void ResetAfterCopy()
    {
        base.ResetAfterCopy();
        _particles = [];
        _count = 0;
        _isPlaying = false;
        _playTime = 0f;
        _emitCarry = 0f;
    }

    private void Advance(float seconds)
    {
        if (seconds <= 0f) return;
        AgeAndMove(seconds);
        if (!_isPlaying) return;

        var emittingSeconds = Looping ? seconds : Math.Clamp(Duration - _playTime, 0f, seconds);
        _playTime += seconds;
        EmitScaled(EmissionRate * emittingSeconds);
        if (!Looping && _playTime >= Duration) _isPlaying = false;
    }

    private void AgeAndMove(float seconds)
    {
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += seconds;
            if (p.Age >= p.Lifetime)
            {
                p = _particles[--_count];
                continue;
            }
            p.Velocity += Gravity * seconds;
            p.Position += p.Velocity * seconds;
            p.Color = Color.Lerp(StartColor, EndColor, p.NormalizedAge);
            i++;
        }
    }

    /// <summary>Carries fractions over, so a low rate or a small budget still emits now and then.</summary>
    private void EmitScaled(float amount)
    {
        _emitCarry += amount * Runtime.Rendering.ParticleBudget;
        var whole = (int)_emitCarry;
        _emitCarry -= whole;
        var capacity = Capacity;
        for (var k = 0; k < whole && _count < capacity; k++) _particles[_count++] = Spawn();
    }

    private Particle Spawn()
    {
        var (offset, direction) = Shape == EmissionShape.Sphere ? SphereStart() : ConeStart();
        return new Particle
        {
            Position = Transform.Position + offset,
            Velocity = direction * StartSpeed.Sample(_random),
            Lifetime = Math.Max(1e-3f, Lifetime.Sample(_random)),
            Size = StartSize,
            Color = StartColor,
        };
    }

    private (Vector3 Offset, Vector3 Direction) SphereStart()
    {
        var direction = RandomDirection();
        return (direction * ShapeRadius * MathF.Cbrt(_random.NextSingle()), direction);
    }

    private (Vector3 Offset, Vector3 Direction) ConeStart()
    {
        var rotation = Transform.Rotation;
        var around = _random.NextSingle() * MathF.Tau;
        var radius = ShapeRadius * MathF.Sqrt(_random.NextSingle());
        var disc = new Vector3(MathF.Cos(around) * radius, MathF.Sin(around) * radius, 0f);
        // Uniform over the cone's cap of directions: the cosine of the tilt is uniform.
        var minCos = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * MathF.PI / 180f);
        var cos = 1f - (1f - minCos) * _random.NextSingle();
        var sin = MathF.Sqrt(Math.Max(0f, 1f - cos * cos));
        var spin = _random.NextSingle() * MathF.Tau;
        var local = new Vector3(MathF.Cos(spin) * sin, MathF.Sin(spin) * sin, cos);
        return (Vector3.Transform(disc, rotation), Vector3.Transform(local, rotation));
    }

    private Vector3 RandomDirection()
    {
        var z = _random.NextSingle() * 2f - 1f;
        var around = _random.NextSingle() * MathF.Tau;
        var ring = MathF.Sqrt(Math.Max(0f, 1f - z * z));
        return new Vector3(MathF.Cos(around) * ring, MathF.Sin(around) * ring, z);
    }
}
