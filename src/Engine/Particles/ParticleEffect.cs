using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Rendering;
using PatrolRush.Engine.Scenes.Loading;

namespace PatrolRush.Engine.Particles;

/// <summary>
/// An emitter of particles (confetti, sparks, dust) at its object. A play runs a cycle of <see cref="Duration"/>
/// seconds: particles stream out at <see cref="EmissionRate"/> and in <see cref="Bursts"/>, then the cycle ends or,
/// with <see cref="Loop"/>, starts again. Each particle leaves in a cone of <see cref="SpreadAngle"/> around the
/// object's up axis, falls with <see cref="Gravity"/>, takes a colour from <see cref="Colors"/> and fades to
/// <see cref="EndColor"/> before its <see cref="Lifetime"/> ends. The world's <see cref="ParticleSystemRunner"/>
/// steps it in scaled time after the scripts' Update, so it stands still while paused; particles live in world
/// space in a pool of <see cref="MaxParticles"/> made once, and a seeded generator makes every run the same.
/// Hiding the object clears the particles.
/// </summary>
public sealed class ParticleEffect : Component, ILiveItem, IContentChecked
{
    private Particle[] pool = [];
    private int alive;
    private int maxParticles = 256;
    private int seed;
    private ParticleRandom random;
    private ParticleSystemRunner? runner;
    private bool emitting;
    private bool fresh;
    private float cycleTime;
    private float emitDebt;

    /// <summary>Plays whenever the effect becomes live.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Starts a new cycle when one ends instead of stopping.</summary>
    public bool Loop { get; set; }

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Particles emitted per second through the cycle.</summary>
    public float EmissionRate { get; set; }

    /// <summary>Particles emitted at once at given times of the cycle.</summary>
    public List<ParticleBurst> Bursts { get; set; } = [];

    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime { get; set; } = 1.5f;

    /// <summary>Spread of the lifetime, as a fraction either way.</summary>
    public float LifetimeJitter { get; set; } = 0.2f;

    /// <summary>Speed particles leave at, units per second.</summary>
    public float StartSpeed { get; set; } = 5f;

    /// <summary>Spread of the start speed, as a fraction either way.</summary>
    public float SpeedJitter { get; set; } = 0.2f;

    /// <summary>Half-angle in degrees of the cone around the object's up axis that particles leave in (180: every way).</summary>
    public float SpreadAngle { get; set; } = 25f;

    /// <summary>Radius of the ball around the object that particles start in.</summary>
    public float Radius { get; set; }

    /// <summary>Share of the world's gravity that pulls the particles (0 floats, 1 falls like a stone).</summary>
    public float Gravity { get; set; } = 1f;

    /// <summary>Loss of speed per second to the air, 0 to 10.</summary>
    public float Drag { get; set; }

    /// <summary>Size a particle starts at.</summary>
    public float StartSize { get; set; } = 0.15f;

    /// <summary>Spread of the start size, as a fraction either way.</summary>
    public float SizeJitter { get; set; } = 0.2f;

    /// <summary>Size at the end of life, as a multiple of the start size.</summary>
    public float EndSize { get; set; } = 1f;

    /// <summary>Colours picked at random, one per particle (white when empty).</summary>
    public List<Color> Colors { get; set; } = [];

    /// <summary>What the colour is multiplied by at the end of life (transparent white fades out).</summary>
    public Color EndColor { get; set; } = new(1f, 1f, 1f, 0f);

    /// <summary>Fraction of the lifetime after which the colour starts moving towards <see cref="EndColor"/>.</summary>
    public float FadeStart { get; set; } = 0.6f;

    /// <summary>Fastest turn of a particle, degrees per second either way (confetti flutters).</summary>
    public float Spin { get; set; }

    /// <summary>How the drawer draws the particles.</summary>
    public ParticleShape Shape { get; set; }

    /// <summary>Seed of the generator; 0 derives one from the object's path.</summary>
    public int Seed
    {
        get => seed;
        set
        {
            seed = value;
            if (IsAwake)
            {
                Reseed();
            }
        }
    }

