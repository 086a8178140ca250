/*
 * Paints small pictures from raylib primitives, choosing the routine by sprite. Every shape is
 * placed relative to the centre c and sized by r, with y growing downwards, so a picture scales as
 * a whole apart from the hand's fixed border. Later shapes cover earlier ones, so the order of
 * calls is part of each picture. Pictures with colours of their own pass them through Tint, while
 * the plain symbols use the given colour directly.
 */
using System.Numerics;
using Raylib_cs;

namespace YardWarden.Desktop.Rendering;

/// <summary>The shop's pictures, drawn from a few shapes so that no image file is needed.</summary>
public static class UiIcons
{
    public static void Draw(UiSprite sprite, Vector2 c, float r, Color color)
    {
        // A sprite without a case here draws nothing.
        switch (sprite)
        {
            case UiSprite.Dog:
                Dog(c, r, color);
                break;
            case UiSprite.Fence:
                Fence(c, r, color);
                break;
            case UiSprite.Shackles:
                Shackles(c, r, color);
                break;
            case UiSprite.Bike:
                Bike(c, r, color);
                break;
            case UiSprite.Check:
                Check(c, r, color);
                break;
            case UiSprite.Hand:
                Hand(c, r, color);
                break;
            case UiSprite.Pause:
                // The bars span -0.5r to -0.16r and 0.16r to 0.5r, which leaves an even gap of
                // 0.32r about the centre.
                Raylib.DrawRectangleRounded(new Rectangle(c.X - (r * 0.5f), c.Y - (r * 0.6f), r * 0.34f, r * 1.2f), 0.4f, 6, color);
                Raylib.DrawRectangleRounded(new Rectangle(c.X + (r * 0.16f), c.Y - (r * 0.6f), r * 0.34f, r * 1.2f), 0.4f, 6, color);
                break;
            case UiSprite.Sound:
                Speaker(c, r, color);
                // Angle 0 points right, so -50 to 50 degrees opens the arcs away from the speaker.
                // Both share one centre, and the outer one ends at 0.87r from c.
                Raylib.DrawRing(new Vector2(c.X + (r * 0.05f), c.Y), r * 0.42f, r * 0.54f, -50f, 50f, 16, color);
                Raylib.DrawRing(new Vector2(c.X + (r * 0.05f), c.Y), r * 0.7f, r * 0.82f, -50f, 50f, 16, color);
                break;
            case UiSprite.Mute:
                Speaker(c, r, color);
                // The two strokes cross at 0.575r right of the centre, clear of the cone, which
                // ends at 0.1r.
                Raylib.DrawLineEx(new Vector2(c.X + (r * 0.3f), c.Y - (r * 0.35f)), new Vector2(c.X + (r * 0.85f), c.Y + (r * 0.35f)), r * 0.16f, color);
                Raylib.DrawLineEx(new Vector2(c.X + (r * 0.3f), c.Y + (r * 0.35f)), new Vector2(c.X + (r * 0.85f), c.Y - (r * 0.35f)), r * 0.16f, color);
                break;
        }
    }

    private static void Dog(Vector2 c, float r, Color color)
    {
        // The tint's alpha is multiplied in as well, so a faded tint fades every part of the
        // picture.
        var brown = Tint(color, new Color(176, 116, 66, 255));
        var dark = Tint(color, new Color(92, 58, 32, 255));
        // Ears, head, snout, eyes and nose.
        Raylib.DrawEllipse((int)(c.X - (r * 0.55f)), (int)(c.Y - (r * 0.2f)), r * 0.24f, r * 0.48f, dark);
        // The ears come before the head, whose circle of 0.62r hides their inner edges at 0.31r.
        // Ellipse centres are whole pixels, hence the casts, while the circles keep their
        // fractions.
        Raylib.DrawEllipse((int)(c.X + (r * 0.55f)), (int)(c.Y - (r * 0.2f)), r * 0.24f, r * 0.48f, dark);
        Raylib.DrawCircleV(c, r * 0.62f, brown);
        Raylib.DrawEllipse((int)c.X, (int)(c.Y + (r * 0.28f)), r * 0.36f, r * 0.26f, Tint(color, new Color(230, 200, 160, 255)));
        Raylib.DrawCircleV(new Vector2(c.X, c.Y + (r * 0.16f)), r * 0.12f, Tint(color, new Color(30, 20, 16, 255)));
        Raylib.DrawCircleV(new Vector2(c.X - (r * 0.24f), c.Y - (r * 0.16f)), r * 0.08f, Tint(color, new Color(30, 20, 16, 255)));
        Raylib.DrawCircleV(new Vector2(c.X + (r * 0.24f), c.Y - (r * 0.16f)), r * 0.08f, Tint(color, new Color(30, 20, 16, 255)));
    }

