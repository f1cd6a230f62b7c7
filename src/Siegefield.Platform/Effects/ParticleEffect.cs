using System.Numerics;
using Siegefield.Platform.Collections;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Rendering;
using Siegefield.Platform.Scenes;

namespace Siegefield.Platform.Effects;

/// <summary>
/// A particle emitter simulated on the CPU. While playing it emits at <see cref="EmissionRate"/> per second and its
/// <see cref="Bursts"/> at their times of each cycle of <see cref="Duration"/>, repeating when it loops.
/// <see cref="Stop"/> ends emission and lets live particles finish. Live particles are in <see cref="Particles"/>,
/// which the renderer draws; the effect runs after the late frame ticks by game time (it stands still while the time
/// scale is 0), and only while it plays or has particles. A particle flies on a fixed curve from its birth (its
/// speed, and gravity), so it is worked out when read rather than stepped every frame, and dead particles are dropped
/// when the effect is next read or run: the effect itself only wakes when something is due (its last particle dies,
/// one is emitted, a burst, the end of a cycle), which keeps thousands of units' dust and bursts cheap. Settings of the cycle changed while playing count from the effect's next such moment. Nothing
/// is allocated per frame once the particle buffer has grown to its working size. Effects draw their randomness from
/// a stream of their own.
/// </summary>
public sealed class ParticleEffect : Component, IListed
{
    private static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    // Emission due "now" can come out a hair short of one whole particle in floating point.
    private const double WholeCredit = 1.0 - 1e-9;

    private Particle[] _particles = [];
    private Flight[] _flights = [];
    private int _count;
    private bool _playing;
    private bool _emitting;
    private bool _emissionEnabled = true;
    private float _emissionRate = 10f;
    private float _cycleTime;
    private double _emitCredit;
    private int _nextBurst;
    private double _advancedAt;
    private double _nextDeath = double.PositiveInfinity;
    private double _lastDeath = double.NegativeInfinity;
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
    public float EmissionRate
    {
        get => _emissionRate;
        set => ChangeEmission(ref _emissionRate, value);
    }

    /// <summary>Bursts at given times of each cycle (kept in time order).</summary>
    public IReadOnlyList<ParticleBurst> Bursts
    {
        get;
        set => field = value == null ? [] : [.. value.OrderBy(static b => b.Time)];
    } = [];

    /// <summary>The emission switch: off, a playing effect emits nothing by rate or burst (<see cref="Emit"/> still works).</summary>
    public bool EmissionEnabled
    {
        get => _emissionEnabled;
        set => ChangeEmission(ref _emissionEnabled, value);
    }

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
    public int ParticleCount
    {
        get
        {
            DropDead();
            return _count;
        }
    }

    /// <summary>The live particles, in no fixed order, where they are now (worked out on reading).</summary>
    public ReadOnlySpan<Particle> Particles
    {
        get
        {
            BringUpToDate();
            return new(_particles, 0, _count);
        }
    }

    /// <summary>The matrix that takes particle positions to the world: the object's world matrix in local space, identity in world space.</summary>
    public Matrix4x4 SimulationToWorld => SimulationSpace == ParticleSpace.Local ? Transform.WorldMatrix : Matrix4x4.Identity;

    int IListed.ListIndex
    {
        get => _listIndex;
        set => _listIndex = value;
    }

    /// <summary>The effects clock's time of the next moment something happens to the effect, or infinity.</summary>
    internal double Due
    {
        get
        {
            // Particles that die while others live on are dropped whenever the effect runs or is read; only the last
            // death changes what the effect is (alive or not), so only that one wakes it.
            var due = _count > 0 ? _lastDeath : double.PositiveInfinity;
            if (!_playing || !_emitting)
            {
                return due;
            }

            var cycleStart = _advancedAt - _cycleTime;
            due = Math.Min(due, cycleStart + MathF.Max(Duration, 1e-3f));
            if (!_emissionEnabled)
            {
                return due;
            }

            if (_emissionRate > 0f)
            {
                due = Math.Min(due, _advancedAt + ((1.0 - _emitCredit) / _emissionRate));
            }

            var bursts = Bursts;
            if (_nextBurst < bursts.Count)
            {
                due = Math.Min(due, cycleStart + bursts[_nextBurst].Time);
            }

            return due;
        }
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
            ClearParticles();
            UpdateRegistration();
            return;
        }

