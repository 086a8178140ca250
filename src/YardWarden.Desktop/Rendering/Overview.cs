using System.Numerics;
using YardWarden.Engine;
using YardWarden.Engine.Navigation;

namespace YardWarden.Desktop.Rendering;

/// <summary>
/// The whole yard from straight above, the jail at the top and the exit at the bottom as in the game's own view:
/// framed on the walkable area (and a margin for the walls), fitted to the window's shape.
/// </summary>
public static class Overview
{
    private const float Margin = 3f;
    private const float FieldOfView = 40f;

    private static readonly List<NavArea> Areas = [];

    /// <summary>The view over the open scene, or an invalid one when it has no walkable area.</summary>
    public static ViewFrustum View(World world, float aspect)
    {
        // Indexed loops: this runs every frame of an overview, and interface enumerators would allocate.
        Areas.Clear();
        if (world.Scenes.ActiveSceneOrNull is { } scene)
        {
            var roots = scene.Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                roots[i].GetComponentsInChildren(Areas);
            }
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < Areas.Count; i++)
        {
            var rects = Areas[i].Rects;
            for (var j = 0; j < rects.Count; j++)
            {
                var r = rects[j];
                min = Vector2.Min(min, new Vector2(MathF.Min(r.X, r.Z), MathF.Min(r.Y, r.W)));
                max = Vector2.Max(max, new Vector2(MathF.Max(r.X, r.Z), MathF.Max(r.Y, r.W)));
            }
        }

        if (min.X > max.X)
        {
            return default;
        }

        min -= new Vector2(Margin);
        max += new Vector2(Margin);
        var centre = (min + max) * 0.5f;
        var tanY = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        var tanX = tanY * aspect;
        var height = MathF.Max((max.Y - min.Y) * 0.5f / tanY, (max.X - min.X) * 0.5f / tanX);
        return new ViewFrustum
        {
            Position = new Vector3(centre.X, height, centre.Y),
            Forward = -Vector3.UnitY,
            Right = Vector3.UnitX,
            Up = Vector3.UnitZ,
            TanY = tanY,
            TanX = tanX,
            SlackY = ViewFrustum.Slack(tanY),
            SlackX = ViewFrustum.Slack(tanX),
            Far = height + 50f,
            Valid = true,
        };
    }

    public static float FieldOfViewDegrees => FieldOfView;
}
