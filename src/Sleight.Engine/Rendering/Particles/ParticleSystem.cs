using System.Numerics;

namespace Sleight.Engine;

/// <summary>
/// A simulated cloud of sprites: emitted by rate and by bursts, each with a lifetime, speed, size, spin and colour
/// picked at birth, coloured and sized over its life, pulled by gravity. Enough for confetti, hearts, snow, rain and
/// sparkles. It simulates in Update on scaled time (or unscaled), so tests step it like any behaviour.
/// </summary>
public sealed class ParticleSystem : Renderer, IColored
{
    /// <summary>World units per second squared that a gravity modifier of 1 adds downwards.</summary>
    public const float Gravity = 9.81f;

    Particle[] particles = [];
    int count;
    float cycleTime;
    float emitDebt;
    int[] burstsFired = [];
    Random random = new(1);
    bool playing;
    bool emitting;
    bool awakeDone;

    /// <summary>Particle picture; null draws soft round dots.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Tint over every particle (fades with tweens).</summary>
    public Color Color { get; set; } = Color.White;

    public float Duration { get; set; } = 1f;
    public bool Looping { get; set; }
    public bool PlayOnAwake { get; set; } = true;
    public bool UseUnscaledTime { get; set; }
    public int MaxParticles { get; set; } = 200;
    public int Seed { get; set; } = 1;
    public ParticleSpace SimulationSpace { get; set; } = ParticleSpace.World;

    public FloatRange StartLifetime { get; set; } = new(1, 1);
    public FloatRange StartSpeed { get; set; } = new(2, 2);
    public FloatRange StartSize { get; set; } = new(0.2f, 0.2f);
    public FloatRange StartRotation { get; set; } = new(0, 0);
    public FloatRange AngularVelocity { get; set; } = new(0, 0);

    /// <summary>Each particle's colour is picked between these two.</summary>
    public Color StartColorA { get; set; } = Color.White;
    public Color StartColorB { get; set; } = Color.White;

    /// <summary>Multiplies the start colour over the particle's life; empty keeps it.</summary>
    public List<ColorKey> ColorOverLifetime { get; set; } = new();

    /// <summary>Size multiplier at birth and at death, blended linearly between.</summary>
    public Vector2 SizeOverLifetime { get; set; } = Vector2.One;

    public float GravityModifier { get; set; }

    /// <summary>Particles per second while playing.</summary>
    public float RateOverTime { get; set; }

    public List<ParticleBurst> Bursts { get; set; } = new();

    public ParticleShape Shape { get; set; } = ParticleShape.Point;

    /// <summary>Circle: x is the radius. Box: width and height.</summary>
    public Vector2 ShapeSize { get; set; } = Vector2.One;

    /// <summary>Direction of travel in degrees (90 is up) and the spread around it (360 for every way).</summary>
    public float Direction { get; set; } = 90f;
    public float Spread { get; set; } = 360f;

    [NotSerialized] public bool IsPlaying => playing;
    [NotSerialized] public bool IsEmitting => emitting;
    [NotSerialized] public int ParticleCount => count;

    /// <summary>The live particles, oldest first.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    public void Play()
    {
        EnsureBuffers();
        if (!playing || !emitting) Restart();
        playing = true;
        emitting = true;
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => emitting = false;

    public void Pause() => playing = false;

    /// <summary>Removes every live particle.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles now, playing or not.</summary>
    public void Emit(int n)
    {
        EnsureBuffers();
        for (var i = 0; i < n; i++) Spawn();
        playing = true;
    }

    /// <summary>Advances the simulation by <paramref name="dt"/> seconds (Update does this each frame).</summary>
    public void Simulate(float dt)
    {
        if (!playing || dt <= 0) return;
        EnsureBuffers();
        Age(dt);
        if (emitting) Emit(dt);
        if (!emitting && count == 0) playing = false;
    }

    protected internal override void Awake()
    {
        random = new Random(Seed);
        awakeDone = true;
        if (PlayOnAwake) Play();
    }

    protected internal override void Update()
    {
        var time = World.Time;
        Simulate(UseUnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime);
    }

    void EnsureBuffers()
    {
        var max = Math.Max(1, MaxParticles);
        if (particles.Length != max)
        {
            Array.Resize(ref particles, max);
            count = Math.Min(count, max);
        }
        if (burstsFired.Length != Bursts.Count) burstsFired = new int[Bursts.Count];
        if (!awakeDone) random = new Random(Seed);
        awakeDone = true;
    }

    void Restart()
    {
        cycleTime = 0;
        emitDebt = 0;
        Array.Clear(burstsFired);
        FireBursts();
    }

    void Age(float dt)
    {
        var gravity = new Vector2(0, -Gravity * GravityModifier * dt);
        var write = 0;
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            if (write != i) particles[write] = p;
            write++;
        }
        count = write;
    }

