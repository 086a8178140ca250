using Raylib_cs;

namespace YardWarden.Desktop.Rendering;

/// <summary>
/// Hot reload's word on screen: the checker's lines while the saved content is broken (the old level keeps
/// running under it), and a short "reloaded" after a reload went through.
/// </summary>
public sealed class ProblemBanner
{
    private const int FontSize = 14;
    private const int MaxLines = 12;
    private const int ToastFrames = 90;

    private readonly List<string> _wrapped = [];
    private IReadOnlyList<string>? _source;
    private int _width;
    private int _reloads;
    private int _toast;

    public void Draw(IReadOnlyList<string> problems, int reloads, int width)
    {
        if (reloads != _reloads)
        {
            _reloads = reloads;
            _toast = ToastFrames;
        }

        if (problems.Count == 0)
        {
            if (_toast > 0)
            {
                _toast--;
                Raylib.DrawRectangle(0, 0, width, 26, new Color(20, 110, 50, 220));
                Raylib.DrawText("content reloaded", 8, 6, FontSize + 2, Color.White);
            }

            return;
        }

        if (!ReferenceEquals(problems, _source) || width != _width)
        {
            _source = problems;
            _width = width;
            Wrap(problems, width - 16);
        }

        var height = 30 + (_wrapped.Count * (FontSize + 4));
        Raylib.DrawRectangle(0, 0, width, height, new Color(120, 20, 20, 230));
        Raylib.DrawText("content problem: the level keeps running as it was (save a fix, or F5)", 8, 6, FontSize + 2, Color.White);
        for (var i = 0; i < _wrapped.Count; i++)
        {
            Raylib.DrawText(_wrapped[i], 8, 28 + (i * (FontSize + 4)), FontSize, new Color(255, 230, 220, 255));
        }
    }

    // Breaks each line at spaces (or mid-word when a word alone is too wide) to fit the window.
    private void Wrap(IReadOnlyList<string> lines, int width)
    {
        _wrapped.Clear();
        foreach (var line in lines)
        {
            var rest = line;
            while (rest.Length > 0 && _wrapped.Count < MaxLines)
            {
                var cut = rest.Length;
                while (cut > 1 && Raylib.MeasureText(rest[..cut], FontSize) > width)
                {
                    var space = rest.LastIndexOf(' ', cut - 1);
                    cut = space > 0 ? space : cut - 1;
                }

                _wrapped.Add(rest[..cut]);
                rest = rest[cut..].TrimStart();
            }
        }
    }
}
