using System.Numerics;

namespace Nightglass.Engine.Rendering;

/// <summary>
/// A simple particle emitter: while playing it emits <see cref="Rate"/> particles per second from its object's
/// position, in <see cref="Direction"/> within <see cref="Spread"/> degrees, at <see cref="Speed"/>; each lives
/// <see cref="Lifetime"/> seconds while its size and colour go from the start to the end values. Particles are
/// simulated in Update (game time) in world space and drawn by the backend in the sprite order.
/// </summary>
public class ParticleEmitter : Behaviour
{
    public float Rate = 10f;
    public float Lifetime = 1f;
    public float Speed = 1f;

    /// <summary>Each particle's speed is <see cref="Speed"/> times a random factor in 1 ± this.</summary>
    public float SpeedVariation = 0.2f;
    public Vector2 Direction = new(0, 1);

    /// <summary>Full cone angle in degrees around <see cref="Direction"/>.</summary>
    public float Spread = 30f;
    public float StartSize = 0.2f;
    public float EndSize = 0.05f;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White.WithAlpha(0f);

    /// <summary>Acceleration in world units per second squared.</summary>
    public Vector2 Gravity;
    public int MaxParticles = 200;
    public bool PlayOnAwake = true;

    /// <summary>Drawn per particle, stretched to its size; a soft disc when null.</summary>
    public Sprite? Sprite;
    public int SortingOrder;

    internal int Sequence;

    private Particle[] particles = [];
    private int count;
    private float emitDebt;
    private uint rng;
    private bool started;

    public bool IsPlaying { get; private set; }

    public int ParticleCount => count;

    /// <summary>The live particles, oldest first.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    public void Play()
    {
        IsPlaying = true;
        EnsureStarted();
    }

    /// <summary>Stops emitting; live particles finish their lives unless cleared.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        emitDebt = 0;
        if (clear)
        {
            Clear();
        }
    }

    public void Clear() => count = 0;

    /// <summary>Emits a number of particles at once, playing or not.</summary>
    public void Burst(int number)
    {
        EnsureStarted();
        for (int i = 0; i < number; i++)
        {
            Emit();
        }
    }

    public Color ColorAt(in Particle p) => Color.Lerp(StartColor, EndColor, p.Life01);

    public float SizeAt(in Particle p) => StartSize + ((EndSize - StartSize) * p.Life01);

    /// <summary>Advances every particle and emits new ones; Update calls it with the frame's game time step.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        EnsureStarted();
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var p = particles[r];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                continue;
            }

            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            particles[w++] = p;
        }

        count = w;
        if (!IsPlaying || Rate <= 0f)
        {
            return;
        }

        emitDebt += Rate * dt;
        while (emitDebt >= 1f)
        {
            emitDebt -= 1f;
            Emit();
        }
    }

    protected internal override void Awake()
    {
        EnsureStarted();
        if (PlayOnAwake)
        {
            IsPlaying = true;
        }
    }

    protected internal override void OnEnable() => Host.Rendering.Register(this);

    protected internal override void OnDisable() => Host.Rendering.Unregister(this);

    protected internal override void Update() => Simulate(Host.Time.DeltaTime);

    private void EnsureStarted()
    {
        if (!started)
        {
            started = true;
            // Its own stream, seeded once from the host: particles never shift the game's random numbers.
            rng = (uint)(IsAttached ? Host.Random.Range(1, int.MaxValue) : 12345);
        }

        int cap = Math.Max(1, MaxParticles);
        if (particles.Length != cap)
        {
            Array.Resize(ref particles, cap);
            count = Math.Min(count, cap);
        }
    }

    private void Emit()
    {
        if (count >= particles.Length)
        {
            return;
        }

        var dir = Direction == Vector2.Zero ? Vector2.UnitY : Vector2.Normalize(Direction);
        float angle = (Next01() - 0.5f) * Spread * (MathF.PI / 180f);
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        var d = new Vector2((dir.X * cos) - (dir.Y * sin), (dir.X * sin) + (dir.Y * cos));
        float speed = Speed * (1f + ((Next01() * 2f) - 1f) * SpeedVariation);
        var origin = IsAttached ? Transform.Position : Vector3.Zero;
        particles[count++] = new Particle
        {
            Position = new Vector2(origin.X, origin.Y),
            Velocity = d * speed,
            Age = 0f,
            Lifetime = MathF.Max(0.001f, Lifetime),
        };
    }

    private float Next01()
    {
        // xorshift32: cheap, allocation-free and reproducible per emitter.
        rng ^= rng << 13;
        rng ^= rng >> 17;
        rng ^= rng << 5;
        return (rng & 0xFFFFFF) / 16777216f;
    }
}