    private static void Fence(Vector2 c, float r, Color color)
    {
        var wood = Tint(color, new Color(196, 140, 88, 255));
        var dark = Tint(color, new Color(128, 84, 48, 255));
        for (var i = -1; i <= 1; i++)
        {
            // The posts stand at -0.6r, 0 and 0.6r from the centre.
            var x = c.X + (i * r * 0.6f);
            Raylib.DrawRectangleRec(new Rectangle(x - (r * 0.1f), c.Y - (r * 0.75f), r * 0.2f, r * 1.5f), dark);
        }

        // The rails are drawn after the posts and so pass in front of them. They lie at equal
        // distances above and below the centre and reach 0.9r to each side, beyond the outer
        // posts.
        Raylib.DrawRectangleRec(new Rectangle(c.X - (r * 0.9f), c.Y - (r * 0.42f), r * 1.8f, r * 0.2f), wood);
        Raylib.DrawRectangleRec(new Rectangle(c.X - (r * 0.9f), c.Y + (r * 0.22f), r * 1.8f, r * 0.2f), wood);
    }

    private static void Shackles(Vector2 c, float r, Color color)
    {
        var steel = Tint(color, new Color(200, 208, 218, 255));
        var dark = Tint(color, new Color(110, 118, 130, 255));
        Raylib.DrawRing(new Vector2(c.X - (r * 0.45f), c.Y + (r * 0.15f)), r * 0.22f, r * 0.38f, 0f, 360f, 32, steel);
        Raylib.DrawRing(new Vector2(c.X + (r * 0.45f), c.Y + (r * 0.15f)), r * 0.22f, r * 0.38f, 0f, 360f, 32, steel);
        for (var i = -1; i <= 1; i++)
        {
            // The two minus signs cancel, so the outer links hang lower than the middle one: with
            // r = 100 the middle sits 30 above the centre and the others 24.
            Raylib.DrawCircleV(new Vector2(c.X + (i * r * 0.14f), c.Y - (r * 0.3f) - (MathF.Abs(i) * r * -0.06f)), r * 0.09f, dark);
        }
    }

    private static void Bike(Vector2 c, float r, Color color)
    {
        var tyre = Tint(color, new Color(40, 44, 52, 255));
        var frame = Tint(color, new Color(58, 134, 255, 255));
        // Both wheel centres are also ends of frame lines, so moving one moves the frame with it.
        var back = new Vector2(c.X - (r * 0.5f), c.Y + (r * 0.25f));
        var front = new Vector2(c.X + (r * 0.5f), c.Y + (r * 0.25f));
        Raylib.DrawRing(back, r * 0.26f, r * 0.38f, 0f, 360f, 32, tyre);
        Raylib.DrawRing(front, r * 0.26f, r * 0.38f, 0f, 360f, 32, tyre);
        var seat = new Vector2(c.X - (r * 0.1f), c.Y - (r * 0.2f));
        var bars = new Vector2(c.X + (r * 0.35f), c.Y - (r * 0.35f));
        // The frame is one path from back wheel to seat to front wheel to handlebars, laid over
        // the tyres.
        Raylib.DrawLineEx(back, seat, r * 0.12f, frame);
        Raylib.DrawLineEx(seat, front, r * 0.12f, frame);
        Raylib.DrawLineEx(front, bars, r * 0.12f, frame);
        // The handlebar reaches further back (0.15r) than forward (0.12r) from the top of the
        // fork.
        Raylib.DrawLineEx(new Vector2(bars.X - (r * 0.15f), bars.Y), new Vector2(bars.X + (r * 0.12f), bars.Y), r * 0.1f, tyre);
    }

