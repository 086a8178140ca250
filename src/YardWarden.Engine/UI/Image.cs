namespace YardWarden.Engine.UI;

/// <summary>A UI picture: a named sprite (drawn by the host) tinted by a colour, optionally partly filled.</summary>
public sealed class Image : Component
{
    /// <summary>Sprite name the host knows how to draw ("rounded", "circle", "ring", "bar", icon names…).</summary>
    [SerializeField] private string _sprite = "rounded";

    /// <summary>Tint of the sprite.</summary>
    [SerializeField] private Color _color = Color.White;

    /// <summary>0..1; how much of the image is drawn with <see cref="FillMethod"/>.</summary>
    [SerializeField] private float _fillAmount = 1f;

    /// <summary>How a fill amount below 1 cuts the image (none, horizontal, vertical, radial).</summary>
    [SerializeField] private FillMethod _fillMethod = FillMethod.None;

    /// <summary>Receives presses (and so blocks them from the game) even without a button.</summary>
    [SerializeField] private bool _raycastTarget;

    public string Sprite
    {
        get => _sprite;
        set => _sprite = value ?? "";
    }

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = MathUtil.Clamp01(value);
    }

    public FillMethod FillMethod
    {
        get => _fillMethod;
        set => _fillMethod = value;
    }

    public bool RaycastTarget => _raycastTarget;
}
