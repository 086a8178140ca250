using System.Globalization;
using System.Numerics;
using YardWarden.Engine;

namespace YardWarden.Desktop.Replay;

/// <summary>
/// Writes a run as a replay while it plays: the header at once, then before every frame whatever the host fed the
/// game that differs from the frame before (frame length, pointer, screen size, a reload), then the end. The file
/// is flushed now and then, so a run that crashes still leaves its input behind.
/// </summary>
public sealed class ReplayRecorder : IDisposable
{
    private const int FlushEvery = 120;

    private readonly StreamWriter _writer;
    private float _seconds = float.NaN;
    private bool _down;
    private Vector2 _position = new(float.NaN);
    private Vector2 _stick;
    private Hosting.InputFrame _fed;
    private int _width;
    private int _height;
    private int _frame;

    public ReplayRecorder(string path, ReplayHeader header)
    {
        ArgumentNullException.ThrowIfNull(header);
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }

        _writer = new StreamWriter(path, append: false);
        _width = header.ScreenWidth;
        _height = header.ScreenHeight;
        _writer.WriteLine("# Yard Warden replay. Play it back with: --replay FILE (add --headless for no window).");
        _writer.WriteLine(ReplayFile.Magic);
        _writer.WriteLine($"build {header.Build}");
        _writer.WriteLine($"content {header.Content}");
        _writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"seed {header.Seed}"));
        _writer.WriteLine($"level {header.Level ?? "-"}");
        _writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"screen {header.ScreenWidth} {header.ScreenHeight}"));
        _writer.WriteLine($"clock {header.Clock.ToString("o", CultureInfo.InvariantCulture)}");
        _writer.WriteLine($"prefs {header.Prefs ?? "-"}");
        _writer.WriteLine($"options {header.Options}");
        _writer.Flush();
    }

    /// <summary>The input the host hands the world this frame, as it handed it (before the world tidies it up).</summary>
    public void Fed(in Hosting.InputFrame input) => _fed = input;

    /// <summary>Called just before the world ticks a frame of <paramref name="seconds"/>, with this frame's input reported.</summary>
    public void BeforeTick(World world, float seconds)
    {
        ArgumentNullException.ThrowIfNull(world);
        _frame = world.Time.FrameCount + 1;
        if (seconds != _seconds)
        {
            _seconds = seconds;
            Line($"dt {Number(seconds)}");
        }

        if (world.Screen.Width != _width || world.Screen.Height != _height)
        {
            _width = world.Screen.Width;
            _height = world.Screen.Height;
            Line(string.Create(CultureInfo.InvariantCulture, $"screen {_width} {_height}"));
        }

        var input = _fed;
        if (input.Down != _down || input.Position != _position)
        {
            _down = input.Down;
            _position = input.Position;
            Line($"pointer {(_down ? "down" : "up")} {Number(_position.X)} {Number(_position.Y)}");
        }

        if (input.Stick != _stick)
        {
            _stick = input.Stick;
            Line($"stick {Number(_stick.X)} {Number(_stick.Y)}");
        }

        if (input.Presses != Engine.Input.ControlPresses.None)
        {
            // Names joined by commas, as the enum writes and reads its flags.
            Line($"press {input.Presses.ToString().Replace(" ", "", StringComparison.Ordinal)}");
        }

        // Presses last one frame; a frame the host reports nothing for has none.
        _fed = _fed with { Presses = Engine.Input.ControlPresses.None };

        if (_frame % FlushEvery == 0)
        {
            _writer.Flush();
        }
    }

    /// <summary>The open level is reloaded before the next frame.</summary>
    public void Reloaded(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        _frame = world.Time.FrameCount + 1;
        Line("reload");
    }

    /// <summary>The run ended cleanly after <paramref name="frames"/> frames with <paramref name="summary"/>.</summary>
    public void Finish(int frames, string summary)
    {
        _writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"end {frames}"));
        _writer.WriteLine($"summary {summary}");
        _writer.Flush();
    }

    public void Dispose() => _writer.Dispose();

    private void Line(string text) => _writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{_frame} {text}"));

    // The shortest text that reads back as the same float, so a replay feeds the game the very same numbers.
    private static string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);
}
