/*
 * Converts colour channels to bytes through one shared step, ToByte, which clamps first so that
 * out-of-range values saturate instead of wrapping.
 */
using Raylib_cs;
using EngineColor = YardWarden.Engine.Color;

namespace YardWarden.Desktop.Rendering;

/// <summary>Engine colours (0..1 floats) to raylib bytes.</summary>
public static class RayColor
{
    public static Color From(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Color From(EngineColor c, float alphaFactor) =>
        new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alphaFactor));

    public static Color WithAlpha(Color c, float alpha) => new(c.R, c.G, c.B, ToByte(alpha));

    /// <summary>
    /// Adding 0.5 before the truncating cast rounds to nearest: 0.5 becomes 128.
    /// </summary>
    public static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
