using System.Globalization;
using System.Runtime.CompilerServices;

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

    // Numbers that change every frame (a counting balance, a price) are written into these in place instead of
    // becoming a string each: the text shown is then the first _length chars of _chars. The writer fills _spare
    // and swaps the two only when the text differs.
    private char[] _chars = [];
    private char[] _spare = [];
    private int _length;
    private int _spareLength;
    private bool _written;

    // The last two measured sizes (a text fitted to its width is measured at two sizes), for the text of
    // _version; slot _measuredNext is the older one.
    private int _version;
    private readonly int[] _measuredVersions = [-1, -1];
    private readonly float[] _measuredPixels = new float[2];
    private readonly System.Numerics.Vector2[] _measuredSizes = new System.Numerics.Vector2[2];
    private int _measuredNext;

    /// <summary>The text shown. Reading it after a number was written makes a string of it (tests, tools).</summary>
    public string Text
    {
        get
        {
            if (_written)
            {
                _text = new string(_chars, 0, _length);
                _written = false;
            }

            return _text;
        }
        set
        {
            value ??= "";
            if (!_written && ReferenceEquals(value, _text))
            {
                return;
            }

            _text = value;
            _written = false;
            _version++;
        }
    }

    /// <summary>The characters shown, without making a string: what the renderer reads.</summary>
    public ReadOnlySpan<char> Chars => _written ? _chars.AsSpan(0, _length) : _text.AsSpan();

    /// <summary>Changes whenever the text shown does (layout keeps its measurements until then).</summary>
    public int Version => _version;

    /// <summary>Shows <paramref name="value"/> in decimal digits, without making a string.</summary>
    public void SetNumber(int value) => SetText($"{value}");

    /// <summary>Shows a text written from literals and numbers (<c>$"{amount} / {full}"</c>) without making a string.</summary>
    public void SetText([InterpolatedStringHandlerArgument("")] ref LabelTextWriter text)
    {
        var written = _spare.AsSpan(0, _spareLength);
        if (_written && written.SequenceEqual(_chars.AsSpan(0, _length)))
        {
            return;
        }

        (_chars, _spare) = (_spare, _chars);
        _length = _spareLength;
        _written = true;
        _version++;
    }

    /// <summary>The size last stored for the current text at <paramref name="pixels"/>, if any.</summary>
    public bool TryGetMeasured(float pixels, out System.Numerics.Vector2 size)
    {
        for (var i = 0; i < 2; i++)
        {
            if (_measuredVersions[i] == _version && _measuredPixels[i] == pixels)
            {
                size = _measuredSizes[i];
                return true;
            }
        }

        size = default;
        return false;
    }

    /// <summary>Keeps the measured size of the current text at <paramref name="pixels"/> until the text changes.</summary>
    public void StoreMeasured(float pixels, System.Numerics.Vector2 size)
    {
        var slot = _measuredNext;
        _measuredNext = 1 - slot;
        _measuredVersions[slot] = _version;
        _measuredPixels[slot] = pixels;
        _measuredSizes[slot] = size;
    }

    internal void BeginWrite(int capacity)
    {
        _spareLength = 0;
        if (_spare.Length < capacity)
        {
            _spare = new char[Math.Max(capacity, 16)];
        }
    }

    internal void Append(ReadOnlySpan<char> chars)
    {
        Reserve(chars.Length);
        chars.CopyTo(_spare.AsSpan(_spareLength));
        _spareLength += chars.Length;
    }

    internal void Append(int value, ReadOnlySpan<char> format)
    {
        int written;
        while (!value.TryFormat(_spare.AsSpan(_spareLength), out written, format, CultureInfo.InvariantCulture))
        {
            Reserve(_spare.Length);
        }

        _spareLength += written;
    }

    private void Reserve(int more)
    {
        if (_spareLength + more > _spare.Length)
        {
            Array.Resize(ref _spare, Math.Max(_spareLength + more, _spare.Length * 2));
        }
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