        ForFamily(static e =>
        {
            e.ClearParticles();
            e.UpdateRegistration();
        });
    }

    /// <summary>Emits a number of particles at once, whether or not the effect is playing.</summary>
    public void Emit(int count)
    {
        DropDead();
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
            Resize(Math.Min(Math.Max(0, MaxParticles), Math.Max(16, ExpectedPeak())));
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
        ClearParticles();
        Engine.Effects.Remove(this);
    }

    /// <summary>Brings the effect to the effects clock's time: the particles whose time is up die, then what the cycle
    /// emits since it last ran is emitted.</summary>
    internal void Advance(double now)
    {
        var elapsed = (float)(now - _advancedAt);
        _advancedAt = now;
        if (_count > 0 && _nextDeath <= now)
        {
            RemoveDead(now);
        }

        if (_playing && _emitting && elapsed > 0f)
        {
            EmitForCycle(elapsed);
        }

        if (_playing && !_emitting && _count == 0)
        {
            _playing = false;
        }

        UpdateRegistration();
    }

    /// <summary>Changes a setting of the emission: the time before the change is emitted under the old setting, and the
    /// effect runs (or rests) by what the new one asks.</summary>
    private void ChangeEmission<T>(ref T setting, T value)
        where T : IEquatable<T>
    {
        if (setting.Equals(value))
        {
            return;
        }

        CatchUp();
        setting = value;
        UpdateRegistration();
    }

    /// <summary>Before a switch of emission, what the old setting emitted up to now is emitted.</summary>
    private void CatchUp()
    {
        if (_listIndex >= 0)
        {
            Advance(Engine.Effects.Clock);
        }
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
        _emitCredit = 0.0;
        _nextBurst = 0;
        _advancedAt = Engine.Effects.Clock;
        UpdateRegistration();
    }

    private void StopSelf(bool clear)
    {
        _playing = false;
        _emitting = false;
        if (clear)
        {
            ClearParticles();
        }

        UpdateRegistration();
    }

    private void ForFamily(Action<ParticleEffect> action)
    {
        // Play, Stop and Clear never call content code, so the engine's one list serves every call.
        var family = Engine.Effects.Family;
        family.Clear();
        SceneObject.GetComponentsInChildren(family);
        if (!family.Contains(this))
        {
            family.Add(this);
        }

        foreach (var effect in family)
        {
            action(effect);
        }

        family.Clear();
    }

    private void UpdateRegistration()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        if (IsAlive)
        {
            if (_listIndex < 0)
            {
                // Time stood still for an effect that was not running (hidden, say): its cycle goes on from now.
                _advancedAt = Engine.Effects.Clock;
            }

            Engine.Effects.Schedule(this);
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
        if (_emissionEnabled)
        {
            _emitCredit += _emissionRate * MathF.Min(deltaTime, MathF.Max(0f, duration - previous));
            while (_emitCredit >= WholeCredit)
            {
                _emitCredit = Math.Max(0.0, _emitCredit - 1.0);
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
            if (_emissionEnabled)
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
            Resize(Math.Min(max, Math.Max(16, wanted)));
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
        var born = Engine.Effects.Clock;
        var dies = born + lifetime;
        _nextDeath = Math.Min(_nextDeath, dies);
        _lastDeath = Math.Max(_lastDeath, dies);
        _flights[_count] = new Flight(position, velocity, born, dies);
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

    private void DropDead()
    {
        if (_count > 0 && _nextDeath <= Engine.Effects.Clock)
        {
            RemoveDead(Engine.Effects.Clock);
        }
    }

    private void RemoveDead(double now)
    {
        if (_lastDeath <= now)
        {
            // Every particle's time is up (the effect woke at its last death): none needs looking at.
            ClearParticles();
            return;
        }

        var next = double.PositiveInfinity;
        var last = double.NegativeInfinity;
        for (var i = 0; i < _count; i++)
        {
            var dies = _flights[i].Dies;
            if (dies <= now)
            {
                // Swap the last live particle in; order does not matter to the renderer.
                _count--;
                _particles[i] = _particles[_count];
                _flights[i] = _flights[_count];
                i--;
                continue;
            }

            next = Math.Min(next, dies);
            last = Math.Max(last, dies);
        }

        _nextDeath = next;
        _lastDeath = last;
    }

    /// <summary>Works out where each live particle is at the effects clock's time, and its size and colour.</summary>
    private void BringUpToDate()
    {
        DropDead();
        if (_count == 0)
        {
            return;
        }

        var now = Engine.Effects.Clock;
        var gravity = Gravity * GravityModifier;
        if (SimulationSpace == ParticleSpace.Local && GravityModifier != 0f)
        {
            gravity = Vector3.Transform(gravity, Quaternion.Inverse(Transform.Rotation));
        }

        var colorStart = ColorOverLifetimeStart;
        var colorEnd = ColorOverLifetimeEnd;
        var sizeStart = SizeOverLifetimeStart;
        var sizeEnd = SizeOverLifetimeEnd;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            ref readonly var flight = ref _flights[i];
            var age = (float)(now - flight.Born);
            p.Life = p.StartLifetime - age;
            p.Velocity = flight.Velocity + (gravity * age);
            p.Position = flight.Position + (flight.Velocity * age) + (gravity * (0.5f * age * age));
            var t = p.Age;
            p.Size = p.StartSize * (sizeStart + ((sizeEnd - sizeStart) * t));
            p.Color = p.StartColor * Color.Lerp(colorStart, colorEnd, t);
        }
    }

    private void ClearParticles()
    {
        _count = 0;
        _nextDeath = double.PositiveInfinity;
        _lastDeath = double.NegativeInfinity;
    }

    private void Resize(int length)
    {
        Array.Resize(ref _particles, length);
        Array.Resize(ref _flights, length);
    }

    /// <summary>Where a particle was born and how fast it set off, in the simulation space, and when it dies (on the effects clock).</summary>
    private readonly record struct Flight(Vector3 Position, Vector3 Velocity, double Born, double Dies);
}