    /// <summary>Most particles alive at once; more are not emitted.</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            maxParticles = Math.Clamp(value, 1, 100_000);
            if (IsAwake && pool.Length != maxParticles)
            {
                Array.Resize(ref pool, maxParticles);
                alive = Math.Min(alive, maxParticles);
            }
        }
    }

    /// <summary>True while a cycle is emitting or particles are alive.</summary>
    public bool IsPlaying => emitting || alive > 0;

    /// <summary>True while a cycle is emitting.</summary>
    public bool IsEmitting => emitting;

    /// <summary>Particles alive now.</summary>
    public int AliveCount => alive;

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => cycleTime;

    /// <summary>The live particles, for the drawer; valid until the next step.</summary>
    public ReadOnlySpan<Particle> Particles => new(pool, 0, alive);

    int ILiveItem.LiveSlot { get; set; } = -1;

    /// <summary>Starts a cycle from its beginning (bursts at 0 come out on the next step); particles alive fly on.</summary>
    public void Play()
    {
        emitting = true;
        fresh = true;
        cycleTime = 0f;
        emitDebt = 0f;
    }

    /// <summary>Stops emitting; the particles alive live out their lives, or vanish with <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear)
        {
            alive = 0;
        }
    }

    /// <summary>Emits particles at once, outside the cycle (up to the pool's room).</summary>
    public void Emit(int count)
    {
        EnsurePool();
        for (var i = 0; i < count; i++)
        {
            Spawn(0f, Vector3.Zero);
        }
    }

    /// <inheritdoc />
    ContentProblem? IContentChecked.CheckContent() => ContentProblem.Of(Validate());

    /// <summary>Returns null when the settings make sense, otherwise what is wrong (for the loader's error).</summary>
    public string? Validate()
    {
        if (!(Duration > 0f) || !(Lifetime > 0f))
        {
            return $"the duration ({Duration}) and lifetime ({Lifetime}) must be above 0";
        }
        if (EmissionRate < 0f || StartSize < 0f || Radius < 0f)
        {
            return "the emission rate, start size and radius cannot be negative";
        }
        foreach (var b in Bursts)
        {
            if (b.Time < 0f || b.Time > Duration || b.Count < 0)
            {
                return $"a burst of {b.Count} at {b.Time} s lies outside the cycle of {Duration} s";
            }
        }
        return null;
    }

    /// <inheritdoc />
    protected internal override void Awake()
    {
        EnsurePool();
        Reseed();
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        runner = World.TryGet<ParticleSystemRunner>();
        runner?.Add(this);
        if (PlayOnEnable)
        {
            Play();
        }
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        Stop(clear: true);
        runner?.Remove(this);
        runner = null;
    }

    /// <summary>Steps the effect by <paramref name="dt"/> scaled seconds. Called by the runner.</summary>
    internal void Step(float dt, Vector3 gravity)
    {
        if (!(dt > 0f))
        {
            return;
        }
        var pull = gravity * Gravity;
        AgeParticles(dt, pull);
        if (emitting)
        {
            EmitCycle(dt, pull);
        }
    }

    private void AgeParticles(float dt, Vector3 pull)
    {
        var drag = Math.Clamp(Drag, 0f, 10f);
        for (var i = alive - 1; i >= 0; i--)
        {
            ref var p = ref pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                pool[i] = pool[--alive];
                continue;
            }
            Move(ref p, dt, pull, drag);
        }
    }

    private void Move(ref Particle p, float dt, Vector3 pull, float drag)
    {
        p.Velocity = (p.Velocity + (pull * dt)) * MathF.Max(0f, 1f - (drag * dt));
        p.Position += p.Velocity * dt;
        p.Rotation += p.Spin * dt;
        var life = p.Age / p.Lifetime;
        p.Size = p.StartSize * (1f + ((EndSize - 1f) * life));
        var fadeStart = Math.Clamp(FadeStart, 0f, 0.999f);
        var fade = Math.Clamp((life - fadeStart) / (1f - fadeStart), 0f, 1f);
        p.Color = Color.Lerp(p.StartColor, p.StartColor * EndColor, fade);
    }

    private void EmitCycle(float dt, Vector3 pull)
    {
        var duration = MathF.Max(0.001f, Duration);
        var left = dt;
        for (var laps = 0; left > 0f && laps < 64; laps++)
        {
            var from = cycleTime;
            var to = MathF.Min(duration, from + left);
            var segment = to - from;
            // Time from the end of this segment to the end of the frame, for the particles' head start.
            var after = left - segment;
            for (var b = 0; b < Bursts.Count; b++)
            {
                var burst = Bursts[b];
                if ((burst.Time > from || (fresh && burst.Time == from)) && burst.Time <= to)
                {
                    var headStart = (to - burst.Time) + after;
                    for (var k = 0; k < burst.Count; k++)
                    {
                        Spawn(headStart, pull);
                    }
                }
            }
            fresh = false;
            if (EmissionRate > 0f)
            {
                emitDebt += EmissionRate * segment;
                while (emitDebt >= 1f)
                {
                    emitDebt -= 1f;
                    Spawn((emitDebt / EmissionRate) + after, pull);
                }
            }
            cycleTime = to;
            left = after;
            if (to < duration)
            {
                break;
            }
            if (!Loop)
            {
                emitting = false;
                break;
            }
            cycleTime = 0f;
            fresh = true;
        }
    }

    private void Spawn(float headStart, Vector3 pull)
    {
        if (alive >= pool.Length)
        {
            return;
        }
        var lifetime = MathF.Max(0.01f, Lifetime * (1f + (Jitter(LifetimeJitter) * random.NextSigned())));
        if (headStart >= lifetime)
        {
            return;
        }
        var t = Transform;
        var dir = ConeDirection(t.Up, t.Forward);
        var speed = StartSpeed * (1f + (Jitter(SpeedJitter) * random.NextSigned()));
        var size = StartSize * (1f + (Jitter(SizeJitter) * random.NextSigned()));
        var color = Colors.Count == 0 ? Color.White : Colors[Math.Min(Colors.Count - 1, (int)(random.Next() * Colors.Count))];
        ref var p = ref pool[alive++];
        p.Position = t.Position + (Radius > 0f ? InBall() * Radius : Vector3.Zero);
        p.Velocity = dir * speed;
        p.StartSize = size;
        p.Size = size;
        p.StartColor = color;
        p.Color = color;
        p.Spin = Spin * random.NextSigned();
        p.Rotation = random.Next() * 360f;
        p.Lifetime = lifetime;
        p.Age = headStart;
        if (headStart > 0f)
        {
            Move(ref p, headStart, pull, Math.Clamp(Drag, 0f, 10f));
        }
    }

    private static float Jitter(float fraction) => Math.Clamp(fraction, 0f, 1f);

    /// <summary>A direction in the cone of <see cref="SpreadAngle"/> around <paramref name="axis"/>, uniform over the cone's cap.</summary>
    private Vector3 ConeDirection(Vector3 axis, Vector3 across)
    {
        var cosMax = MathF.Cos(Math.Clamp(SpreadAngle, 0f, 180f) * MathF.PI / 180f);
        var cos = 1f - (random.Next() * (1f - cosMax));
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - (cos * cos)));
        var angle = random.Next() * MathF.Tau;
        var side = Vector3.Cross(axis, across);
        return (axis * cos) + (((across * MathF.Cos(angle)) + (side * MathF.Sin(angle))) * sin);
    }

    private Vector3 InBall()
    {
        for (var i = 0; i < 8; i++)
        {
            var v = new Vector3(random.NextSigned(), random.NextSigned(), random.NextSigned());
            if (v.LengthSquared() <= 1f)
            {
                return v;
            }
        }
        return Vector3.Zero;
    }

    private void EnsurePool()
    {
        if (pool.Length != maxParticles)
        {
            pool = new Particle[maxParticles];
            alive = 0;
        }
    }

    private void Reseed() => random = new ParticleRandom(seed != 0 ? (uint)seed : ParticleRandom.SeedFrom(SceneObject.Path));
}
