using System.Numerics;
using YardWarden.Desktop.Rendering;
using YardWarden.Engine;
using YardWarden.Engine.UI;

namespace YardWarden.Game.Tests.UI;

/// <summary>
/// The world labels of every shipped pad (titles, prices) as the window lays them out: at every window shape,
/// from the level's opening view, no two labels of one pad overlap.
/// </summary>
public sealed class PadLabelTests
{
    public static TheoryData<string, int, int> Levels() => ShippedWindows.All();

    [Theory]
    [MemberData(nameof(Levels))]
    public void NoTwoLabelsOfAPadOverlap(string level, int width, int height)
    {
        using var session = new OpenLevel(level, width, height);
        var labels = WorldLabels(session.World);
        var boxes = new List<LabelBox>();
        var camera = session.World.Cameras.Main!;

        // Text a little wider than the game's font draws it, so the check errs on the safe side.
        LabelPass.Place(labels, camera, session.World.Screen, Math.Min(width / 540f, height / 960f),
            static (label, pixels) => new Vector2(label.Chars.Length * pixels * 0.75f, pixels), boxes);

        var grouped = boxes.Where(b => b.Group is not null).GroupBy(b => b.Group).Where(g => g.Count() > 1).ToList();
        if (level is "Level3" or "Level4")
        {
            // The building spot and the guard dog: a title over a price.
            Assert.NotEmpty(grouped);
        }

        foreach (var pad in grouped)
        {
            var list = pad.ToList();
            for (var i = 0; i < list.Count; i++)
            {
                for (var j = i + 1; j < list.Count; j++)
                {
                    Assert.False(list[i].Overlaps(list[j]),
                        $"{pad.Key!.GameObject.Path}: '{labels[list[i].Index].Label.Text}' and '{labels[list[j].Index].Label.Text}' overlap");
                }
            }
        }
    }

    /// <summary>Every text label outside the canvases, active or not, with its world position and scale.</summary>
    private static List<LabelItem> WorldLabels(World world)
    {
        var found = new List<TextLabel>();
        foreach (var root in world.Scenes.ActiveScene.Roots)
        {
            root.GetComponentsInChildren(found, includeInactive: true);
        }

        var labels = new List<LabelItem>();
        foreach (var label in found)
        {
            if (label.GetComponentInParent<Canvas>() is not null || label.GetComponent<RectTransform>() is not null)
            {
                continue;
            }

            var scale = 1f;
            for (var t = label.Transform; t is not null; t = t.Parent)
            {
                scale *= MathF.Abs(t.LocalScale.Y);
            }

            labels.Add(new LabelItem { Label = label, Position = label.Transform.Position, Scale = scale == 0f ? 1f : scale });
        }

        return labels;
    }
}
