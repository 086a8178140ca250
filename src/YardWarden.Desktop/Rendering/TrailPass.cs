/*
 * Keeps one ribbon of past positions for each trail and draws it as quads turned toward the
 * camera. The calls come in a fixed order: Begin empties the set of tracked ribbons, Track adds a
 * position for each trail, and Draw ages, prunes and renders. The dictionary finds a trail's
 * ribbon, the list gives Draw its order, and both must hold the same ribbons. A trail that is no
 * longer tracked keeps fading until its points run out.
 */
using System.Runtime.CompilerServices;
using System.Numerics;
using Raylib_cs;
using YardWarden.Engine.Rendering;

namespace YardWarden.Desktop.Rendering;

/// <summary>
/// Records where each emitting trail's object has been and draws the points as a camera-facing ribbon that
/// narrows and fades with age.
/// </summary>
public sealed class TrailPass
{
    private readonly Dictionary<TrailRenderer, TrailRibbon> _byTrail = [];
    private readonly List<TrailRibbon> _ribbons = [];
    private readonly HashSet<TrailRibbon> _seen = [];

    public void Begin() => _seen.Clear();

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Track(TrailRenderer trail, Vector3 position, float now)
    {
        if (!_byTrail.TryGetValue(trail, out var ribbon))
        {
            ribbon = new TrailRibbon(trail);
            _byTrail[trail] = ribbon;
            _ribbons.Add(ribbon);
        }

        _seen.Add(ribbon);
        ribbon.Record(position, now);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Draw(in ViewFrustum view, float now)
    {
        // Walks backwards so that RemoveAt(r) shifts only ribbons already handled.
        for (var r = _ribbons.Count - 1; r >= 0; r--)
        {
            var ribbon = _ribbons[r];
            if (!_seen.Contains(ribbon))
            {
                // Not tracked since Begin, so the ribbon lets go of its last head and only its
                // recorded points remain to fade.
                ribbon.StopHead();
            }

            ribbon.Expire(now);
            // Both conditions matter: a live trail with no points keeps its ribbon for later, and
            // a dead one stays until its last point expires.
            if (ribbon.Count == 0 && !ribbon.Trail.Exists)
            {
                _byTrail.Remove(ribbon.Trail);
                _ribbons.RemoveAt(r);
                continue;
            }

            DrawRibbon(ribbon, view, now);
        }
    }

    public void Clear()
    {
        _byTrail.Clear();
        _ribbons.Clear();
        _seen.Clear();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void DrawRibbon(TrailRibbon ribbon, in ViewFrustum view, float now)
    {
        var trail = ribbon.Trail;
        // The head is one extra sample, at index Count, so the ribbon reaches the object between
        // recorded points.
        var count = ribbon.Count + (ribbon.HasHead ? 1 : 0);
        if (count < 2)
        {
            return;
        }

        var life = Math.Max(0.01f, trail.Time);
        var color = RayColor.From(trail.Color);
        // A ribbon is a handful of segments: its few sums are counted with the calls they feed.
        GlTime.Enter();
        Rlgl.SetTexture(0);
        Rlgl.Begin(DrawMode.Quads);
        var previous = Sample(ribbon, 0, now, life, out var previousFade);
        for (var i = 1; i < count; i++)
        {
            var current = Sample(ribbon, i, now, life, out var fade);
            var along = current - previous;
            if (along.LengthSquared() < 1e-8f)
            {
                // Here and below, previous stays put, so the next usable sample is joined to the
                // last one drawn and leaves no gap.
                continue;
            }

            var side = Vector3.Cross(along, view.Position - current);
            if (side.LengthSquared() < 1e-10f)
            {
                continue;
            }

            // Half the width goes to each side, scaled again by fade: width 0.4 at fade 0.5 gives
            // 0.1 a side, 0.2 in all.
            side = Vector3.Normalize(side) * (0.5f * trail.Width);
            Corner(previous - (side * previousFade), color, previousFade);
            Corner(current - (side * fade), color, fade);
            Corner(current + (side * fade), color, fade);
            Corner(previous + (side * previousFade), color, previousFade);
            previous = current;
            previousFade = fade;
        }

        Rlgl.End();
        GlTime.Leave();
    }

    private static Vector3 Sample(TrailRibbon ribbon, int index, float now, float life, out float fade)
    {
        if (index >= ribbon.Count)
        {
            fade = 1f;
            return ribbon.Head;
        }

        fade = Math.Clamp(1f - ((now - ribbon.Time(index)) / life), 0f, 1f);
        return ribbon.Point(index);
    }

    private static void Corner(Vector3 engine, Color color, float fade)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, (byte)(color.A * fade));
        // X changes sign only here, so all the geometry above stays in engine coordinates.
        Rlgl.Vertex3f(-engine.X, engine.Y, engine.Z);
    }
}
