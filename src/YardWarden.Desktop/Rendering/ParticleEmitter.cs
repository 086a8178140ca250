/*
 * Runs the particles of one effect in a fixed array whose live entries fill the indices from 0 up
 * to Count. Observe compares the effect's play and clear counters with the last ones seen and
 * spawns bursts or a steady stream at the given origin; Simulate then ages, moves and removes
 * particles. Observe must come before any spawning matters, as it sets Origin. Reuse resets the
 * state so that the same array can serve another effect.
 */
using System.Runtime.CompilerServices;
using System.Numerics;
using YardWarden.Engine.Rendering;

namespace YardWarden.Desktop.Rendering;

/// <summary>
/// The particles of one <see cref="ParticleEffect"/>: a fixed pool made when the effect is first seen, so that
/// bursts and flames never allocate. A new play (its play count went up) bursts; a looping play emits steadily.
/// </summary>
public sealed class ParticleEmitter
{
    private readonly Particle[] _particles;
    /// <summary>
    /// Starts at 0, not at the effect's current count, so a play made before this emitter existed
    /// still bursts on the first Observe. Clears made before then are ignored, because Start copies
    /// their count.
    /// </summary>
    private int _seenPlays;
    private int _seenClears;
    /// <summary>
    /// The fraction of a particle still owed to a looping effect. At rate 30 and 1/60 s, each call
    /// adds about 0.5, so one appears every second call.
    /// </summary>
    private float _carry;
    private uint _random;

    public ParticleEmitter(ParticleEffect effect)
    {
        _particles = new Particle[Capacity(effect)];
        Effect = effect;
        Start(effect);
    }

    public ParticleEffect Effect { get; private set; }

    /// <summary>How many particles this emitter holds.</summary>
    public int Size => _particles.Length;

    public ParticlePreset Preset { get; private set; }

    /// <summary>How many particles an emitter of <paramref name="effect"/> holds.</summary>
    public static int Capacity(ParticleEffect effect)
    {
        var rate = Math.Clamp(effect.Rate, 1f, 400f);
        // A loop gets room for 1.4 seconds of emission, longer than any lifetime Spawn gives: rate
        // 100 makes 148. Otherwise the pool holds three whole bursts, the most Observe starts at
        // once: rate 30 makes 90.
        return effect.Loop ? Math.Clamp((int)(rate * 1.4f) + 8, 16, 600) : Math.Clamp((int)rate * 3, 16, 600);
    }

    /// <summary>
    /// Serves another effect of the same <see cref="Capacity"/> (the last one's object is gone) exactly as a new
    /// emitter would: effects come and go with their objects, their pools need not.
    /// </summary>
    public void Reuse(ParticleEffect effect)
    {
        // The array is never resized, so a mismatch is refused before any state changes.
        if (Capacity(effect) != Size)
        {
            throw new ArgumentException("An emitter serves only effects of its own capacity.", nameof(effect));
        }

        Effect = effect;
        // Old entries need no wiping, since Spawn sets every field of the slot it takes.
        Count = 0;
        Origin = default;
        SeenFrame = 0;
        _seenPlays = 0;
        _carry = 0f;
        Start(effect);
    }

    private void Start(ParticleEffect effect)
    {
        // The name is read only here, so a later change of the effect's preset has no effect until
        // Reuse.
        Preset = Parse(effect.Preset);
        _seenClears = effect.ClearCount;
        // The low bit is forced on because xorshift started from zero would return zero for ever.
        _random = (uint)(effect.GetHashCode() | 1);
    }

    public int Count { get; private set; }

    public Vector3 Origin { get; private set; }

    /// <summary>The frame this emitter's object was last walked.</summary>
    public int SeenFrame { get; set; }

    /// <summary>
    /// Gives a read-only reference instead of a copy. Entries at Count and beyond are leftovers,
    /// not live particles.
    /// </summary>
    public ref readonly Particle this[int index] => ref _particles[index];

    /// <summary>
    /// Case is ignored, and any other name, null included, gives Burst.
    /// </summary>
    public static ParticlePreset Parse(string name) =>
        string.Equals(name, "fire", StringComparison.OrdinalIgnoreCase) ? ParticlePreset.Fire :
        string.Equals(name, "sparkle", StringComparison.OrdinalIgnoreCase) ? ParticlePreset.Sparkle :
        string.Equals(name, "dust", StringComparison.OrdinalIgnoreCase) ? ParticlePreset.Dust :
        ParticlePreset.Burst;

