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

    public LabelPass(TextPainter text)
    {
        _text = text;
    }

    public void Draw(List<LabelItem> labels, Camera camera, ScreenInfo screen)
    {
        var uiScale = Math.Min(screen.Width / 540f, screen.Height / 960f);
        var outline = RayColor.From(Palette.Outline);
        for (var i = 0; i < labels.Count; i++)
        {
            var item = labels[i];
            var label = item.Label;
            if (string.IsNullOrEmpty(label.Text))
            {
                continue;
            }

            var point = camera.WorldToScreenPoint(item.Position);
            if (point.Z <= 0f)
            {
                continue;
            }

            var pixels = label.FontSize * uiScale * item.Scale;
            var color = RayColor.From(label.Color);
            var size = _text.Measure(label.Text, pixels);
            var x = point.X - (size.X * 0.5f);
            var y = screen.Height - point.Y - (size.Y * 0.5f);
            outline.A = (byte)(outline.A * (color.A / 255f));
            _text.Draw(label.Text, new System.Numerics.Vector2(MathF.Round(x), MathF.Round(y)), pixels, color, outline, label.Outline);
            outline = RayColor.From(Palette.Outline);
        }
    }
}
