using System.Numerics;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Rendering;
using Siegefield.Platform.Scenes;

namespace Siegefield.Platform.Effects;

/// <summary>
/// A particle emitter simulated on the CPU. While playing it emits at <see cref="EmissionRate"/> per second and its
/// <see cref="Bursts"/> at their times of each cycle of <see cref="Duration"/>, repeating when it loops.
/// <see cref="Stop"/> ends emission and lets live particles finish. Live particles are in <see cref="Particles"/>,
/// which the renderer draws; the effect is advanced after the late frame ticks by game time (it stands still while
/// the time scale is 0), and only while it plays or has particles. Nothing is allocated per frame once the particle
/// buffer has grown to its working size. Effects draw their randomness from a stream of their own.
/// </summary>
public sealed class ParticleEffect : Component, IListed
{
    private static readonly Vector3 Gravity = new(0f, -9.81f, 0f);
    private static readonly List<ParticleEffect> Family = [];

    private Particle[] _particles = [];
    private int _count;
    private bool _playing;
    private bool _emitting;
    private float _cycleTime;
    private float _emitCredit;
    private int _nextBurst;
    private int _listIndex = -1;

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>Whether emission starts a new cycle at the end of each one.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Whether the effect plays each time it becomes active and enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Most particles alive at once; emissions beyond it are dropped.</summary>
    public int MaxParticles { get; set; } = 1000;

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Bursts at given times of each cycle (kept in time order).</summary>
    public IReadOnlyList<ParticleBurst> Bursts
    {
        get;
        set => field = value == null ? [] : [.. value.OrderBy(static b => b.Time)];
    } = [];

    /// <summary>The emission switch: off, a playing effect emits nothing by rate or burst (<see cref="Emit"/> still works).</summary>
    public bool EmissionEnabled { get; set; } = true;

    /// <summary>Seconds a particle lives.</summary>
    public FloatRange StartLifetime { get; set; } = 5f;

    /// <summary>Speed at birth along the shape's direction.</summary>
    public FloatRange StartSpeed { get; set; } = 5f;

    /// <summary>Size at birth.</summary>
    public FloatRange StartSize { get; set; } = 1f;

    /// <summary>Colour at birth.</summary>
    public ColorRange StartColor { get; set; } = Color.White;

    /// <summary>Multiple of gravity pulling particles down (0 none, 1 full).</summary>
    public float GravityModifier { get; set; }

    /// <summary>Where particles are born and which way they fly.</summary>
    public EmitterShape Shape { get; set; } = EmitterShape.Cone;

    /// <summary>Radius of the sphere, hemisphere or cone base.</summary>
    public float ShapeRadius { get; set; } = 1f;

    /// <summary>Spread of the cone in degrees from its axis.</summary>
    public float ShapeAngle { get; set; } = 25f;

    /// <summary>Edge lengths of the box shape.</summary>
    public Vector3 ShapeBoxSize { get; set; } = Vector3.One;

    /// <summary>Colour multiplier at birth, blended to <see cref="ColorOverLifetimeEnd"/> at death (white to white changes nothing).</summary>
    public Color ColorOverLifetimeStart { get; set; } = Color.White;

    /// <summary>Colour multiplier at death; an alpha of 0 fades particles out.</summary>
    public Color ColorOverLifetimeEnd { get; set; } = Color.White;

    /// <summary>Size multiplier at birth, blended to <see cref="SizeOverLifetimeEnd"/> at death.</summary>
    public float SizeOverLifetimeStart { get; set; } = 1f;

    /// <summary>Size multiplier at death.</summary>
    public float SizeOverLifetimeEnd { get; set; } = 1f;

    /// <summary>Whether live particles follow the object or stay in the world.</summary>
    public ParticleSpace SimulationSpace { get; set; } = ParticleSpace.Local;

    /// <summary>The material particles are drawn with (its texture and blending), or null for soft white squares.</summary>
    public Material? Material { get; set; }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a non-looping effect has finished its cycle and its particles have died.</summary>
    public bool IsPlaying => _playing;

    /// <summary>True while the effect is playing, inside its cycle and its emission is on.</summary>
    public bool IsEmitting => _playing && _emitting && EmissionEnabled;

    /// <summary>True while the effect plays or has live particles.</summary>
    public bool IsAlive => _playing || _count > 0;

    /// <summary>Number of live particles.</summary>
    public int ParticleCount => _count;

