using System.Numerics;
using Raylib_cs;

namespace YardWarden.Desktop.Rendering;

/// <summary>The shop's pictures, drawn from a few shapes so that no image file is needed.</summary>
public static class UiIcons
{
    public static void Draw(UiSprite sprite, Vector2 c, float r, Color color)
    {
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
        }
    }

    private static void Dog(Vector2 c, float r, Color color)
    {
        var brown = Tint(color, new Color(176, 116, 66, 255));
        var dark = Tint(color, new Color(92, 58, 32, 255));
        // Ears, head, snout, eyes and nose.
        Raylib.DrawEllipse((int)(c.X - (r * 0.55f)), (int)(c.Y - (r * 0.2f)), r * 0.24f, r * 0.48f, dark);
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
            var x = c.X + (i * r * 0.6f);
            Raylib.DrawRectangleRec(new Rectangle(x - (r * 0.1f), c.Y - (r * 0.75f), r * 0.2f, r * 1.5f), dark);
        }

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
            Raylib.DrawCircleV(new Vector2(c.X + (i * r * 0.14f), c.Y - (r * 0.3f) - (MathF.Abs(i) * r * -0.06f)), r * 0.09f, dark);
        }
    }

    private static void Bike(Vector2 c, float r, Color color)
    {
        var tyre = Tint(color, new Color(40, 44, 52, 255));
        var frame = Tint(color, new Color(58, 134, 255, 255));
        var back = new Vector2(c.X - (r * 0.5f), c.Y + (r * 0.25f));
        var front = new Vector2(c.X + (r * 0.5f), c.Y + (r * 0.25f));
        Raylib.DrawRing(back, r * 0.26f, r * 0.38f, 0f, 360f, 32, tyre);
        Raylib.DrawRing(front, r * 0.26f, r * 0.38f, 0f, 360f, 32, tyre);
        var seat = new Vector2(c.X - (r * 0.1f), c.Y - (r * 0.2f));
        var bars = new Vector2(c.X + (r * 0.35f), c.Y - (r * 0.35f));
        Raylib.DrawLineEx(back, seat, r * 0.12f, frame);
        Raylib.DrawLineEx(seat, front, r * 0.12f, frame);
        Raylib.DrawLineEx(front, bars, r * 0.12f, frame);
        Raylib.DrawLineEx(new Vector2(bars.X - (r * 0.15f), bars.Y), new Vector2(bars.X + (r * 0.12f), bars.Y), r * 0.1f, tyre);
    }

    private static void Check(Vector2 c, float r, Color color)
    {
        var a = new Vector2(c.X - (r * 0.6f), c.Y);
        var b = new Vector2(c.X - (r * 0.15f), c.Y + (r * 0.45f));
        var d = new Vector2(c.X + (r * 0.65f), c.Y - (r * 0.5f));
        Raylib.DrawLineEx(a, b, r * 0.28f, color);
        Raylib.DrawLineEx(b, d, r * 0.28f, color);
    }

    /// <summary>The icon's own colour, multiplied by the image's tint (white keeps it as drawn).</summary>
    private static Color Tint(Color tint, Color own) => new(
        (byte)(own.R * tint.R / 255), (byte)(own.G * tint.G / 255), (byte)(own.B * tint.B / 255), (byte)(own.A * tint.A / 255));
}