    private static void Check(Vector2 c, float r, Color color)
    {
        // The short stroke falls from a to b and the long one rises from b to d. Sharing b joins
        // them at the corner.
        var a = new Vector2(c.X - (r * 0.6f), c.Y);
        var b = new Vector2(c.X - (r * 0.15f), c.Y + (r * 0.45f));
        var d = new Vector2(c.X + (r * 0.65f), c.Y - (r * 0.5f));
        Raylib.DrawLineEx(a, b, r * 0.28f, color);
        Raylib.DrawLineEx(b, d, r * 0.28f, color);
    }

    private static void Speaker(Vector2 c, float r, Color color)
    {
        // The box ends at -0.4r and the cone starts at -0.45r, so the overlap leaves no seam
        // between them.
        Raylib.DrawRectangleRec(new Rectangle(c.X - (r * 0.75f), c.Y - (r * 0.25f), r * 0.35f, r * 0.5f), color);
        // Two triangles make up the cone's four-sided outline, split along one diagonal. Both list
        // their corners counter-clockwise on screen, the order raylib's DrawTriangle expects.
        Raylib.DrawTriangle(new Vector2(c.X - (r * 0.45f), c.Y - (r * 0.25f)), new Vector2(c.X - (r * 0.45f), c.Y + (r * 0.25f)),
            new Vector2(c.X + (r * 0.1f), c.Y + (r * 0.65f)), color);
        Raylib.DrawTriangle(new Vector2(c.X - (r * 0.45f), c.Y - (r * 0.25f)), new Vector2(c.X + (r * 0.1f), c.Y + (r * 0.65f)),
            new Vector2(c.X + (r * 0.1f), c.Y - (r * 0.65f)), color);
    }

    // A hand seen from the back, index finger up: the finger's tip is the touch point, at the top.
    private static void Hand(Vector2 c, float r, Color color)
    {
        var skin = Tint(color, new Color(255, 226, 196, 255));
        var edge = Tint(color, new Color(60, 40, 30, 255));
        // The finger's top edge lies 0.95r above c, so a caller that wants the tip on a point must
        // place c that far below it. Its lower end runs 0.1r into the palm.
        var finger = new Rectangle(c.X - (r * 0.16f), c.Y - (r * 0.95f), r * 0.32f, r * 0.95f);
        var palm = new Rectangle(c.X - (r * 0.45f), c.Y - (r * 0.1f), r * 0.95f, r * 0.85f);
        // The border is 3 pixels at any size, unlike the rest of the picture. Both borders come
        // before both fills, so the skin covers the edge lines where finger and palm meet.
        Raylib.DrawRectangleRounded(new Rectangle(finger.X - 3, finger.Y - 3, finger.Width + 6, finger.Height + 6), 1f, 8, edge);
        Raylib.DrawRectangleRounded(new Rectangle(palm.X - 3, palm.Y - 3, palm.Width + 6, palm.Height + 6), 0.5f, 8, edge);
        Raylib.DrawRectangleRounded(palm, 0.5f, 8, skin);
        Raylib.DrawRectangleRounded(finger, 1f, 8, skin);
        // The thumb is a circle half outside the palm's left side, and it has no border.
        Raylib.DrawCircleV(new Vector2(c.X - (r * 0.5f), c.Y + (r * 0.1f)), r * 0.16f, skin);
    }

    /// <summary>The icon's own colour, multiplied by the image's tint (white keeps it as drawn).</summary>
    private static Color Tint(Color tint, Color own) => new(
        (byte)(own.R * tint.R / 255), (byte)(own.G * tint.G / 255), (byte)(own.B * tint.B / 255), (byte)(own.A * tint.A / 255));
}
