/*
 * Formats each part of an interpolated string directly into the free end of the buffer, then
 * reports the length used. The constructor opens the line, so it must run before any append.
 */
using System.Globalization;
using System.Runtime.CompilerServices;

namespace YardWarden.Desktop.Hosting;

/// <summary>Writes one interpolated line straight into a <see cref="ReportLines"/> buffer.</summary>
[InterpolatedStringHandler]
public readonly ref struct ReportLineWriter
{
    private readonly ReportLines _lines;

    public ReportLineWriter(int literalLength, int formattedCount, ReportLines lines)
    {
        _lines = lines;
        lines.BeginLine();
    }

    public void AppendLiteral(string text) => AppendFormatted(text);

    public void AppendFormatted(string? text)
    {
        var chars = text.AsSpan();
        chars.CopyTo(_lines.Free(chars.Length));
        _lines.Written(chars.Length);
    }

    public void AppendFormatted<T>(T value, string? format = null)
        where T : ISpanFormattable
    {
        var room = 32;
        int written;
        // A failed try counts nothing as written, so the value is simply formatted again at the
        // same place with more room.
        while (!value.TryFormat(_lines.Free(room), out written, format, CultureInfo.InvariantCulture))
        {
            room *= 2;
        }

        _lines.Written(written);
    }
}
