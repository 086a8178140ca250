using YardWarden.Engine.UI;

namespace YardWarden.Engine.Tests.UI;

/// <summary>Numbers and short texts written into a label in place: what is shown, when it counts as changed, and no garbage.</summary>
public sealed class TextLabelWritingTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(7, "7")]
    [InlineData(-42, "-42")]
    [InlineData(1_234_567, "1234567")]
    [InlineData(int.MinValue, "-2147483648")]
    public void ANumberIsShownInDecimalDigits(int value, string expected)
    {
        var label = new World().CreateObject("Label").AddComponent<TextLabel>();

        label.SetNumber(value);

        Assert.Equal(expected, label.Chars.ToString());
        Assert.Equal(expected, label.Text);
    }

    [Fact]
    public void WrittenTextsAndStringsTakeTurnsAndOnlyAChangeCountsAsOne()
    {
        var label = new World().CreateObject("Label").AddComponent<TextLabel>();
        label.Text = "FULL";
        var version = label.Version;

        label.SetText($"{12} / {400}");
        Assert.Equal("12 / 400", label.Chars.ToString());
        Assert.NotEqual(version, label.Version);

        version = label.Version;
        label.SetText($"{12} / {400}");
        Assert.Equal(version, label.Version);

        // A longer text than the buffer held, then a shorter one: nothing of the old one is left over.
        label.SetText($"\u2212{123456789} and {-987654321}");
        Assert.Equal("\u2212123456789 and -987654321", label.Text);
        label.SetText($"+{5}");
        Assert.Equal("+5", label.Chars.ToString());

        label.Text = "EMPTY";
        Assert.Equal("EMPTY", label.Chars.ToString());
        label.SetNumber(5);
        Assert.Equal("5", label.Text);
    }

    [Fact]
    public void AMeasurementIsKeptUntilTheTextOrItsSizeChanges()
    {
        var label = new World().CreateObject("Label").AddComponent<TextLabel>();
        label.SetNumber(10);
        label.StoreMeasured(20f, new System.Numerics.Vector2(30f, 20f));
        label.StoreMeasured(16f, new System.Numerics.Vector2(24f, 16f));

        Assert.True(label.TryGetMeasured(20f, out var size));
        Assert.Equal(30f, size.X);
        Assert.True(label.TryGetMeasured(16f, out size));
        Assert.Equal(24f, size.X);
        Assert.False(label.TryGetMeasured(18f, out _));

        label.SetNumber(10);
        Assert.True(label.TryGetMeasured(20f, out _));
        label.SetNumber(11);
        Assert.False(label.TryGetMeasured(20f, out _));
    }

    [Fact]
    public void WritingNumbersMakesNoGarbage()
    {
        var label = new World().CreateObject("Label").AddComponent<TextLabel>();
        // The longest text first (the buffers' size), and every path once (first calls set up the runtime's own).
        label.SetText($"\u2212{-int.MaxValue} / {int.MaxValue}");
        Write(label, 4);

        Assert.Equal(0, Allocations.Least(() => Write(label, 10_000)));
    }

    private static void Write(TextLabel label, int times)
    {
        for (var i = 0; i < times; i++)
        {
            label.SetNumber(i * 997);
            label.SetText($"{i} / {40_000}");
            label.SetText($"+{i}");
            _ = label.Chars;
        }
    }
}
