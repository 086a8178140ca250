/*
 * Checks how a text script of pointer, key and stick events becomes the input of each frame, both
 * directly through the parser and through full headless launches. Parsing either yields a script
 * or throws an error that starts with the source name and line number. A parsed script keeps state
 * between frames, so the tests ask it for frames 1, 2, 3 and so on in order, and read the controls
 * of a frame only after advancing to it. The launch test shows the same errors reaching the user
 * as a refused option.
 */
using System.Numerics;
using YardWarden.Desktop;
using YardWarden.Desktop.Hosting;
using YardWarden.Engine;
using YardWarden.Engine.Input;
using YardWarden.Game.Tests.General;

namespace YardWarden.Game.Tests.Host;

public class InputScriptTests
{
    /// <summary>
    /// Each row is placed second among five lines, straight after an event on frame 5, so a row for
    /// frame 4 fails on order alone. 1e39 is too large for a float, while -1e30 fits a float and
    /// fails only on the allowed range.
    /// </summary>
    [Theory]
    [InlineData("10 down 1 2 3", "moves.txt:2:", "FRAME down|move|up X Y")]
    [InlineData("10 down 1", "moves.txt:2:", "'10 down 1'")]
    [InlineData("x down 1 2", "moves.txt:2:", "'x'")]
    [InlineData("0 down 1 2", "moves.txt:2:", "'0'")]
    [InlineData("4 down 1 2", "moves.txt:2:", "frame 4 comes after frame 5")]
    [InlineData("10 press 1 2", "moves.txt:2:", "'press'")]
    [InlineData("10 move 1,5 2", "moves.txt:2:", "'1,5 2'")]
    [InlineData("10 move 1 y", "moves.txt:2:", "'1 y'")]
    [InlineData("10 move NaN 2", "moves.txt:2:", "'NaN 2'")]
    [InlineData("10 move 1 Infinity", "moves.txt:2:", "'1 Infinity'")]
    [InlineData("10 move 1e39 2", "moves.txt:2:", "'1e39 2'")]
    [InlineData("10 move -1e30 2", "moves.txt:2:", "from -100000 to 100000")]
    [InlineData("10 key Q down", "moves.txt:2:", "unknown key 'Q'")]
    [InlineData("10 key W held", "moves.txt:2:", "'held'")]
    [InlineData("10 stick 1.5 0", "moves.txt:2:", "from -1 to 1")]
    [InlineData("10 stick 0 NaN", "moves.txt:2:", "from -1 to 1")]
    public void ABadLineIsReportedWithItsNumber(string bad, string where, string named)
    {
        // Blank and comment lines count: the number is the line in the file.
        string[] lines = ["5 down 100 200", bad, "", "# the rest is fine", "20 up 100 200"];
        // Two harmless lines in front move the bad line from 2 to 4, which shows that the number
        // counts every line and not just the events.
        string[] shifted = ["# header", "", .. lines];

        var error = Assert.Throws<InputScriptException>(() => InputScript.Parse(lines, "moves.txt"));
        var later = Assert.Throws<InputScriptException>(() => InputScript.Parse(shifted, "moves.txt"));

        Assert.StartsWith(where, error.Message, StringComparison.Ordinal);
        Assert.Contains(named, error.Message, StringComparison.Ordinal);
        Assert.StartsWith("moves.txt:4:", later.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheScriptHoldsEachPositionUntilTheNextEventAndTurnsWindowPixelsIntoGamePixels()
    {
        var world = new World();
        // Window y runs down and game y runs up, so a height of 960 turns window y 200 into 960 -
        // 200 = 760. Before the first event the pointer rests at window (0, 0), which reads as (0,
        // 960).
        world.Screen.Resize(540, 960);
        var script = InputScript.Parse(["# tap", "3 down 100 200", "5 move 130 260", "5 up 140 300", "8 down 10 20"]);

        // ToList runs the calls at once and in frame order, which matters because each call moves
        // the script forward.
        var frames = Enumerable.Range(1, 9).Select(frame => script.Next(frame, world)).ToList();

        Assert.Equal(4, script.EventCount);
        Assert.Equal(
            [
                (false, new Vector2(0, 960)), (false, new Vector2(0, 960)),
                (true, new Vector2(100, 760)), (true, new Vector2(100, 760)),
                // The move and the release share frame 5: both apply, the last position wins.
                (false, new Vector2(140, 660)), (false, new Vector2(140, 660)), (false, new Vector2(140, 660)),
                (true, new Vector2(10, 940)), (true, new Vector2(10, 940)),
            ],
            frames);
    }

    // Guards against a press and a release in one frame cancelling out, so that a scripted tap never happened.
    [Fact]
    public void APressAndAReleaseInOneFrameAreStillSeenAsATap()
    {
        var world = new World();
        world.Screen.Resize(540, 960);
        var script = InputScript.Parse(["2 down 50 50", "2 up 50 50"]);

        // Press and release both fall on frame 2, so that frame still reads as down and the
        // release shows from frame 3. A release of an earlier press, by contrast, reads as up in
        // its own frame.
        var downs = Enumerable.Range(1, 4).Select(frame => script.Next(frame, world).Down).ToList();

        Assert.Equal([false, true, false, false], downs);
    }

    [Fact]
    public void TheGameRefusesAMissingOrBadScriptWithExitCode2()
    {
        using var data = new TempFolder();
        var missing = Path.Combine(data.Path, "none.txt");
        var bad = Path.Combine(data.Path, "bad.txt");
        File.WriteAllLines(bad, ["1 down 10 10", "2 jump 10 10"]);

        var noFile = HostRun.Launch("--headless", "--frames", "5", "--input", missing, "--data-dir", data.Path);
        var badLine = HostRun.Launch("--headless", "--frames", "5", "--input", bad, "--data-dir", data.Path);
        var folder = HostRun.Launch("--headless", "--frames", "5", "--input", data.Path, "--data-dir", data.Path);

        Assert.Equal(Program.ExitBadOption, noFile.ExitCode);
        Assert.Contains(missing, noFile.Errors, StringComparison.Ordinal);
        Assert.Equal(Program.ExitBadOption, folder.ExitCode);
        Assert.Contains("is a folder", folder.Errors, StringComparison.Ordinal);
        Assert.Equal(Program.ExitBadOption, badLine.ExitCode);
        Assert.Contains($"{bad}:2:", badLine.Errors, StringComparison.Ordinal);
        // A refused script stops the launch before any summary line is printed.
        Assert.Equal("", noFile.Output + badLine.Output + folder.Output);
    }

    [Fact]
    public void KeyAndStickLinesSteerWhileHeldAndPressOnce()
    {
        var world = new World();
        world.Screen.Resize(540, 960);
        // Key names are given in both cases: "w" is pressed and "W" released, and both must mean
        // the same key.
        var script = InputScript.Parse([
            "2 stick 0.5 -0.5", "3 key w down", "3 key D down", "4 key ESC down", "4 key M down", "5 key W up",
            "6 key d up", "6 key ESC up", "7 key ENTER down",
        ]);

        var frames = Enumerable.Range(1, 7).Select(f =>
        {
            // Next applies the events of the frame, so it has to run before Controls reads them.
            script.Next(f, world);
            return script.Controls(f, world);
        }).ToList();

        Assert.Equal((Vector2.Zero, ControlPresses.None), frames[0]);
        Assert.Equal(new Vector2(0.5f, -0.5f), frames[1].Stick);
        // Held keys win over the stick; diagonals keep full strength.
        Assert.Equal(Vector2.Normalize(Vector2.One), frames[2].Stick);
        Assert.Equal(ControlPresses.Pause | ControlPresses.Mute, frames[3].Presses);
        // W is up and D still held, which leaves a push along x. ESC is held too, but its press
        // counted only on frame 4.
        Assert.Equal((Vector2.UnitX, ControlPresses.None), frames[4]);
        // With both steering keys released, the stick value set on frame 2 takes effect again.
        Assert.Equal((new Vector2(0.5f, -0.5f), ControlPresses.None), frames[5]);
        Assert.Equal(ControlPresses.Confirm, frames[6].Presses);
    }
}