    void Emit(float dt)
    {
        cycleTime += dt;
        if (RateOverTime > 0)
        {
            emitDebt += RateOverTime * dt;
            while (emitDebt >= 1)
            {
                emitDebt -= 1;
                Spawn();
            }
        }
        FireBursts();
        if (cycleTime < Duration) return;
        if (Looping)
        {
            cycleTime -= Duration;
            Array.Clear(burstsFired);
            FireBursts();
        }
        else emitting = false;
    }

    /// <summary>Fires every burst cycle that is due by the current point of the cycle and has not fired yet.</summary>
    void FireBursts()
    {
        for (var b = 0; b < Bursts.Count; b++)
        {
            var burst = Bursts[b];
            while (burstsFired[b] < Math.Max(1, burst.Cycles) && burst.Time + burstsFired[b] * burst.Interval <= cycleTime)
            {
                burstsFired[b]++;
                for (var i = 0; i < burst.Count; i++) Spawn();
            }
        }
    }

    void Spawn()
    {
        if (count >= particles.Length) return;
        var origin = SimulationSpace == ParticleSpace.World ? Transform.Position : Vector3.Zero;
        var offset = Shape switch
        {
            ParticleShape.Circle => PointInCircle(ShapeSize.X),
            ParticleShape.Box => new Vector2((random.NextSingle() - 0.5f) * ShapeSize.X, (random.NextSingle() - 0.5f) * ShapeSize.Y),
            _ => Vector2.Zero,
        };
        var angle = (Direction + (random.NextSingle() - 0.5f) * Spread) * MathF.PI / 180f;
        ref var p = ref particles[count++];
        p.Position = new Vector2(origin.X, origin.Y) + offset;
        p.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * StartSpeed.Pick(random);
        p.Rotation = StartRotation.Pick(random);
        p.AngularVelocity = AngularVelocity.Pick(random);
        p.StartSize = StartSize.Pick(random);
        p.StartColor = Color.Lerp(StartColorA, StartColorB, random.NextSingle());
        p.Age = 0;
        p.Lifetime = Math.Max(0.001f, StartLifetime.Pick(random));
    }

    Vector2 PointInCircle(float radius)
    {
        var r = radius * MathF.Sqrt(random.NextSingle());
        var a = random.NextSingle() * MathF.Tau;
        return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
    }

    /// <summary>The colour a particle is drawn with now: start colour × colour over life × the system's tint.</summary>
    public Color ColorOf(in Particle p)
    {
        var life = ColorKey.Evaluate(ColorOverLifetime, p.NormalizedAge);
        var c = p.StartColor;
        return new Color(c.R * life.R * Color.R, c.G * life.G * Color.G, c.B * life.B * Color.B, c.A * life.A * Color.A);
    }

    /// <summary>The size a particle is drawn with now, in world units.</summary>
    public float SizeOf(in Particle p) => p.StartSize * (SizeOverLifetime.X + (SizeOverLifetime.Y - SizeOverLifetime.X) * p.NormalizedAge);

    /// <summary>Where a particle is drawn in world space.</summary>
    public Vector2 WorldPositionOf(in Particle p)
    {
        if (SimulationSpace == ParticleSpace.World) return p.Position;
        var w = Transform.TransformPoint(new Vector3(p.Position, 0));
        return new Vector2(w.X, w.Y);
    }
}
