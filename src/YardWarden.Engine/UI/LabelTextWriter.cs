using System.Runtime.CompilerServices;

namespace YardWarden.Engine.UI;

/// <summary>
/// Writes an interpolated text (<c>$"+{change}"</c>) straight into a <see cref="TextLabel"/>'s own characters: no
/// string is made. Numbers are written with the invariant culture.
/// </summary>
[InterpolatedStringHandler]
public readonly ref struct LabelTextWriter
{
    // Room for a negative int's digits.
    private const int NumberChars = 11;

    private readonly TextLabel _label;

    public LabelTextWriter(int literalLength, int formattedCount, TextLabel label)
    {
        _label = label;
        label.BeginWrite(literalLength + (formattedCount * NumberChars));
    }

    public void AppendLiteral(string text) => _label.Append(text);

    public void AppendFormatted(int value) => _label.Append(value, default);

    public void AppendFormatted(int value, string? format) => _label.Append(value, format);

    public void AppendFormatted(string? text) => _label.Append(text);

    public void AppendFormatted(char c) => _label.Append(new ReadOnlySpan<char>(in c));
}
