using System.Numerics;
using YardWarden.Engine;
using YardWarden.Engine.UI;

namespace UI;

/// <summary>Fits its UI rectangle to the screen's safe area once, before its first frame.</summary>
public sealed class SafeArea : Component
{
    protected override void Start() => UpdateSafeArea();

    private void UpdateSafeArea()
    {
        var rect = GetComponent<RectTransform>();
        if (rect is null)
        {
            return;
        }

        var screen = World.Screen;
        var (x, y, width, height) = screen.SafeArea;
        var size = new Vector2(screen.Width, screen.Height);
        rect.AnchorMin = new Vector2(x, y) / size;
        rect.AnchorMax = new Vector2(x + width, y + height) / size;
    }
}