    /// <summary>The live particles, in no fixed order.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    /// <summary>The matrix that takes particle positions to the world: the object's world matrix in local space, identity in world space.</summary>
    public Matrix4x4 SimulationToWorld => SimulationSpace == ParticleSpace.Local ? Transform.WorldMatrix : Matrix4x4.Identity;

    int IListed.ListIndex
    {
        get => _listIndex;
        set => _listIndex = value;
    }

    /// <summary>Starts emitting from the start of a cycle (this effect and, by default, those of its active descendants). An effect already emitting goes on as it is.</summary>
    public void Play(bool withChildren = true)
    {
        if (!withChildren)
        {
            PlaySelf();
            return;
        }

        ForFamily(static e => e.PlaySelf());
    }

    /// <summary>Stops emitting; live particles live out their lives. With <paramref name="clear"/> they vanish at once.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        if (!withChildren)
        {
            StopSelf(clear);
            return;
        }

        ForFamily(clear ? static e => e.StopSelf(true) : static e => e.StopSelf(false));
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear(bool withChildren = true)
    {
        if (!withChildren)
        {
            _count = 0;
            UpdateRegistration();
            return;
        }

        ForFamily(static e =>
        {
            e._count = 0;
            e.UpdateRegistration();
        });
    }

    /// <summary>Emits a number of particles at once, whether or not the effect is playing.</summary>
    public void Emit(int count)
    {
        var random = Engine.Effects.Random;
        for (var i = 0; i < count && SpawnOne(random); i++)
        {
        }

        UpdateRegistration();
    }

    /// <inheritdoc />
    /// <remarks>The buffer is sized when the effect wakes, from its settings, so an effect that first plays in the
    /// middle of a battle (a unit's dust) allocates nothing then.</remarks>
    protected internal override void Awake()
    {
        if (_particles.Length == 0)
        {
            _particles = new Particle[Math.Min(Math.Max(0, MaxParticles), Math.Max(16, ExpectedPeak()))];
        }

        Engine.Effects.Woke();
    }

    /// <inheritdoc />
    protected internal override void OnDestroy() => Engine.Effects.Destroyed();

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (PlayOnAwake)
        {
            PlaySelf();
        }