    /// <summary>Reads the effect's play state at its drawn position.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Observe(Vector3 origin, bool enabled, float deltaTime)
    {
        Origin = origin;
        // Clears come before plays, so a clear and a play noticed in the same call still leave the
        // new burst alive.
        if (Effect.ClearCount != _seenClears)
        {
            _seenClears = Effect.ClearCount;
            Count = 0;
        }

        if (Effect.PlayCount != _seenPlays)
        {
            var plays = Effect.PlayCount - _seenPlays;
            // Recorded even when disabled or looping, so a play missed while disabled does not
            // burst later.
            _seenPlays = Effect.PlayCount;
            if (!Effect.Loop && enabled)
            {
                // Plays since the last call are merged, at most three: rate 12.7 with five plays
                // spawns 12 × 3 = 36.
                var burst = (int)Math.Clamp(Effect.Rate, 1f, 200f) * Math.Clamp(plays, 1, 3);
                for (var i = 0; i < burst; i++)
                {
                    Spawn();
                }
            }
        }

        if (Effect.Loop && Effect.IsPlaying && enabled && deltaTime > 0f)
        {
            _carry += Effect.Rate * deltaTime;
            while (_carry >= 1f)
            {
                _carry -= 1f;
                Spawn();
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Simulate(float deltaTime)
    {
        if (deltaTime <= 0f)
        {
            return;
        }

        var i = 0;
        while (i < Count)
        {
            ref var p = ref _particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Life)
            {
                // The last live particle fills the gap, and i stays put so that the moved one is
                // also updated in this pass. Order in the array is therefore not kept.
                _particles[i] = _particles[--Count];
                continue;
            }

            switch (Preset)
            {
                case ParticlePreset.Burst:
                    p.Velocity += new Vector3(0f, -11f * deltaTime, 0f);
                    p.Velocity *= 1f - (0.8f * deltaTime);
                    break;
                case ParticlePreset.Fire:
                    p.Velocity += new Vector3(0f, 1.5f * deltaTime, 0f);
                    break;
                case ParticlePreset.Dust:
                    // The Min stops the factor at zero, so a long step halts the particle instead
                    // of reversing it. A step of 0.1 s keeps 75% of the velocity.
                    p.Velocity *= 1f - Math.Min(1f, 2.5f * deltaTime);
                    break;
                default:
                    p.Velocity *= 1f - Math.Min(1f, 1.2f * deltaTime);
                    break;
            }

            p.Position += p.Velocity * deltaTime;
            // Only falling particles bounce. One landing at speed 4 leaves at 1.2, with half its
            // sideways speed.
            if (p.Position.Y < SceneWalker.GroundY + 0.02f && p.Velocity.Y < 0f)
            {
                p.Position.Y = SceneWalker.GroundY + 0.02f;
                p.Velocity = new Vector3(p.Velocity.X * 0.5f, -p.Velocity.Y * 0.3f, p.Velocity.Z * 0.5f);
            }

            i++;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Spawn()
    {
        // A full pool drops the new particle and leaves the living ones alone.
        if (Count == _particles.Length)
        {
            return;
        }

        var size = Math.Max(0.02f, Effect.ParticleSize);
        ref var p = ref _particles[Count++];
        p.Age = 0f;
        p.Tint = Next();
        switch (Preset)
        {
            case ParticlePreset.Fire:
                p.Position = Origin + new Vector3(Signed() * 0.22f, Next() * 0.1f, Signed() * 0.22f);
                p.Velocity = new Vector3(Signed() * 0.3f, 1.1f + Next(), Signed() * 0.3f);
                p.Life = 0.45f + (0.4f * Next());
                p.Size = size * (0.8f + (0.5f * Next()));
                break;
            case ParticlePreset.Sparkle:
                p.Position = Origin + (new Vector3(Signed(), Signed() * 0.6f, Signed()) * 0.45f);
                p.Velocity = new Vector3(Signed() * 0.2f, 0.35f + (0.5f * Next()), Signed() * 0.2f);
                p.Life = 0.5f + (0.5f * Next());
                p.Size = size * (0.6f + (0.7f * Next()));
                break;
            case ParticlePreset.Dust:
                // Position and velocity share this offset, so dust spreads outwards from the
                // origin.
                var out2 = new Vector3(Signed(), 0f, Signed());
                p.Position = Origin + (out2 * 0.2f);
                p.Velocity = (out2 * (0.7f + (0.7f * Next()))) + new Vector3(0f, 0.3f + (0.3f * Next()), 0f);
                p.Life = 0.6f + (0.5f * Next());
                p.Size = size * (0.8f + (0.6f * Next()));
                break;
            default:
                // The upward part is at least 0.35, so the vector is never zero when normalised
                // and bursts always start upwards.
                var direction = new Vector3(Signed(), 0.35f + Next(), Signed());
                direction = Vector3.Normalize(direction);
                p.Position = Origin + (direction * 0.1f);
                p.Velocity = (direction * (2.6f + (3f * Next()))) + new Vector3(0f, 1.8f, 0f);
                p.Life = 0.55f + (0.45f * Next());
                p.Size = size * (0.6f + (0.7f * Next()));
                break;
        }
    }

    private float Next()
    {
        // xorshift32: cheap, allocation-free and independent of the game's own random numbers.
        _random ^= _random << 13;
        _random ^= _random >> 17;
        _random ^= _random << 5;
        // Keeps 24 bits, which a float holds exactly, so the result lies from 0 up to but never
        // reaching 1.
        return (_random & 0xFFFFFF) / 16777216f;
    }

    private float Signed() => (Next() * 2f) - 1f;
}
