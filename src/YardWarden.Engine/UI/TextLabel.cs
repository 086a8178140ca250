namespace YardWarden.Engine.UI;

/// <summary>
/// A line of text. Under a <see cref="Canvas"/> it is laid out by its <see cref="RectTransform"/>; elsewhere it
/// is a world-space label drawn at its object's position and turned to the camera.
/// </summary>
public sealed class TextLabel : Component
{
    /// <summary>The text shown.</summary>
    [SerializeField] private string _text = "";

    /// <summary>Colour of the text.</summary>
    [SerializeField] private Color _color = Color.White;

    /// <summary>Font size in canvas units (world labels: pixels at the reference resolution).</summary>
    [SerializeField] private float _fontSize = 32f;

    /// <summary>Where the text sits in the element's rectangle.</summary>
    [SerializeField] private TextAlignment _alignment = TextAlignment.Center;

    /// <summary>Draws a dark outline around the glyphs for readability over a busy scene.</summary>
    [SerializeField] private bool _outline = true;

    /// <summary>Under a canvas: a text wider than its rectangle is drawn smaller, so that it fits the width.</summary>
    [SerializeField] private bool _fitWidth;

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    public float Alpha
    {
        get => _color.A;
        set => _color = _color.WithAlpha(MathUtil.Clamp01(value));
    }

    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = value;
    }

    public TextAlignment Alignment => _alignment;

    public bool Outline => _outline;

    public bool FitWidth => _fitWidth;

    /// <summary>The font size, in pixels, a text of <paramref name="width"/> pixels at <paramref name="pixels"/> is drawn at to fit <paramref name="room"/>.</summary>
    public static float FittedPixels(float pixels, float width, float room) =>
        width > room && width > 0f && room > 0f ? pixels * (room / width) : pixels;
}
