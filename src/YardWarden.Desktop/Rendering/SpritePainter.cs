/*
 * Computes each sprite from formulas on a square running from -1 to 1 on both axes, and returns it
 * as a new row-major pixel array. Most shapes are a coverage function handed to Paint, which
 * writes white pixels with the coverage as alpha. Hole runs its own loop, since it computes colour
 * as well as alpha. Both place their samples through ToUnit.
 */
using System.Numerics;
using Raylib_cs;

namespace YardWarden.Desktop.Rendering;

/// <summary>
/// Paints the sprite pixels (128 × 128, row 0 at v = 0). Coverage is supersampled 4 × 4, so the edges stay soft
/// at any size. u runs along the sprite's +x, v along its +z (a decal) or +y (a billboard).
/// </summary>
public static class SpritePainter
{
    /// <summary>
    /// SpriteTextures declares the same size for the image it loads from these arrays, so the two
    /// must change together.
    /// </summary>
    private const int Size = 128;
    private const int Samples = 4;

    public static Color[] Circle() => Paint(static p => p.Length() <= 1f ? 1f : 0f);

    public static Color[] Ring() => Paint(static p => p.Length() is <= 1f and >= 0.74f ? 1f : 0f);

    public static Color[] Square() => Paint(static p => RoundedBox(p, 0.86f, 0.14f) ? 1f : 0f);

    public static Color[] Soft() => Paint(static p =>
    {
        var d = Math.Clamp(1f - p.Length(), 0f, 1f);
        // Smoothstep: the slope is zero at the centre and at radius 1, so the falloff shows no
        // edge. Halfway out, 0.25 * 2 gives 0.5.
        return d * d * (3f - (2f * d));
    }, supersample: false);

    public static Color[] Star() => Paint(static p =>
    {
        var a = MathF.Abs(p.X);
        var b = MathF.Abs(p.Y);
        // The spikes reach 1 along the axes and pinch in to (0.25, 0.25) on the diagonals; the
        // round core fills that waist.
        var spike = (MathF.Sqrt(a) + MathF.Sqrt(b)) <= 1f ? 1f : 0f;
        var core = Math.Clamp(1f - (p.Length() / 0.45f), 0f, 1f);
        return Math.Max(spike, core);
    });

    /// <summary>An arrow pointing along +v: a shaft and a head.</summary>
    public static Color[] Arrow() => Paint(static p =>
    {
        var shaft = MathF.Abs(p.X) <= 0.22f && p.Y is >= -0.9f and <= 0.15f;
        // The head's half-width shrinks from 0.62 at y = 0.05 to 0 at the tip, y = 0.92; 0.87 is
        // that height.
        var head = p.Y is >= 0.05f and <= 0.92f && MathF.Abs(p.X) <= 0.62f * (0.92f - p.Y) / 0.87f;
        return shaft || head ? 1f : 0f;
    });

    /// <summary>A dark, jagged break in the ground or a wall, with a paler crumbled rim.</summary>
    public static Color[] Hole()
    {
        var pixels = new Color[Size * Size];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var inner = 0f;
                var outer = 0f;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var p = ToUnit(x, y, sx, sy);
                        var angle = MathF.Atan2(p.Y, p.X);
                        // Whole multiples of the angle make the outline meet itself where Atan2
                        // jumps from pi to -pi. The radius stays within 0.55 to 0.93.
                        var edge = 0.74f + (0.09f * MathF.Sin(angle * 5f)) + (0.06f * MathF.Sin((angle * 11f) + 1.3f)) +
                                   (0.04f * MathF.Sin((angle * 23f) + 0.4f));
                        var r = p.Length();
                        inner += r <= edge ? 1f : 0f;
                        outer += r <= edge + 0.16f + (0.04f * MathF.Sin(angle * 17f)) ? 1f : 0f;
                    }
                }

                inner /= Samples * Samples;
                outer /= Samples * Samples;
                var centre = ToUnit(x, y, 2, 2).Length();
                // The pit darkens toward its middle; the rim is a pale crumble.
                var depth = 1f - (0.35f * Math.Clamp(centre, 0f, 1f));
                var pit = new Vector3(0.17f, 0.14f, 0.12f) * (1.1f - (0.4f * depth));
                var rim = new Vector3(0.55f, 0.5f, 0.44f);
                // The rim lies outside the pit at every angle, so inner / outer stays within 0 to
                // 1; the test avoids 0 / 0 on empty pixels.
                var colour = Vector3.Lerp(rim, pit, outer > 0f ? inner / outer : 0f);
                pixels[(y * Size) + x] = new Color(
                    (byte)(colour.X * 255f), (byte)(colour.Y * 255f), (byte)(colour.Z * 255f), (byte)(outer * 255f));
            }
        }

        return pixels;
    }

    /// <summary>
    /// Rounded corners by distance to an inner box: with 0.86 and 0.14 that box ends at 0.72, so
    /// (0.86, 0) is inside but (0.86, 0.86) is not.
    /// </summary>
    private static bool RoundedBox(Vector2 p, float half, float radius)
    {
        var qx = MathF.Abs(p.X) - (half - radius);
        var qy = MathF.Abs(p.Y) - (half - radius);
        var outside = new Vector2(Math.Max(qx, 0f), Math.Max(qy, 0f)).Length();
        return outside + Math.Min(Math.Max(qx, qy), 0f) <= radius;
    }

    private static Vector2 ToUnit(int x, int y, int sx, int sy) => new(
        (((x + ((sx + 0.5f) / Samples)) / Size) * 2f) - 1f,
        (((y + ((sy + 0.5f) / Samples)) / Size) * 2f) - 1f);

    /// <summary>
    /// Averages 16 samples per pixel, so 8 hits give alpha 127. Without supersampling one sample
    /// near the pixel's middle serves, which suits only coverage that already changes gradually.
    /// </summary>
    private static Color[] Paint(Func<Vector2, float> coverage, bool supersample = true)
    {
        var pixels = new Color[Size * Size];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                float alpha;
                if (supersample)
                {
                    alpha = 0f;
                    for (var sy = 0; sy < Samples; sy++)
                    {
                        for (var sx = 0; sx < Samples; sx++)
                        {
                            alpha += coverage(ToUnit(x, y, sx, sy));
                        }
                    }

                    alpha /= Samples * Samples;
                }
                else
                {
                    alpha = coverage(ToUnit(x, y, 2, 2));
                }

                pixels[(y * Size) + x] = new Color((byte)255, (byte)255, (byte)255, (byte)(Math.Clamp(alpha, 0f, 1f) * 255f));
            }
        }

        return pixels;
    }
}
