using System.Runtime.CompilerServices;
using Raylib_cs;
using YardWarden.Engine.Cameras;
using YardWarden.Engine.UI;

namespace YardWarden.Desktop.Rendering;

/// <summary>
/// World-space labels ("FULL" over the bag, prices over sellers): projected with the engine camera's own
/// projection so they sit exactly where the game thinks they are, and drawn flat, facing the viewer.
/// </summary>
public sealed class LabelPass
{
    private readonly TextPainter _text;
    private readonly Func<TextLabel, float, System.Numerics.Vector2> _measure;

    public LabelPass(TextPainter text)
    {
        _text = text;
        _measure = text.Measure;
    }

    private readonly List<LabelBox> _boxes = [];

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Draw(List<LabelItem> labels, Camera camera, ScreenInfo screen)
    {
        var uiScale = Math.Min(screen.Width / 540f, screen.Height / 960f);
        Place(labels, camera, screen, uiScale, _measure, _boxes);
        for (var i = 0; i < _boxes.Count; i++)
        {
            var box = _boxes[i];
            var item = labels[box.Index];
            var label = item.Label;
            var pixels = label.FontSize * uiScale * item.Scale;
            var color = RayColor.From(label.Color);
            var outline = RayColor.From(Palette.Outline);
            outline.A = (byte)(outline.A * (color.A / 255f));
            var x = box.Center.X - (box.Size.X * 0.5f);
            var y = box.Center.Y - (box.Size.Y * 0.5f);
            _text.Draw(label.Chars, new System.Numerics.Vector2(MathF.Round(x), MathF.Round(y)), pixels, color, outline, label.Outline);
        }
    }

    /// <summary>
    /// The screen boxes of the labels in front of the camera, measured with <paramref name="measure"/> (label, pixel
    /// size) and laid out so that the labels of one object do not overlap.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Place(List<LabelItem> labels, Camera camera, ScreenInfo screen, float uiScale,
        Func<TextLabel, float, System.Numerics.Vector2> measure, List<LabelBox> boxes)
    {
        boxes.Clear();
        // One projection for all: the camera and the screen stand still while the labels are placed.
        var projection = camera.Projection();
        for (var i = 0; i < labels.Count; i++)
        {
            var item = labels[i];
            var label = item.Label;
            if (label.Chars.IsEmpty)
            {
                continue;
            }

            var point = projection.Project(item.Position);
            if (point.Z <= 0f)
            {
                continue;
            }

            boxes.Add(new LabelBox
            {
                Group = label.Transform.Parent,
                WorldY = item.Position.Y,
                Center = new System.Numerics.Vector2(point.X, screen.Height - point.Y),
                Size = measure(label, label.FontSize * uiScale * item.Scale),
                Index = i,
            });
        }

        LabelLayout.Stack(boxes);
    }
}
