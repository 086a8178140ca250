using System.Runtime.CompilerServices;
using System.Numerics;
using System.Text;
using Raylib_cs;
using YardWarden.Engine.UI;

namespace YardWarden.Desktop.Rendering;

/// <summary>
/// Draws text without allocating: each string is encoded into one reusable UTF-8 buffer, and an optional dark
/// outline keeps labels readable over the yard.
/// </summary>
public sealed class TextPainter
{
    // The eight directions of the outline's copies, round the glyphs.
    private static readonly Vector2[] OutlineDirections = Directions();

    private readonly FontSet _fonts;
    private byte[] _utf8 = new byte[256];

    public TextPainter(FontSet fonts)
    {
        _fonts = fonts;
    }

    public static float Spacing(float pixels) => pixels * 0.04f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public unsafe Vector2 Measure(ReadOnlySpan<char> text, float pixels)
    {
        Encode(text);
        var font = _fonts.For(pixels);
        fixed (byte* utf8 = _utf8)
        {
            GlTime.Enter();
            var size = Raylib.MeasureTextEx(font, (sbyte*)utf8, pixels, Spacing(pixels));
            GlTime.Leave();
            return size;
        }
    }

    /// <summary>Draws <paramref name="text"/> with its box's top-left at <paramref name="topLeft"/> (raylib pixels).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public unsafe void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float pixels, Color color, Color outline, bool withOutline)
    {
        Encode(text);
        var font = _fonts.For(pixels);
        var spacing = Spacing(pixels);
        fixed (byte* utf8 = _utf8)
        {
            var s = (sbyte*)utf8;
            GlTime.Enter();
            if (withOutline && outline.A > 0)
            {
                var w = Math.Max(1f, pixels * 0.07f);
                for (var i = 0; i < 8; i++)
                {
                    Raylib.DrawTextEx(font, s, topLeft + (OutlineDirections[i] * w), pixels, spacing, outline);
                }
            }

            Raylib.DrawTextEx(font, s, topLeft, pixels, spacing, color);
            GlTime.Leave();
        }
    }

    /// <summary>The size of a label's text at <paramref name="pixels"/>; measured again only when the text or size changes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Vector2 Measure(TextLabel label, float pixels)
    {
        if (!label.TryGetMeasured(pixels, out var size))
        {
            size = Measure(label.Chars, pixels);
            label.StoreMeasured(pixels, size);
        }

        return size;
    }

    /// <summary>Draws a label's text aligned inside a box (raylib pixels, top-left origin), centred vertically.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void DrawInBox(TextLabel label, Rectangle box, float pixels, Color color, Color outline)
    {
        var text = label.Chars;
        if (text.IsEmpty || pixels < 1f || color.A == 0)
        {
            return;
        }

        var alignment = label.Alignment;
        var withOutline = label.Outline;
        var size = Measure(label, pixels);
        var x = alignment switch
        {
            TextAlignment.Left => box.X,
            TextAlignment.Right => box.X + box.Width - size.X,
            _ => box.X + ((box.Width - size.X) * 0.5f),
        };
        var y = box.Y + ((box.Height - size.Y) * 0.5f);
        Draw(text, new Vector2(MathF.Round(x), MathF.Round(y)), pixels, color, outline, withOutline);
    }

    private static Vector2[] Directions()
    {
        var directions = new Vector2[8];
        for (var i = 0; i < directions.Length; i++)
        {
            var angle = i * MathF.PI / 4f;
            directions[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }

        return directions;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Encode(ReadOnlySpan<char> text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > _utf8.Length)
        {
            _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        }

        var written = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[written] = 0;
    }
}
