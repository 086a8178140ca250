using System.Runtime.CompilerServices;
using System.Numerics;
using Raylib_cs;
using YardWarden.Engine.Rendering;

namespace YardWarden.Desktop.Rendering;

/// <summary>
/// Blob shadows, then sprite decals lying in their object's x-z plane and billboards facing the camera. All
/// translucent: depth-tested against the meshes but never written, so decals do not hide each other.
/// </summary>
public sealed class GroundPass
{
    /// <summary>Decals float this far above their object, so they never fight with the ground.</summary>
    private const float Lift = 0.015f;

    private const int ArcSegments = 48;

    private static readonly int Arc2Id = ShaderProperty.PropertyToId("_Arc2");

    private static readonly Vector2[] FullRing =
        Directions(new Vector2[ArcSegments + 1], ArcSegments, 360f / ArcSegments * (MathF.PI / 180f));

    private readonly Vector2[] _partial = new Vector2[ArcSegments + 1];

    // The arcs of the last frame, in the order drawn (the walk's order stands while the trees do).
    private readonly List<ArcMemo> _arcs = [];
    private readonly SpriteTextures _textures;
    private readonly QuadWriter _quads;

    public GroundPass(SpriteTextures textures, QuadWriter quads)
    {
        _textures = textures;
        _quads = quads;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void DrawShadows(List<ShadowItem> shadows)
    {
        var shade = Palette.Shadow;
        for (var i = 0; i < shadows.Count; i++)
        {
            var s = shadows[i];
            var color = RayColor.From(shade, s.Alpha);
            var centre = s.Position + new Vector3(0f, 0.01f, 0f);
            _quads.Quad(_textures.Soft, centre, new Vector3(s.Radius, 0f, 0f), new Vector3(0f, 0f, s.Radius), color);
        }

        _quads.Submit();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void DrawSprites(List<SpriteItem> sprites, in ViewFrustum view)
    {
        var arcs = 0;
        for (var i = 0; i < sprites.Count; i++)
        {
            var item = sprites[i];
            var renderer = item.Renderer;
            var size = renderer.Size;
            var color = RayColor.From(renderer.Color);
            Vector3 halfU;
            Vector3 halfV;
            if (renderer.Billboard)
            {
                halfU = view.Right * (0.5f * size.X * item.Scale.X);
                halfV = view.Up * (0.5f * size.Y * item.Scale.Y);
            }
            else
            {
                halfU = Vector3.Transform(Vector3.UnitX, item.Rotation) * (0.5f * size.X * item.Scale.X);
                halfV = Vector3.Transform(Vector3.UnitZ, item.Rotation) * (0.5f * size.Y * item.Scale.Z);
            }

            var centre = item.Position + (renderer.Billboard ? Vector3.Zero : Vector3.Transform(new Vector3(0f, Lift, 0f), item.Rotation));
            if (!view.Sees(centre, halfU.Length() + halfV.Length()))
            {
                continue;
            }

            if (string.Equals(renderer.Sprite, "arc", StringComparison.OrdinalIgnoreCase))
            {
                var sweep = renderer.Material.GetFloat(Arc2Id, 360f);
                if (arcs == _arcs.Count)
                {
                    _arcs.Add(new ArcMemo());
                }

                var memo = _arcs[arcs++];
                if (memo.Matches(renderer, centre, halfU, halfV, sweep, color))
                {
                    _quads.Replay(memo.Quads);
                }
                else
                {
                    var from = _quads.Count;
                    DrawArc(centre, halfU, halfV, sweep, color);
                    _quads.Keep(from, memo.Quads);
                    memo.Remember(renderer, centre, halfU, halfV, sweep, color);
                }
            }
            else
            {
                _quads.Quad(_textures.Get(renderer.Sprite), centre, halfU, halfV, color);
            }
        }

        _quads.Submit();
    }

    /// <summary>A ring's arc from the top (+v) turning toward +u by <paramref name="sweep"/> degrees, over a faint full ring.</summary>
    private void DrawArc(Vector3 centre, Vector3 halfU, Vector3 halfV, float sweep, Color color)
    {
        var track = RayColor.WithAlpha(color, color.A / 255f * 0.28f);
        Ring(centre, halfU, halfV, 360f, track, 0.99f);
        sweep = Math.Clamp(sweep, 0f, 360f);
        if (sweep > 0.5f)
        {
            Ring(centre, halfU, halfV, sweep, color, 1f);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Ring(Vector3 centre, Vector3 halfU, Vector3 halfV, float sweep, Color color, float outer)
    {
        const float inner = 0.7f;
        var segments = Math.Max(2, (int)MathF.Ceiling(ArcSegments * sweep / 360f));
        var step = sweep / segments * (MathF.PI / 180f);
        // Each corner's direction once (a segment's end is the next one's start); the full ring's are made once.
        var directions = sweep == 360f ? FullRing : Directions(_partial, segments, step);
        var d0 = (halfU * directions[0].X) + (halfV * directions[0].Y);
        for (var s = 0; s < segments; s++)
        {
            var d1 = (halfU * directions[s + 1].X) + (halfV * directions[s + 1].Y);
            _quads.Flat(centre + (d0 * inner), centre + (d0 * outer), centre + (d1 * outer), centre + (d1 * inner), color);
            d0 = d1;
        }
    }

    /// <summary>Sine and cosine of each corner's angle, <paramref name="step"/> apart, into <paramref name="into"/>.</summary>
    private static Vector2[] Directions(Vector2[] into, int segments, float step)
    {
        for (var s = 0; s <= segments; s++)
        {
            var angle = s * step;
            into[s] = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
        }

        return into;
    }
}
