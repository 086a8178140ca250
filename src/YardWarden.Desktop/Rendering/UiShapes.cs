/*
 * Turns a sprite name into a shape and paints that shape into a screen rectangle with raylib
 * calls. A caller first maps the name with Classify, then passes the result to Draw, which picks a
 * branch by sprite and hands the icon-like ones to UiIcons. Arrow and Star build their outlines
 * from points in y-up directions and pass them through Turn, which rotates them and flips them to
 * screen pixels. The name table is the only state, and it is only read after it is built.
 */
using System.Runtime.CompilerServices;
using System.Numerics;
using Raylib_cs;

namespace YardWarden.Desktop.Rendering;

/// <summary>The flat shapes of the interface, in raylib screen pixels (top-left origin, y down).</summary>
public static class UiShapes
{
    /// <summary>
    /// Several names may share a shape, and case is ignored, so "Knob" and "knob" both give Circle.
    /// </summary>
    private static readonly Dictionary<string, UiSprite> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["rounded"] = UiSprite.Rounded,
        ["panel"] = UiSprite.Rounded,
        ["button"] = UiSprite.Rounded,
        ["square"] = UiSprite.Square,
        ["rect"] = UiSprite.Square,
        ["white"] = UiSprite.Square,
        ["bar"] = UiSprite.Bar,
        ["pill"] = UiSprite.Bar,
        ["circle"] = UiSprite.Circle,
        ["knob"] = UiSprite.Circle,
        ["dot"] = UiSprite.Circle,
        ["ring"] = UiSprite.Ring,
        ["wheel"] = UiSprite.Ring,
        ["arrow"] = UiSprite.Arrow,
        ["coin"] = UiSprite.Coin,
        ["dollar"] = UiSprite.Coin,
        ["money"] = UiSprite.Coin,
        ["star"] = UiSprite.Star,
        ["cross"] = UiSprite.Cross,
        ["close"] = UiSprite.Cross,
        ["dog"] = UiSprite.Dog,
        ["fence"] = UiSprite.Fence,
        ["shackles"] = UiSprite.Shackles,
        ["bike"] = UiSprite.Bike,
        ["check"] = UiSprite.Check,
        ["tick"] = UiSprite.Check,
        ["hand"] = UiSprite.Hand,
        ["pause"] = UiSprite.Pause,
        ["sound"] = UiSprite.Sound,
        ["mute"] = UiSprite.Mute,
    };

    /// <summary>
    /// The null test comes first because a dictionary lookup throws on a null key; null and unknown
    /// names both end as Rounded.
    /// </summary>
    public static UiSprite Classify(string name) =>
        name is not null && Names.TryGetValue(name, out var sprite) ? sprite : UiSprite.Rounded;

    /// <summary>
    /// Rotation is in degrees, counter-clockwise on screen, and affects only Square, Arrow, Star
    /// and Cross; the other branches ignore it. Only the rounded rectangle uses scaleFactor.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Draw(UiSprite sprite, Rectangle r, float rotation, float scaleFactor, Color color)
    {
        var centre = new Vector2(r.X + (r.Width * 0.5f), r.Y + (r.Height * 0.5f));
        // Half the shorter side, so round shapes keep their proportions in an oblong: 100 by 40
        // gives a radius of 20.
        var radius = Math.Min(r.Width, r.Height) * 0.5f;
        switch (sprite)
        {
            case UiSprite.Square:
                if (MathF.Abs(rotation) > 0.01f)
                {
                    // DrawRectanglePro places the origin point at the given x and y, so passing
                    // the centre with a half-size origin spins the rectangle about its middle.
                    // Raylib turns clockwise for positive angles, hence the minus.
                    Raylib.DrawRectanglePro(new Rectangle(centre.X, centre.Y, r.Width, r.Height),
                        new Vector2(r.Width * 0.5f, r.Height * 0.5f), -rotation, color);
                }
                else
                {
                    Raylib.DrawRectangleRec(r, color);
                }

                break;
            case UiSprite.Bar:
                Raylib.DrawRectangleRounded(r, 1f, 12, color);
                break;
            case UiSprite.Circle:
                Raylib.DrawCircleV(centre, radius, color);
                break;
            case UiSprite.Ring:
                Raylib.DrawRing(centre, radius * 0.8f, radius, 0f, 360f, 48, color);
                break;
            case UiSprite.Arrow:
                Arrow(centre, r.Width * 0.5f, r.Height * 0.5f, rotation, color);
                break;
            case UiSprite.Coin:
                Raylib.DrawCircleV(centre, radius, color);
                Raylib.DrawRing(centre, radius * 0.72f, radius * 0.84f, 0f, 360f, 40, Shade(color, 0.75f));
                break;
            case UiSprite.Star:
                Star(centre, radius, rotation, color);
                break;
            case UiSprite.Cross:
                var bar = new Vector2(radius * 1.9f, radius * 0.42f);
                // Two thin bars about the same centre, 90 degrees apart, make the X; subtracting
                // rotation turns both counter-clockwise.
                Raylib.DrawRectanglePro(new Rectangle(centre.X, centre.Y, bar.X, bar.Y), bar * 0.5f, 45f - rotation, color);
                Raylib.DrawRectanglePro(new Rectangle(centre.X, centre.Y, bar.X, bar.Y), bar * 0.5f, -45f - rotation, color);
                break;
            case UiSprite.Dog or UiSprite.Fence or UiSprite.Shackles or UiSprite.Bike or UiSprite.Check or
                UiSprite.Hand or UiSprite.Pause or UiSprite.Sound or UiSprite.Mute:
                UiIcons.Draw(sprite, centre, radius, color);
                break;
            default:
                // The corner is 16 pixels times the scale, capped at half the shorter side.
                var corner = Math.Min(16f * scaleFactor, radius);
                // Raylib wants the corner as a share of half the shorter side: 200 by 80 at scale
                // 1 gives 16 / 40 = 0.4. An empty rectangle gets 0 instead of a division by zero.
                var roundness = radius > 0f ? Math.Clamp(corner / radius, 0f, 1f) : 0f;
                Raylib.DrawRectangleRounded(r, roundness, 8, color);
                break;
        }
    }

    /// <summary>
    /// Darkens by a factor from 0 to 1 and keeps alpha; fractions are cut off, so 0.75 turns 255
    /// into 191.
    /// </summary>
    public static Color Shade(Color c, float factor) =>
        new((byte)(c.R * factor), (byte)(c.G * factor), (byte)(c.B * factor), c.A);

    /// <summary>Turns a point given in canvas directions (y up) about <paramref name="centre"/> into raylib pixels.</summary>
    private static Vector2 Turn(Vector2 centre, float x, float y, float cos, float sin) =>
        new(centre.X + ((x * cos) - (y * sin)), centre.Y - ((x * sin) + (y * cos)));

    private static void Arrow(Vector2 centre, float halfW, float halfH, float rotation, Color color)
    {
        var (sin, cos) = MathF.SinCos(rotation * (MathF.PI / 180f));
        var tip = Turn(centre, 0f, halfH, cos, sin);
        var left = Turn(centre, -halfW, -0.05f * halfH, cos, sin);
        var right = Turn(centre, halfW, -0.05f * halfH, cos, sin);
        // DrawTriangle needs its corners counter-clockwise on screen; reordering them would get
        // the triangle culled.
        Raylib.DrawTriangle(tip, left, right, color);
        // The shaft starts at the centre line, slightly above the head's base at -0.05, so the two
        // overlap without a gap.
        var a = Turn(centre, -0.38f * halfW, 0f, cos, sin);
        var b = Turn(centre, 0.38f * halfW, 0f, cos, sin);
        var c = Turn(centre, 0.38f * halfW, -halfH, cos, sin);
        var d = Turn(centre, -0.38f * halfW, -halfH, cos, sin);
        Raylib.DrawTriangle(a, d, c, color);
        Raylib.DrawTriangle(a, c, b, color);
    }

    private static void Star(Vector2 centre, float radius, float rotation, Color color)
    {
        for (var i = 0; i < 5; i++)
        {
            // Tips stand 72 degrees apart, with a notch 36 degrees to either side, so neighbouring
            // points share a notch.
            var a0 = (rotation + (i * 72f)) * (MathF.PI / 180f);
            var a1 = a0 + (36f * MathF.PI / 180f);
            var a2 = a0 - (36f * MathF.PI / 180f);
            var tip = Turn(centre, 0f, radius, MathF.Cos(a0), MathF.Sin(a0));
            var inner1 = Turn(centre, 0f, radius * 0.42f, MathF.Cos(a1), MathF.Sin(a1));
            var inner2 = Turn(centre, 0f, radius * 0.42f, MathF.Cos(a2), MathF.Sin(a2));
            Raylib.DrawTriangle(tip, inner1, inner2, color);
            Raylib.DrawTriangle(centre, inner1, inner2, color);
        }
    }
}
