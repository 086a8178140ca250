using System.Numerics;
using YardWarden.Engine;
using YardWarden.Engine.UI;

/// <summary>
/// An arrow at the edge of the yard's view pointing at the walkthrough's target while that is off screen, as a
/// prisoner's arrow does; hidden (scale 0) while the target is in view or there is none.
/// </summary>
public sealed class TutorialArrow : Component
{
    private const float DegreesPerRadian = 57.29578f;

    /// <summary>The walkthrough. Set by the level.</summary>
    [SerializeField] private Tutorial _tutorial = null!;

    /// <summary>The area the arrow stays in (the view below the HUD). Set by the level.</summary>
    [SerializeField] private RectTransform _area = null!;

    /// <summary>Added to the computed angle to match the arrow art, degrees (the art points up: -90).</summary>
    [SerializeField] private float _rotationOffset = -90f;

    private RectTransform _rect = null!;

    /// <summary>Whether the arrow is showing this frame.</summary>
    public bool IsShown { get; private set; }

    protected override void Awake()
    {
        _rect = GetComponent<RectTransform>()
                ?? throw new InvalidOperationException($"'{GameObject.Path}' needs a RectTransform on its object.");
        Transform.LocalScale = Vector3.Zero;
    }

    protected override void LateUpdate()
    {
        IsShown = Place();
        Transform.LocalScale = IsShown ? Vector3.One : Vector3.Zero;
    }

    private bool Place()
    {
        var camera = World.Cameras.Main;
        if (_tutorial.Target is not { } target || camera is null || _area.GetComponentInParent<Canvas>() is not { } canvas)
        {
            return false;
        }

        var scale = canvas.ScaleFactor;
        var (areaMin, areaSize) = _area.CanvasRect();
        var screen = camera.WorldToScreenPoint(target.Position);
        var point = new Vector2(screen.X, screen.Y) / scale;
        if (screen.Z <= 0f)
        {
            // Behind the camera the projection is mirrored.
            point = (2f * (areaMin + (areaSize * 0.5f))) - point;
        }

        var inside = point.X > areaMin.X && point.X < areaMin.X + areaSize.X && point.Y > areaMin.Y && point.Y < areaMin.Y + areaSize.Y;
        if (inside && screen.Z > 0f)
        {
            return false;
        }

        var half = _rect.Size * 0.5f;
        var centre = areaMin + (areaSize * 0.5f);
        var clamped = Vector2.Clamp(point, areaMin + half, areaMin + areaSize - half);
        var angle = MathF.Atan2(point.Y - centre.Y, point.X - centre.X);
        Transform.LocalRotation = MathUtil.Euler(0f, 0f, _rotationOffset + (angle * DegreesPerRadian));
        var parent = _rect.ParentRect;
        var pivot = parent is null ? canvas.Size * 0.5f : parent.CanvasRect().Min + (parent.CanvasRect().Size * parent.Pivot);
        _rect.LocalPosition = clamped - pivot;
        return true;
    }
}