        UpdateRegistration();
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        _playing = false;
        _emitting = false;
        _count = 0;
        Engine.Effects.Remove(this);
    }

    internal void Advance(float deltaTime)
    {
        if (deltaTime <= 0f)
        {
            return;
        }

        Simulate(deltaTime);
        if (_playing && _emitting)
        {
            EmitForCycle(deltaTime);
        }

        if (_playing && !_emitting && _count == 0)
        {
            _playing = false;
        }

        UpdateRegistration();
    }

    private void PlaySelf()
    {
        if (_playing && _emitting)
        {
            return;
        }

        _playing = true;
        _emitting = true;
        _cycleTime = 0f;
        _emitCredit = 0f;
        _nextBurst = 0;
        UpdateRegistration();
    }

    private void StopSelf(bool clear)
    {
        _playing = false;
        _emitting = false;
        if (clear)
        {
            _count = 0;
        }

        UpdateRegistration();
    }

    private void ForFamily(Action<ParticleEffect> action)
    {
        // Play, Stop and Clear never call content code, so one shared list serves every call.
        Family.Clear();
        SceneObject.GetComponentsInChildren(Family);
        if (!Family.Contains(this))
        {
            Family.Add(this);
        }

        foreach (var effect in Family)
        {
            action(effect);
        }

        Family.Clear();
    }

    private void UpdateRegistration()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        if (IsAlive)
        {
            Engine.Effects.Add(this);
        }
        else
        {
            Engine.Effects.Remove(this);
        }
    }

    private void EmitForCycle(float deltaTime)
    {
        var random = Engine.Effects.Random;
        var previous = _cycleTime;
        _cycleTime += deltaTime;
        var duration = MathF.Max(Duration, 1e-3f);
        if (EmissionEnabled)
        {
            _emitCredit += EmissionRate * MathF.Min(deltaTime, MathF.Max(0f, duration - previous));
            while (_emitCredit >= 1f)
            {
                _emitCredit -= 1f;
                SpawnOne(random);
            }
        }

        EmitBursts(random);
        if (_cycleTime < duration)
        {
            return;
        }

        if (!Loop)
        {
            _emitting = false;
            return;
        }

        // A new cycle: carry the overshoot, and let the bursts fire again.
        _cycleTime %= duration;
        _nextBurst = 0;
        EmitBursts(random);
    }

    private void EmitBursts(Timing.RandomSource random)
    {
        var bursts = Bursts;
        while (_nextBurst < bursts.Count && bursts[_nextBurst].Time <= _cycleTime)
        {
            if (EmissionEnabled)
            {
                for (var i = 0; i < bursts[_nextBurst].Count && SpawnOne(random); i++)
                {
                }
            }

            _nextBurst++;
        }
    }

    private bool SpawnOne(Timing.RandomSource random)
    {
        var max = Math.Max(0, MaxParticles);
        if (_count >= max)
        {
            return false;
        }

        if (_count == _particles.Length)
        {
            var wanted = _particles.Length == 0 ? ExpectedPeak() : _particles.Length * 2;
            Array.Resize(ref _particles, Math.Min(max, Math.Max(16, wanted)));
        }

        var (position, direction) = SampleShape(random);
        var velocity = direction * StartSpeed.Draw(random);
        if (SimulationSpace == ParticleSpace.World)
        {
            position = Transform.TransformPoint(position);
            velocity = Transform.TransformDirection(velocity);
        }

        var lifetime = MathF.Max(1e-3f, StartLifetime.Draw(random));
        var size = StartSize.Draw(random);
        var color = StartColor.Draw(random);
        _particles[_count++] = new Particle
        {
            Position = position,
            Velocity = velocity,
            Life = lifetime,
            StartLifetime = lifetime,
            StartSize = size,
            Size = size * SizeOverLifetimeStart,
            StartColor = color,
            Color = color * ColorOverLifetimeStart,
        };
        return true;
    }

    /// <summary>About the most particles the settings keep alive at once, so the buffer is sized once rather than grown while the effect plays.</summary>
    private int ExpectedPeak()
    {
        var longest = MathF.Max(StartLifetime.Min, StartLifetime.Max);
        var burstCount = 0;
        foreach (var burst in Bursts)
        {
            burstCount += burst.Count;
        }

        var cycles = Loop ? MathF.Ceiling(longest / MathF.Max(Duration, 1e-3f)) + 1f : 1f;
        var peak = (EmissionRate * longest * 1.25f) + (burstCount * cycles) + 8f;
        return peak >= int.MaxValue ? int.MaxValue : (int)MathF.Ceiling(peak);
    }

    private (Vector3 Position, Vector3 Direction) SampleShape(Timing.RandomSource random)
    {
        switch (Shape)
        {
            case EmitterShape.Sphere:
            case EmitterShape.Hemisphere:
            {
                var direction = random.OnUnitSphere();
                if (Shape == EmitterShape.Hemisphere)
                {
                    direction.Y = MathF.Abs(direction.Y);
                }

                return (direction * (ShapeRadius * MathF.Cbrt(random.Value)), direction);
            }

            case EmitterShape.Cone:
            {
                var disc = random.InsideUnitCircle();
                var spread = MathF.Tan(Math.Clamp(ShapeAngle, 0f, 89f) * MathUtil.DegToRad);
                var direction = Vector3.Normalize(new Vector3(disc.X * spread, 1f, disc.Y * spread));
                return (new Vector3(disc.X * ShapeRadius, 0f, disc.Y * ShapeRadius), direction);
            }

            case EmitterShape.Box:
            {
                var half = ShapeBoxSize * 0.5f;
                return (new Vector3(random.Range(-half.X, half.X), random.Range(-half.Y, half.Y), random.Range(-half.Z, half.Z)), Vector3.UnitY);
            }

            default:
                return (Vector3.Zero, random.OnUnitSphere());
        }
    }

    private void Simulate(float deltaTime)
    {
        if (_count == 0)
        {
            return;
        }

        var gravity = Gravity * (GravityModifier * deltaTime);
        if (SimulationSpace == ParticleSpace.Local && GravityModifier != 0f)
        {
            gravity = Vector3.Transform(gravity, Quaternion.Inverse(Transform.Rotation));
        }

        var colorStart = ColorOverLifetimeStart;
        var colorEnd = ColorOverLifetimeEnd;
        var sizeStart = SizeOverLifetimeStart;
        var sizeEnd = SizeOverLifetimeEnd;
        var particles = _particles;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref particles[i];
            p.Life -= deltaTime;
            if (p.Life <= 0f)
            {
                // Swap the last live particle in; order does not matter to the renderer.
                particles[i] = particles[--_count];
                i--;
                continue;
            }

            p.Velocity += gravity;
            p.Position += p.Velocity * deltaTime;
            var age = p.Age;
            p.Size = p.StartSize * (sizeStart + ((sizeEnd - sizeStart) * age));
            p.Color = p.StartColor * Color.Lerp(colorStart, colorEnd, age);
        }
    }
}
