namespace YardWarden.Engine.UI;

/// <summary>The screen in pixels and its safe area (origin bottom-left), as the host reports them.</summary>
public sealed class ScreenInfo
{
    public int Width { get; private set; } = 540;

    public int Height { get; private set; } = 960;

    /// <summary>The unobstructed part of the screen: x, y of its bottom-left corner, then width and height.</summary>
    public (float X, float Y, float Width, float Height) SafeArea { get; private set; } = (0, 0, 540, 960);

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        SafeArea = (0, 0, Width, Height);
    }

    public void SetSafeArea(float x, float y, float width, float height) => SafeArea = (x, y, width, height);
}
