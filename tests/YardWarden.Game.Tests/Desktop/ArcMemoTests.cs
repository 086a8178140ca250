/*
 * Covers the two halves of reusing a drawn arc: ArcMemo decides whether the inputs still match,
 * and QuadWriter with QuadRun copies the quads already written. The first test changes one input
 * at a time and expects a mismatch; the second keeps a run from one writer and replays it into
 * another.
 */
using System.Numerics;
using YardWarden.Desktop.Rendering;
using YardWarden.Engine;
using YardWarden.Engine.Rendering;
using Color = YardWarden.Engine.Color;

namespace YardWarden.Game.Tests.Desktop;

/// <summary>A pad's arc is copied from the last frame only when nothing it was drawn from changed.</summary>
public sealed class ArcMemoTests
{

    /// <summary>
    /// A name added here needs its own branch in the test, or nothing differs and the last
    /// assertion fails.
    /// </summary>
    public static TheoryData<string> Changes => ["other pad", "moved", "wider", "deeper", "filled", "recoloured", "faded"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void AnyChangeDrawsTheArcAgain(string change)
    {
        var world = new World();
        var pad = world.CreateObject("Pad").AddComponent<SpriteRenderer>();
        var other = world.CreateObject("Other").AddComponent<SpriteRenderer>();
        var (centre, u, v, sweep, color) = (new Vector3(1f, 0f, 2f), Vector3.UnitX, Vector3.UnitZ, 90f, RayColor.From(Of(10, 20, 30, 40)));
        var memo = new ArcMemo();
        memo.Remember(pad, centre, u, v, sweep, color);
        // Shows that equal inputs do match, so the mismatch below can only come from the one
        // change.
        Assert.True(memo.Matches(pad, centre, u, v, sweep, color));

        var renderer = change == "other pad" ? other : pad;
        switch (change)
        {
            case "moved": centre.X += 0.001f; break;
            case "wider": u *= 1.5f; break;
            case "deeper": v *= 1.5f; break;
            case "filled": sweep += 1f; break;
            // One step of a single colour byte, from 20 to 21, must already count as a change.
            case "recoloured": color.G = 21; break;
            case "faded": color.A = 39; break;
        }

        Assert.False(memo.Matches(renderer, centre, u, v, sweep, color));
    }

    [Fact]
    public void AKeptRunIsWrittenAgainAsItWas()
    {
        var first = new QuadWriter();
        first.Flat(Vector3.Zero, Vector3.UnitX, Vector3.One, Vector3.UnitZ, RayColor.From(Of(1, 2, 3, 4)));
        // The start index is 1, so the quad written before it must stay out of the kept run.
        var from = first.Count;
        first.Flat(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, Vector3.One, RayColor.From(Of(5, 6, 7, 8)));
        first.Flat(Vector3.One, Vector3.UnitY, Vector3.UnitX, Vector3.Zero, RayColor.From(Of(9, 10, 11, 12)));
        var kept = new QuadRun();
        first.Keep(from, kept);

        var second = new QuadWriter();
        // A quad of its own puts the replay at index 1 instead of 0, so copying must append and
        // not overwrite.
        second.Flat(Vector3.One, Vector3.One, Vector3.One, Vector3.One, RayColor.From(Of(0, 0, 0, 0)));
        second.Replay(kept);
        var again = new QuadRun();
        second.Keep(1, again);

        Assert.Equal(2, kept.Count);
        Assert.Equal(3, second.Count);
        // Two quads of four corners each give the eight corners compared here.
        Assert.Equal(kept.Corners.AsSpan(0, 8).ToArray(), again.Corners.AsSpan(0, 8).ToArray());
        Assert.Equal(new[] { Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, Vector3.One }, kept.Corners.AsSpan(0, 4).ToArray());
        // The red bytes 5 and 9 show that both colours came along, in the order they were written.
        Assert.Equal(new byte[] { 5, 9 }, new[] { again.Entries[0].Color.R, again.Entries[1].Color.R });
    }

    // An engine colour whose drawn bytes are exactly these, as the passes turn engine colours into bytes.
    private static Color Of(byte r, byte g, byte b, byte a) => new(r / 255f, g / 255f, b / 255f, a / 255f);
}
