/*
 * Draws the navigation rectangles and collider outlines of the active scene and of the persistent
 * objects, on top of the rendered yard. Draw3D refills two reused lists through Collect, then
 * paints the areas first and the colliders over them; it needs an open 3D mode. DrawLegend works
 * in window pixels, so it belongs outside that mode. Both do nothing until Enabled is set. Shapes
 * are worked out in engine space, and their points go through Mirror.Point just before raylib gets
 * them.
 */
using System.Numerics;
using Raylib_cs;
using YardWarden.Engine;
using YardWarden.Engine.Navigation;
using YardWarden.Engine.Physics;

namespace YardWarden.Desktop.Rendering;

/// <summary>
/// What the game sees, drawn over the yard (F2): the walkable area in green, solid colliders in red, trigger
/// volumes in yellow, switched-off ones in grey. Read through the engine's public components, between the 3D
/// begin and end of a frame.
/// </summary>
public sealed class DebugOverlay
{
    private static readonly Raylib_cs.Color Walkable = new(60, 220, 90, 90);
    private static readonly Raylib_cs.Color WalkableEdge = new(40, 255, 90, 255);
    private static readonly Raylib_cs.Color Solid = new(255, 60, 50, 255);
    private static readonly Raylib_cs.Color Trigger = new(255, 220, 40, 255);
    private static readonly Raylib_cs.Color Off = new(150, 150, 150, 160);

    private readonly List<Collider> _colliders = [];
    private readonly List<NavArea> _areas = [];
    /// <summary>
    /// Scratch corners shared by DrawBox and DrawBounds; each fills all eight before Edges reads
    /// them.
    /// </summary>
    private readonly Vector3[] _corners = new Vector3[8];

    public bool Enabled { get; set; }

    public void Toggle() => Enabled = !Enabled;

    public void Draw3D(World world)
    {
        if (!Enabled)
        {
            return;
        }

        // Indexed loops throughout: this runs every frame while shown, and interface enumerators would allocate.
        _colliders.Clear();
        _areas.Clear();
        if (world.Scenes.ActiveSceneOrNull is { } scene)
        {
            Collect(scene.Roots);
        }

        Collect(world.Scenes.PersistentRoots);

        // Without the depth test the shapes show through meshes in front of them, and draw order
        // alone decides what ends up on top.
        Rlgl.DisableDepthTest();
        for (var i = 0; i < _areas.Count; i++)
        {
            DrawArea(_areas[i]);
        }

        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            // Off is tested first, so a disabled trigger is grey rather than yellow.
            var colour = !collider.IsActiveAndEnabled ? Off : collider.IsTrigger ? Trigger : Solid;
            switch (collider)
            {
                case BoxCollider box:
                    DrawBox(box, colour);
                    break;
                case SphereCollider sphere:
                    var (min, max) = sphere.Bounds;
                    // The radius is half the x extent of the world bounds: bounds from 1 to 4 give
                    // 1.5.
                    Raylib.DrawSphereWires(Mirror.Point(sphere.WorldCenter), (max.X - min.X) * 0.5f, 6, 10, colour);
                    break;
                case CapsuleCollider capsule:
                    // A capsule is shown only as its bounds, so the box drawn is larger than the
                    // shape itself.
                    DrawBounds(capsule, colour);
                    break;
            }
        }

        // raylib batches these triangles and lines. They must be flushed while the depth test is
        // still off, or they would be drawn later with it on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }

    /// <summary>The key to the colours, in the window's corner.</summary>
    public void DrawLegend(int height)
    {
        if (!Enabled)
        {
            return;
        }

        var y = height - 26;
        Raylib.DrawRectangle(6, y - 4, 330, 24, new Raylib_cs.Color(0, 0, 0, 150));
        Raylib.DrawText("walkable", 12, y, 16, WalkableEdge);
        Raylib.DrawText("solid", 100, y, 16, Solid);
        Raylib.DrawText("trigger", 160, y, 16, Trigger);
        Raylib.DrawText("off", 236, y, 16, Off);
        Raylib.DrawText("F2", 290, y, 16, Raylib_cs.Color.White);
    }

    private void Collect(IReadOnlyList<GameObject> roots)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            // Inactive objects are skipped, so a grey collider is one switched off on an object
            // that is still active.
            roots[i].GetComponentsInChildren(_colliders, includeInactive: false);
            roots[i].GetComponentsInChildren(_areas, includeInactive: false);
        }
    }

    private static void DrawArea(NavArea area)
    {
        const float Lift = 0.04f;
        var rects = area.Rects;
        for (var i = 0; i < rects.Count; i++)
        {
            // A rectangle packs two opposite corners: X and Y are one corner's world x and z, Z
            // and W the other's. Height is not stored, so every patch lies at Lift.
            var r = rects[i];
            var a = Mirror.Point(new Vector3(r.X, Lift, r.Y));
            var b = Mirror.Point(new Vector3(r.Z, Lift, r.Y));
            var c = Mirror.Point(new Vector3(r.Z, Lift, r.W));
            var d = Mirror.Point(new Vector3(r.X, Lift, r.W));

            // Both windings, so the patch shows whichever way the mirror turns it.
            Raylib.DrawTriangle3D(a, b, c, Walkable);
            Raylib.DrawTriangle3D(a, c, d, Walkable);
            Raylib.DrawTriangle3D(c, b, a, Walkable);
            Raylib.DrawTriangle3D(d, c, a, Walkable);
            Raylib.DrawLine3D(a, b, WalkableEdge);
            Raylib.DrawLine3D(b, c, WalkableEdge);
            Raylib.DrawLine3D(c, d, WalkableEdge);
            Raylib.DrawLine3D(d, a, WalkableEdge);
        }
    }

    private void DrawBox(BoxCollider box, Raylib_cs.Color colour)
    {
        var half = box.Size * 0.5f;
        var transform = box.Transform;
        for (var i = 0; i < 8; i++)
        {
            // Bits 0, 1 and 2 of i pick the x, y and z side, so corner 5 is +x, -y, +z.
            // TransformPoint then makes the box turn and scale with its object.
            var corner = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            _corners[i] = Mirror.Point(transform.TransformPoint(box.Center + corner));
        }

        Edges(colour);
    }

    private void DrawBounds(Collider collider, Raylib_cs.Color colour)
    {
        var (min, max) = collider.Bounds;
        for (var i = 0; i < 8; i++)
        {
            _corners[i] = Mirror.Point(new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z));
        }

        Edges(colour);
    }

    // The 12 edges of a box whose corners are numbered by their x, y, z bits.
    private void Edges(Raylib_cs.Color colour)
    {
        for (var i = 0; i < 8; i++)
        {
            for (var bit = 1; bit < 8; bit <<= 1)
            {
                // Joining only from the corner where the bit is clear draws each edge once: corner
                // 0 joins 1, 2 and 4, while corner 5 joins only 7.
                if ((i & bit) == 0)
                {
                    Raylib.DrawLine3D(_corners[i], _corners[i | bit], colour);
                }
            }
        }
    }
}
