using System.Runtime.CompilerServices;
using System.Numerics;
using Raylib_cs;
using YardWarden.Engine.Rendering;
using EngineColor = YardWarden.Engine.Color;

namespace YardWarden.Desktop.Rendering;

/// <summary>
/// Simulates every effect's particles in world space (they live on after their object moves or rests) and
/// draws them as camera-facing sprites: flames and glints additively, sparks and dust blended.
/// </summary>
public sealed class ParticlePass
{
    private readonly Dictionary<ParticleEffect, ParticleEmitter> _byEffect = [];
    private readonly List<ParticleEmitter> _emitters = [];

    // Emitters of effects that are gone, by capacity, for the next new effect of that size.
    private readonly Dictionary<int, Stack<ParticleEmitter>> _spare = [];
    private readonly SpriteTextures _textures;
    private readonly QuadWriter _quads;
    private float _deltaTime;
    private int _frame;

    public ParticlePass(SpriteTextures textures, QuadWriter quads)
    {
        _textures = textures;
        _quads = quads;
    }

    /// <summary>Live particles after the last simulation.</summary>
    public int Live { get; private set; }

    /// <summary>Starts a frame: the walk then reports each effect it meets.</summary>
    public void Begin(int frame, float deltaTime)
    {
        _frame = frame;
        _deltaTime = deltaTime;
    }

    /// <summary>
    /// Reports an effect met by the walk; <paramref name="known"/> is its emitter as this returned it the last time (the
    /// caller keeps it), used when it still serves this effect instead of looking the effect up.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public ParticleEmitter Track(ParticleEffect effect, Vector3 position, bool enabled, ParticleEmitter? known)
    {
        // An emitter serves one effect until the effect is gone and its particles with it; then it is taken back
        // (and may serve another): one that still names this effect is this effect's.
        var emitter = known;
        if ((emitter is null || !ReferenceEquals(emitter.Effect, effect)) && !_byEffect.TryGetValue(effect, out emitter))
        {
            if (_spare.TryGetValue(ParticleEmitter.Capacity(effect), out var spare) && spare.TryPop(out emitter))
            {
                emitter.Reuse(effect);
            }
            else
            {
                emitter = new ParticleEmitter(effect);
            }

            _byEffect[effect] = emitter;
            _emitters.Add(emitter);
        }

        emitter.SeenFrame = _frame;
        emitter.Observe(position, enabled, _deltaTime);
        return emitter;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Simulate()
    {
        Live = 0;
        for (var i = _emitters.Count - 1; i >= 0; i--)
        {
            var emitter = _emitters[i];
            emitter.Simulate(_deltaTime);
            Live += emitter.Count;
            if (emitter.Count == 0 && !emitter.Effect.Exists)
            {
                _byEffect.Remove(emitter.Effect);
                _emitters.RemoveAt(i);
                Spare(emitter);
            }
        }
    }

    public void Draw(in ViewFrustum view)
    {
        // Blended looks first, then the glowing ones on top.
        DrawAll(view, additive: false);
        _quads.Submit();
        GlTime.Enter();
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginBlendMode(BlendMode.Additive);
        GlTime.Leave();
        DrawAll(view, additive: true);
        _quads.Submit();
        GlTime.Enter();
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        GlTime.Leave();
    }

    public void Clear()
    {
        foreach (var emitter in _emitters)
        {
            Spare(emitter);
        }

        _byEffect.Clear();
        _emitters.Clear();
    }

    private void Spare(ParticleEmitter emitter)
    {
        var capacity = emitter.Size;
        if (!_spare.TryGetValue(capacity, out var spare))
        {
            spare = new Stack<ParticleEmitter>();
            _spare[capacity] = spare;
        }

        spare.Push(emitter);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void DrawAll(in ViewFrustum view, bool additive)
    {
        for (var e = 0; e < _emitters.Count; e++)
        {
            var emitter = _emitters[e];
            var glow = emitter.Preset is ParticlePreset.Fire or ParticlePreset.Sparkle;
            if (glow != additive || emitter.Count == 0)
            {
                continue;
            }

            var texture = emitter.Preset == ParticlePreset.Sparkle ? _textures.Star :
                emitter.Preset == ParticlePreset.Burst ? _textures.Circle : _textures.Soft;
            var baseColor = emitter.Effect.Color;
            for (var i = 0; i < emitter.Count; i++)
            {
                ref readonly var p = ref emitter[i];
                var t = p.Age / p.Life;
                var (color, size) = Look(emitter.Preset, baseColor, p, t);
                var half = size * 0.5f;
                _quads.Quad(texture, p.Position, view.Right * half, view.Up * half, color);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static (Color Color, float Size) Look(ParticlePreset preset, EngineColor baseColor, in Particle p, float t)
    {
        switch (preset)
        {
            case ParticlePreset.Fire:
                var hot = new EngineColor(1f, 0.92f, 0.55f);
                var c = t < 0.35f ? Lerp(hot, baseColor, t / 0.35f) : Lerp(baseColor, new EngineColor(0.6f, 0.12f, 0.05f), (t - 0.35f) / 0.65f);
                return (RayColor.From(c, (1f - t) * 0.9f), p.Size * (1f + (0.5f * MathF.Sin(t * MathF.PI))) * (1.1f - (0.5f * t)));
            case ParticlePreset.Sparkle:
                var flicker = 0.55f + (0.45f * MathF.Sin((p.Age * 26f) + (p.Tint * 6.28f)));
                return (RayColor.From(Lerp(baseColor, EngineColor.White, 0.35f), flicker * (1f - (t * t))), p.Size * (0.6f + (0.4f * flicker)));
            case ParticlePreset.Dust:
                return (RayColor.From(baseColor, 0.55f * (1f - t)), p.Size * (1f + (1.4f * t)));
            default:
                var spark = p.Tint < 0.3f ? Lerp(baseColor, EngineColor.White, 0.6f) : baseColor;
                return (RayColor.From(spark, t < 0.7f ? 1f : (1f - t) / 0.3f), p.Size * (1f - (0.5f * t)));
        }
    }

    private static EngineColor Lerp(EngineColor a, EngineColor b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new EngineColor(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));
    }
}
