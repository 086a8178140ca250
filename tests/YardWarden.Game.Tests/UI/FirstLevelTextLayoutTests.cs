using YardWarden.Desktop.Hosting;
using YardWarden.Engine;
using YardWarden.Engine.UI;
using YardWarden.Game.Tests.General;

namespace YardWarden.Game.Tests.UI;

/// <summary>
/// The first level's screen texts (the level card, the drag hint and its keys line, the walkthrough's step) and
/// the dragging hand are on screen together around the first touch: at every window shape none covers another.
/// </summary>
public sealed class FirstLevelTextLayoutTests
{
    private const float Outline = 3f;

    public static TheoryData<int, int> Windows() => new() { { 540, 960 }, { 960, 540 }, { 360, 640 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void NoTextOrTheHandCoversAnother(int width, int height)
    {
        using var data = new TempFolder();
        using var session = GameSession.Create(new SessionOptions
        {
            DataDirectory = data.Path,
            Level = "Level1",
            ScreenWidth = width,
            ScreenHeight = height,
        }, TextWriter.Null);
        session.Tick(HeadlessRunner.FrameSeconds);
        var world = session.World;
        var bands = new List<(string Name, float Low, float High)>();
        foreach (var root in world.Scenes.ActiveScene.Roots)
        {
            var labels = new List<TextLabel>();
            root.GetComponentsInChildren(labels, includeInactive: true);
            foreach (var label in labels)
            {
                if (label.GetComponent<RectTransform>() is not { } rect || label.GetComponentInParent<Canvas>() is not { } canvas
                    || !(label.GetComponent<Tip>() is not null || label.GetComponent<TutorialStepText>() is not null))
                {
                    continue;
                }

                // A text is drawn centred in its box, as tall as its font, with an outline round it.
                var (min, size, _) = rect.ScreenRect();
                var half = (label.FontSize * canvas.ScaleFactor * 0.5f) + Outline;
                var centre = min.Y + (size.Y * 0.5f);
                bands.Add((label.GameObject.Name, centre - half, centre + half));
            }
        }

        // The hand slides up and back over its period: take every place it is drawn in.
        var hand = world.Scenes.ActiveScene.Roots.Select(r => r.GetComponentInChildren<DragHand>(includeInactive: true))
            .Single(h => h is not null)!.GetComponent<RectTransform>()!;
        var low = float.MaxValue;
        var high = float.MinValue;
        for (var i = 0; i < 120; i++)
        {
            var (min, size, _) = hand.ScreenRect();
            low = Math.Min(low, min.Y);
            high = Math.Max(high, min.Y + size.Y);
            session.Tick(HeadlessRunner.FrameSeconds);
        }

        bands.Add(("DragHand", low, high));
        Assert.True(bands.Count >= 5, string.Join(", ", bands.Select(b => b.Name)));
        for (var i = 0; i < bands.Count; i++)
        {
            for (var j = i + 1; j < bands.Count; j++)
            {
                var (a, b) = (bands[i], bands[j]);
                Assert.False(a.Low < b.High && b.Low < a.High,
                    $"{a.Name} ({a.Low:0}–{a.High:0} px) and {b.Name} ({b.Low:0}–{b.High:0} px) overlap at {width}x{height}");
            }
        }
    }
}
