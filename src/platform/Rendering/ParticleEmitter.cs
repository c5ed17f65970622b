using System.Numerics;
using Lantern.Engine.Assets;
using Lantern.Engine.Core;
using Lantern.Engine.Mathematics;

namespace Lantern.Engine.Rendering;

/// <summary>One live particle, in world units (or the emitter's local space when it does not simulate in world space).</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float Rotation;
    public float Spin;
}

/// <summary>
/// A simple particle emitter drawn with the world's sprites at its sorting order: particles are emitted at a rate
/// and in bursts, fly in a cone with gravity, and grow, turn and fade from their start to their end look over
/// their lifetime. Simulated on scaled game time in the update phase; the backend draws <see cref="Particles"/>.
/// </summary>
public sealed partial class ParticleEmitter : Component
{
    public Sprite? Sprite;

    /// <summary>Start and end colours (tint and alpha), blended over each particle's life.</summary>
    public Color StartColor = Color.White;
    public Color EndColor = new(1, 1, 1, 0);

    /// <summary>Particle size in world units at birth and at death.</summary>
    public float StartSize = 16f;
    public float EndSize = 4f;

    public float Lifetime = 1f;

    /// <summary>Random extra lifetime, 0..this, per particle.</summary>
    public float LifetimeVariation = 0.2f;

    public float Speed = 120f;
    public float SpeedVariation = 40f;

    /// <summary>Direction of emission in degrees (90 is up) and the width of the cone around it.</summary>
    public float Direction = 90f;
    public float Spread = 360f;

    /// <summary>Random turning speed in degrees per second, -this..this.</summary>
    public float SpinVariation = 0f;

    public Vector2 Gravity = Vector2.Zero;

    /// <summary>Particles emitted per second while playing.</summary>
    public float Rate = 20f;

    /// <summary>Particles emitted at once when playing starts.</summary>
    public int Burst;

    public int MaxParticles = 200;

    /// <summary>Seconds of emission; with <see cref="Looping"/> it starts over.</summary>
    public float Duration = 1f;
    public bool Looping = true;
    public bool PlayOnAwake = true;

    /// <summary>When true particles stay where they were emitted as the emitter moves; else they move with it.</summary>
    public bool SimulateInWorldSpace = true;

    public int SortingOrder;

    /// <summary>Seed of the random numbers; 0 picks one at random. With a seed every play repeats the same particles.</summary>
    public int Seed;

    Particle[] _particles = [];
    int _count;
    float _emitTime;
    float _emitCarry;
    bool _emitting;
    Random? _random;

    /// <summary>The live particles.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public int ParticleCount => _count;

    /// <summary>True while emitting or while particles are still alive.</summary>
    public bool IsPlaying => _emitting || _count > 0;

    public bool IsEmitting => _emitting;

    protected override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected override void OnDisable()
    {
        _emitting = false;
        Clear();
    }

    /// <summary>Starts emitting from the beginning of the duration, with the burst.</summary>
    public void Play()
    {
        EnsureCapacity();
        if (Seed != 0 || _random is null) _random = Seed != 0 ? new Random(Seed) : new Random();
        _emitting = true;
        _emitTime = 0;
        _emitCarry = 0;
        for (var i = 0; i < Burst; i++) Emit();
        Runtime.CurrentOrNull?.Render.Invalidate();
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear) Clear();
    }

    public void Clear()
    {
        if (_count == 0) return;
        _count = 0;
        Runtime.CurrentOrNull?.Render.Invalidate();
    }

    void EnsureCapacity()
    {
        var max = Math.Max(1, MaxParticles);
        if (_particles.Length != max)
        {
            Array.Resize(ref _particles, max);
            _count = Math.Min(_count, max);
        }
    }

    protected override void Update()
    {
        if (!IsPlaying) return;
        var dt = Timing.Time.DeltaTime;
        if (dt <= 0) return;
        Simulate(dt);
        Runtime.Current.Render.Invalidate();
    }

    /// <summary>Advances the particles by <paramref name="dt"/> seconds (also for tests and previews).</summary>
    public void Simulate(float dt)
    {
        EnsureCapacity();
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
        }
        if (!_emitting) return;
        _emitTime += dt;
        _emitCarry += Rate * dt;
        while (_emitCarry >= 1f)
        {
            _emitCarry -= 1f;
            Emit();
        }
        if (_emitTime >= Duration)
        {
            if (Looping) _emitTime -= Duration;
            else _emitting = false;
        }
    }

    void Emit()
    {
        if (_count >= _particles.Length) return;
        _random ??= new Random();
        var angle = (Direction + ((float)_random.NextDouble() - 0.5f) * Spread) * MathUtil.Deg2Rad;
        var speed = Speed + ((float)_random.NextDouble() * 2f - 1f) * SpeedVariation;
        var origin = SimulateInWorldSpace ? Transform.Position.Xy() : Vector2.Zero;
        _particles[_count++] = new Particle
        {
            Position = origin,
            Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
            Age = 0,
            Lifetime = MathF.Max(0.01f, Lifetime + (float)_random.NextDouble() * LifetimeVariation),
            Rotation = 0,
            Spin = ((float)_random.NextDouble() * 2f - 1f) * SpinVariation,
        };
    }

    /// <summary>How far through its life a particle is, 0..1.</summary>
    public static float LifeFraction(in Particle p) => p.Lifetime <= 0 ? 1f : Math.Clamp(p.Age / p.Lifetime, 0f, 1f);
}
