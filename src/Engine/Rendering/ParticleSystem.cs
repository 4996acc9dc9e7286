using System.Numerics;

namespace PocketCircuit.Engine.Rendering;

/// <summary>One live particle.</summary>
public struct Particle
{
    /// <summary>World position.</summary>
    public Vector3 Position;
    /// <summary>World velocity, units per second.</summary>
    public Vector3 Velocity;
    /// <summary>Seconds since it was emitted.</summary>
    public float Age;
    /// <summary>Seconds it lives.</summary>
    public float Lifetime;
}

/// <summary>
/// Simple puffs (dust, smoke, sparks): particles leave the object in a cone around its up direction, drift under
/// <see cref="Gravity"/>, grow from <see cref="StartSize"/> to <see cref="EndSize"/> and fade from
/// <see cref="StartColor"/> to <see cref="EndColor"/>. Play, Pause, Stop and Emit(n) control it; particles live
/// in a fixed pool. Its own random source keeps effects from disturbing the game's seeded randomness.
/// </summary>
public sealed class ParticleSystem : RenderComponent
{
    Particle[] pool = new Particle[64];
    int alive;
    float emitDebt;
    uint randomState = 0x9E3779B9u;
    bool started;

    /// <summary>Particles per second while playing (0: only <see cref="Emit"/> makes them).</summary>
    public float EmissionRate { get; set; } = 20f;

    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime { get; set; } = 0.8f;

    /// <summary>Speed of a new particle, units per second, in a random direction.</summary>
    public float StartSpeed { get; set; } = 0.6f;

    /// <summary>Cone spread: 0 straight along the object's up, 1 a half sphere.</summary>
    public float Spread { get; set; } = 0.5f;

    /// <summary>Size when emitted, in world units.</summary>
    public float StartSize { get; set; } = 0.08f;
    /// <summary>Size at the end of its life, in world units.</summary>
    public float EndSize { get; set; } = 0.25f;
    /// <summary>Colour when emitted.</summary>
    public Color32 StartColor { get; set; } = new(200, 190, 170, 200);
    /// <summary>Colour at the end of its life (alpha 0 fades it out).</summary>
    public Color32 EndColor { get; set; } = new(200, 190, 170, 0);
    /// <summary>Acceleration of every particle, units per second squared (positive y rises, like smoke).</summary>
    public Vector3 Gravity { get; set; } = new(0f, 0.2f, 0f);

    /// <summary>Start playing when the object first becomes active.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Particles emitted at once when <see cref="PlayOnAwake"/> starts the effect (a puff); 0 for none.</summary>
    public int BurstOnAwake { get; set; }

    /// <summary>Drawn as soft round discs (full colour at the centre, clear at the rim) instead of flat squares.</summary>
    public bool SoftRound { get; set; }

    /// <summary>Most particles alive at once; emitting beyond it replaces none (extra ones are dropped).</summary>
    public int MaxParticles
    {
        get => pool.Length;
        set
        {
            var size = Math.Max(1, value);
            if (size == pool.Length) return;
            Array.Resize(ref pool, size);
            alive = Math.Min(alive, size);
        }
    }

    /// <summary>Whether it emits and advances.</summary>
    public bool IsPlaying { get; private set; }
    /// <summary>Whether it is paused (particles stay where they are).</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Live particles (also while stopped, until they fade).</summary>
    public int ParticleCount => alive;

    /// <summary>The live particles, for renderers.</summary>
    public ReadOnlySpan<Particle> Particles => pool.AsSpan(0, alive);

    /// <summary>Starts emitting, or resumes a paused effect where it was.</summary>
    public void Play()
    {
        IsPlaying = true;
        IsPaused = false;
    }

    /// <summary>Freezes emission and the particles in place.</summary>
    public void Pause()
    {
        if (!IsPlaying && alive == 0) return;
        IsPaused = true;
        IsPlaying = false;
    }

    /// <summary>Stops emitting; live particles fade out. <paramref name="clear"/> removes them at once.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        IsPaused = false;
        emitDebt = 0f;
        if (clear) alive = 0;
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => alive = 0;

    /// <summary>Emits <paramref name="count"/> particles now (up to the pool size), playing or not.</summary>
    public void Emit(int count)
    {
        var origin = Transform.Position;
        var up = Transform.Up;
        for (var i = 0; i < count; i++) Spawn(origin, up, pool.Length);
    }

    /// <summary>Simulates one frame; called by the registry. <paramref name="budget"/> caps live particles.</summary>
    internal void Advance(float dt, int budget)
    {
        if (!started)
        {
            started = true;
            if (PlayOnAwake)
            {
                Play();
                if (BurstOnAwake > 0) Emit(BurstOnAwake);
            }
        }
        if (IsPaused || dt <= 0f) return;

        for (var i = alive - 1; i >= 0; i--)
        {
            ref var p = ref pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                pool[i] = pool[alive - 1];
                alive--;
                continue;
            }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
        }

        if (!IsPlaying || EmissionRate <= 0f) return;
        emitDebt += EmissionRate * dt;
        var origin = Transform.Position;
        var up = Transform.Up;
        var cap = Math.Min(pool.Length, Math.Max(1, budget));
        while (emitDebt >= 1f)
        {
            emitDebt -= 1f;
            Spawn(origin, up, cap);
        }
    }

    void Spawn(Vector3 origin, Vector3 up, int cap)
    {
        if (alive >= cap) return;
        var direction = up + new Vector3(NextSigned(), NextSigned(), NextSigned()) * Spread;
        if (direction.LengthSquared() < 1e-8f) direction = up;
        pool[alive++] = new Particle
        {
            Position = origin,
            Velocity = Vector3.Normalize(direction) * StartSpeed * (0.75f + 0.5f * NextUnit()),
            Age = 0f,
            Lifetime = MathF.Max(0.01f, Lifetime * (0.8f + 0.4f * NextUnit())),
        };
    }

    /// <summary>Size and colour of a particle at its age.</summary>
    public (float Size, Color32 Color) Look(in Particle p)
    {
        var t = Math.Clamp(p.Age / p.Lifetime, 0f, 1f);
        var size = StartSize + (EndSize - StartSize) * t;
        var a = StartColor;
        var b = EndColor;
        var color = new Color32(Lerp(a.R, b.R, t), Lerp(a.G, b.G, t), Lerp(a.B, b.B, t), Lerp(a.A, b.A, t));
        return (size, color);
    }

    static byte Lerp(byte a, byte b, float t) => (byte)Math.Clamp((int)MathF.Round(a + (b - a) * t), 0, 255);

    float NextUnit()
    {
        // xorshift32: cheap, allocation-free, and separate from the game's random source.
        randomState ^= randomState << 13;
        randomState ^= randomState >> 17;
        randomState ^= randomState << 5;
        return (randomState >> 8) * (1f / 16777216f);
    }

    float NextSigned() => NextUnit() * 2f - 1f;

    internal override void Register(RenderRegistry registry) => registry.ParticleSystems.Add(this);
    internal override void Unregister(RenderRegistry registry) => registry.ParticleSystems.Remove(this);
}
