using Raylib_cs;

namespace YardWarden.Desktop.Rendering;

/// <summary>
/// The world's sprites, painted once in code: white shapes with soft edges that a sprite's colour tints, and the
/// dark jagged "hole" which carries its own colours (tint it white). The "arc" sprite is drawn as geometry.
/// </summary>
public sealed class SpriteTextures : IDisposable
{
    private const int Size = 128;

    private readonly Dictionary<string, Texture2D> _byName = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<Texture2D> _all = [];

    public SpriteTextures()
    {
        Circle = Add("circle", SpritePainter.Circle());
        Add("ring", SpritePainter.Ring());
        Add("hole", SpritePainter.Hole());
        Add("arrow", SpritePainter.Arrow());
        Square = Add("square", SpritePainter.Square());
        Soft = Add("soft", SpritePainter.Soft());
        Star = Add("star", SpritePainter.Star());
        Add("sparkle", SpritePainter.Star());
    }

    public Texture2D Circle { get; }

    public Texture2D Square { get; }

    /// <summary>A radial falloff, for blob shadows and smoke.</summary>
    public Texture2D Soft { get; }

    /// <summary>A four-pointed glint, for sparkles.</summary>
    public Texture2D Star { get; }

    /// <summary>The texture for a sprite name; unknown names draw as a square.</summary>
    public Texture2D Get(string name) => _byName.TryGetValue(name, out var texture) ? texture : Square;

    public void Dispose()
    {
        foreach (var texture in _all)
        {
            Raylib.UnloadTexture(texture);
        }

        _all.Clear();
        _byName.Clear();
    }

    private unsafe Texture2D Add(string name, Color[] pixels)
    {
        Texture2D texture;
        fixed (Color* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = Size,
                Height = Size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }

        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        _byName[name] = texture;
        _all.Add(texture);
        return texture;
    }
}
