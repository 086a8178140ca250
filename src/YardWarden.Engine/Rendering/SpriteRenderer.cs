using System.Numerics;

namespace YardWarden.Engine.Rendering;

/// <summary>
/// A flat picture in the world: a decal lying on the ground (a mark, a progress arc) or a billboard
/// facing the camera. The host knows each sprite by name.
/// </summary>
public sealed class SpriteRenderer : Component
{
    /// <summary>Sprite name the host knows how to draw ("circle", "ring", "arrow", icon names…).</summary>
    [SerializeField] private string _sprite = "circle";

    /// <summary>Tint of the sprite.</summary>
    [SerializeField] private Color _color = Color.White;

    /// <summary>Width and depth (decals) or width and height (billboards), units.</summary>
    [SerializeField] private Vector2 _size = Vector2.One;

    /// <summary>Turned to face the camera instead of lying flat.</summary>
    [SerializeField] private bool _billboard;

    public string Sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    public Vector2 Size => _size;

    public bool Billboard => _billboard;

    public Material Material { get; } = new();
}
