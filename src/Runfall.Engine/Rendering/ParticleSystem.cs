using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Mathx;

namespace Runfall.Engine.Rendering;

/// <summary>
/// A simple emitter of camera-facing dots: particles leave the entity along its forward within a cone, fall with
/// gravity, and fade and shrink from their start to their end colour and size. The engine moves them every frame;
/// the renderer only draws what is here. <see cref="Play"/>, <see cref="Stop"/> and <see cref="Clear"/> act on
/// this system and the systems of its children.
/// </summary>
public sealed class ParticleSystem : Component
{
    public struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Lifetime;
        public float Size;
    }

    private Particle[] _particles = Array.Empty<Particle>();
    private int _alive;
    private float _emitDebt;
    private float _playTime;
    private RandomSource? _random; // its own stream, so effects never shift the game's random sequence

    public bool PlayOnAwake { get; set; } = true;

    public bool Looping
    {
        get => _looping;
        set => _looping = value;
    }

    private bool _looping = true;

    /// <summary>Seconds one cycle of emission lasts; without looping, emission ends after it.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = value;
    }

    private float _duration = 5f;

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Particles emitted at once when play starts.</summary>
    public int Burst { get; set; }

    public int MaxParticles { get; set; } = 256;

    public float StartLifetime { get; set; } = 1.5f;

    public float StartSpeed { get; set; } = 3f;

    public float StartSize { get; set; } = 0.3f;

    public float EndSize { get; set; } = 0.1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Half-angle of the emission cone around the entity's forward, in degrees (180 = every direction).</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Multiplies the world's gravity (9.81 down).</summary>
    public float GravityModifier { get; set; }

    public Texture? Texture { get; set; }

    /// <summary>How fast the system lives relative to scaled time: 2 runs twice as fast, 0 freezes it. Never below 0.</summary>
    public float SimulationSpeed
    {
        get => _simulationSpeed;
        set => _simulationSpeed = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    private float _simulationSpeed = 1f;

    public bool IsPlaying { get; private set; }

    public bool IsEmitting => IsPlaying && (Looping || _playTime < Duration);

    public int ParticleCount => _alive;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _alive);

    public void Play() => ForSelfAndChildren(static p => p.PlayOne());

    public void Stop() => ForSelfAndChildren(static p => { p.IsPlaying = false; p.FrameCallsChanged(); });

    public void Clear() => ForSelfAndChildren(static p => { p._alive = 0; p.FrameCallsChanged(); });

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) EmitOne();
        FrameCallsChanged();
    }

    /// <summary>A system neither playing nor showing a particle has nothing to update (most wait for their moment).</summary>
    protected override FrameCalls FrameCallsWanted => IsPlaying || _alive > 0 ? FrameCalls.Update : FrameCalls.None;

    protected override void OnStart()
    {
        // Room for every particle from the start: an effect that first plays in the middle of a level does not
        // make its buffer then.
        if (_particles.Length < MaxParticles) _particles = new Particle[Math.Max(8, MaxParticles)];
        if (PlayOnAwake) PlayOne();
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime * _simulationSpeed;
        var gravity = new Vector3(0, -9.81f * GravityModifier, 0);
        for (int i = 0; i < _alive;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_alive];
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            i++;
        }
        if (!IsEmitting)
        {
            if (_alive == 0) FrameCallsChanged(); // the last particle is gone
            return;
        }
        _playTime += dt;
        _emitDebt += EmissionRate * dt;
        while (_emitDebt >= 1f)
        {
            _emitDebt -= 1f;
            EmitOne();
        }
    }

    /// <summary>0 at birth, 1 at death.</summary>
    public static float Progress(in Particle p) => p.Lifetime <= 0 ? 1f : MathUtil.Clamp01(p.Age / p.Lifetime);

    private void PlayOne()
    {
        IsPlaying = true;
        _playTime = 0f;
        _emitDebt = 0f;
        Emit(Burst); // and takes up its updates
    }

    private void EmitOne()
    {
        if (_alive >= MaxParticles) return;
        if (_particles.Length < MaxParticles) Array.Resize(ref _particles, Math.Max(8, MaxParticles));
        var dir = RandomConeDirection();
        _particles[_alive++] = new Particle
        {
            Position = Transform.Position,
            Velocity = Transform.TransformDirection(dir) * StartSpeed,
            Lifetime = MathF.Max(0.01f, StartLifetime),
            Size = StartSize,
        };
    }

    private Vector3 RandomConeDirection()
    {
        float maxAngle = MathUtil.Clamp(ConeAngle, 0f, 180f) * MathUtil.Deg2Rad;
        float cosMax = MathF.Cos(maxAngle);
        var random = _random ??= new RandomSource(Random.Range(0, int.MaxValue));
        float z = cosMax + (1f - cosMax) * random.Value;
        float phi = random.Value * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
    }

    /// <summary>Acts on this system and then on the systems below it on active entities, depth first, without a list.</summary>
    private void ForSelfAndChildren(Action<ParticleSystem> act)
    {
        act(this);
        ForBelow(Entity, act, this);
    }

    private static void ForBelow(Entity entity, Action<ParticleSystem> act, ParticleSystem skip)
    {
        if (!entity.ActiveInHierarchy) return;
        var components = entity.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ParticleSystem p && !p.IsDestroyed && p != skip) act(p);
        var children = entity.Transform.Children;
        for (int i = 0; i < children.Count; i++) ForBelow(children[i].Entity, act, skip);
    }
}
