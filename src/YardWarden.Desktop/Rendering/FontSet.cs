using Raylib_cs;

namespace YardWarden.Desktop.Rendering;

/// <summary>
/// A bold TrueType font from the system, loaded at a few sizes with smooth filtering; text picks the size
/// nearest above the one it is drawn at. Without a usable font file, raylib's built-in font is used.
/// </summary>
public sealed class FontSet : IDisposable
{
    private static readonly string[] Candidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "C:\\Windows\\Fonts\\arialbd.ttf",
        "C:\\Windows\\Fonts\\segoeuib.ttf",
    ];

    private static readonly int[] Sizes = [18, 28, 44, 68, 104];

    private readonly Font[] _fonts;
    private readonly bool _loaded;

    public FontSet()
    {
        var path = FindFont();
        _fonts = new Font[Sizes.Length];
        if (path is not null)
        {
            var codepoints = Codepoints();
            _loaded = true;
            for (var i = 0; i < Sizes.Length; i++)
            {
                _fonts[i] = Raylib.LoadFontEx(path, Sizes[i], codepoints, codepoints.Length);
                if (!Raylib.IsFontValid(_fonts[i]))
                {
                    _loaded = false;
                    break;
                }

                Raylib.SetTextureFilter(_fonts[i].Texture, TextureFilter.Bilinear);
            }
        }

        if (!_loaded)
        {
            for (var i = 0; i < Sizes.Length; i++)
            {
                _fonts[i] = Raylib.GetFontDefault();
            }
        }

        Path = _loaded ? path : null;
    }

    /// <summary>The font file in use, or null for the built-in font.</summary>
    public string? Path { get; }

    /// <summary>The font to draw <paramref name="pixels"/>-high text with.</summary>
    public Font For(float pixels)
    {
        for (var i = 0; i < Sizes.Length; i++)
        {
            if (Sizes[i] >= pixels * 0.92f)
            {
                return _fonts[i];
            }
        }

        return _fonts[^1];
    }

    public void Dispose()
    {
        if (_loaded)
        {
            foreach (var font in _fonts)
            {
                Raylib.UnloadFont(font);
            }
        }
    }

    private static string? FindFont()
    {
        foreach (var candidate in Candidates)
        {
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>Printable ASCII and Latin-1, plus the few symbols the interface uses (a glyph left out here is
    /// drawn as '?').</summary>
    internal static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2013, 0x2014, 0x20AC, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x2605, 0x2713, 0x2715, 0x00D7]);
        return [.. list];
    }
}
