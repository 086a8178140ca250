using System.Numerics;
using System.Runtime.CompilerServices;
using Pooling;
using YardWarden.Engine;
using YardWarden.Engine.Cameras;
using YardWarden.Engine.Routines;
using YardWarden.Engine.Tweening;
using YardWarden.Engine.UI;

namespace Jail;

/// <summary>
/// An arrow at the border of the view pointing at a prisoner that is out of it; hidden while the prisoner is in
/// view. The view is the rectangle the arrows are given (the screen below the HUD, so a prisoner under the HUD
/// counts as out of view and no arrow is drawn over the HUD). Screen positions are pixels, origin bottom-left;
/// bounds are canvas units times the canvas scale.
/// </summary>
public sealed class PrisonerPointer : Poolable
{
    /// <summary>Margin between the arrow's centre and the screen edge beyond half its size, canvas units. Default 0.</summary>
    [SerializeField] private float _offset;

    /// <summary>Duration of the grow, shrink and vanish tweens, seconds. Default 0.1.</summary>
    [SerializeField] private float _showDuration = 0.1f;

    /// <summary>Added to the computed angle to match the arrow art, degrees. Default 0.</summary>
    [SerializeField] private float _rotationOffset;

    private Transform? _target;
    private Prisoner? _prisoner;
    private RectTransform? _canvas;

    // The canvas above the arrows' area, found once per prisoner: it is asked for several times a frame.
    private Canvas? _canvasRoot;
    private Vector2 _toPosition;
    private Camera? _camera;
    private Routine? _pointing;
    private bool _isHided = true;
    private float _minX;
    private float _minY;

    // Worked out by RefreshBounds for the screen it last saw (the layout above the arrows follows the screen
    // alone), so a frame with a thousand arrows does not walk the canvas layout a thousand times.
    private ArrowView _view = new() { Scale = Vector2.One, ScreenWidth = -1 };

    // Taken with the view; its last bits follow from where the arrow last stood, so it differs between arrows.
    private Vector2 _anchorOffset;
    private RectTransform? _rect;
    private Transform _self = null!;
    private Tween? _tween;
    private Action _onShown = null!;
    private Action _onHidden = null!;
    private Action _onVanished = null!;

    // Made once: every arrow subscribes it to its prisoner and unsubscribes it when the prisoner leaves play.
    private readonly Action<Prisoner> _deactivate;

    // Made once: a pooled arrow starts pointing for every prisoner it is given.
    private readonly StepRoutine _pointingSteps;
    private bool _pointingBegun;

    /// <summary>The controller that steps this arrow with all the others, and its place in its list; null when the arrow steps itself.</summary>
    internal PointersController? Driver { get; set; }

    internal int DriverSlot { get; set; } = -1;

    /// <summary>The frame it was given its prisoner: it starts following from the next one.</summary>
    internal int InitFrame { get; private set; }

    public PrisonerPointer()
    {
        _deactivate = Deactivate;
        _pointingSteps = new StepRoutine(Point);
    }

    /// <summary>
    /// The prisoner's screen point lies on or beyond the edge of the view. (Not of the arrow's inner rectangle: a
    /// prisoner in plain view near the edge gets no arrow.)
    /// </summary>
    public bool IsOutOfScreen => IsOutOfScreenAt(Driver is { } driver && DriverSlot >= 0 ? driver.ScreenPointOf(DriverSlot) : _toPosition);

    public bool IsHided => _isHided;

    internal Transform? Target => _target;

    internal Camera? Camera => _camera;

    internal Transform Self => _self;

    internal RectTransform? Rect => _rect;

    /// <summary>The prisoner's screen point as this arrow last worked it out itself.</summary>
    internal Vector2 ScreenPoint
    {
        get => _toPosition;
        set => _toPosition = value;
    }

    /// <summary>The view, margins and turn this arrow is placed by.</summary>
    internal ref readonly ArrowView View => ref _view;

    internal Vector2 AnchorOffset => _anchorOffset;

    public void Init(Prisoner prisoner, RectTransform canvas)
    {
        _target = prisoner.Transform;
        _canvas = canvas;
        _canvasRoot = canvas.GetComponentInParent<Canvas>();
        _isHided = true;
        _prisoner = prisoner;
        prisoner.Arrested += _deactivate;
        prisoner.Escaped += _deactivate;
        Enabled = true;
        // An arrow starts hidden, whatever scale the pool left it with.
        KillTween();
        Transform.LocalScale = Vector3.Zero;
        GameObject.SetActive(true);
        // After activation: a copy made from an inactive template measures its image only when first active.
        RefreshBounds();
        // The main camera may register after the pools are filled, so it is looked up per prisoner.
        _camera = World.Cameras.Main;
        _pointingBegun = false;
        InitFrame = World.Time.FrameCount;
        if (Driver is { Exists: true } driver)
        {
            driver.Track(this);
        }
        else
        {
            _pointing = StartRoutine(_pointingSteps);
        }
    }

    /// <summary>The prisoner was caught or escaped: the arrow shrinks away and returns to its pool.</summary>
    public void Deactivate(Prisoner prisoner)
    {
        StopFollowing(prisoner);
        Driver?.Untrack(this);
        StopRoutine(_pointing);
        KillTween();
        _tween = World.Tweens.Scale(Transform, Vector3.Zero, _showDuration).OnComplete(_onVanished);
    }

    // A grow or shrink already under way is left to finish rather than restarted every frame.
    public void Show()
    {
        if (_tween is { IsActive: true })
        {
            return;
        }

        _tween = World.Tweens.Scale(Transform, Vector3.One, _showDuration).OnComplete(_onShown);
    }

    public void Hide()
    {
        if (_tween is { IsActive: true })
        {
            return;
        }

        _tween = World.Tweens.Scale(Transform, Vector3.Zero, _showDuration).OnComplete(_onHidden);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Move()
    {
        _self.LocalRotation = _view.Turn(_toPosition);
        PlaceAt(_view.Pixel(_toPosition));
    }

    /// <summary>Whether <paramref name="point"/> lies on or beyond the edge of the view (see <see cref="IsOutOfScreen"/>).</summary>
    internal bool IsOutOfScreenAt(Vector2 point) => _view.IsOutside(point);

    protected override void Awake()
    {
        _self = Transform;
        _rect = GetComponent<RectTransform>();
        var size = _rect?.Size ?? Vector2.Zero;
        _minX = _offset + (size.X * 0.5f);
        _minY = _offset + (size.Y * 0.5f);
        _camera = World.Cameras.Main;
        _onShown = OnShown;
        _onHidden = OnHidden;
        _onVanished = OnVanished;
    }

    // An arrow that goes away while its prisoner is still out stops listening to it.
    protected override void OnDestroy()
    {
        Driver?.Untrack(this);
        if (_prisoner is not null)
        {
            StopFollowing(_prisoner);
        }
    }

    private void StopFollowing(Prisoner prisoner)
    {
        prisoner.Arrested -= _deactivate;
        prisoner.Escaped -= _deactivate;
        if (_prisoner == prisoner)
        {
            _prisoner = null;
        }
    }

    /// <summary>
    /// One frame of following its prisoner (its controller skips the frame of its Init), on the world's screen
    /// as the caller read it once for all arrows.
    /// </summary>
    internal void Follow(ScreenInfo screen) => Follow(screen, null, default);

    /// <summary>
    /// As <see cref="Follow(ScreenInfo)"/>, with the projection of <paramref name="projected"/> taken once by the
    /// caller for all arrows (used when it is this arrow's camera).
    /// </summary>
    internal void Follow(ScreenInfo screen, Camera? projected, in ScreenProjection projection)
    {
        if (TryProject(screen, projected, projection))
        {
            if (_view.IsOutside(_toPosition))
            {
                if (_isHided)
                {
                    Show();
                }

                Move();
            }
            else if (!_isHided)
            {
                Hide();
            }
        }
    }

    // Its own routine, when no controller steps it: waits a frame, then follows the prisoner every frame.
    private bool Point()
    {
        if (!_pointingBegun)
        {
            _pointingBegun = true;
            return true;
        }

        Follow(World.Screen);
        return true;
    }

    // The screen may be resized while the arrow is up, so the bounds and the centre follow it.
    private void RefreshBounds()
    {
        var (areaMin, size) = Area();
        var view = _view;
        view.AreaMin = areaMin;
        view.AreaMax = areaMin + size;
        view.MinX = _minX;
        view.MinY = _minY;
        view.MaxX = view.AreaMax.X - _minX;
        view.MaxY = view.AreaMax.Y - _minY;
        var scale = CanvasScale();
        view.Scale = scale;
        var centre = areaMin + (size * 0.5f);
        view.From = new Vector2(centre.X * scale.X, centre.Y * scale.Y);
        view.RotationOffset = _rotationOffset;

        var screen = World.Screen;
        view.ScreenWidth = screen.Width;
        view.ScreenHeight = screen.Height;
        view.SafeArea = screen.SafeArea;
        if (_rect is not null)
        {
            view.ParentPivot = ParentPivot();
            _anchorOffset = _rect.LocalPosition - _rect.AnchoredPosition;
        }

        _view = view;
    }

    /// <summary>The view the arrows keep to, in canvas units from the canvas's bottom-left corner.</summary>
    private (Vector2 Min, Vector2 Size) Area()
    {
        if (_canvas is not null && _canvasRoot is not null)
        {
            return _canvas.CanvasRect();
        }

        return (Vector2.Zero, CanvasSize());
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool TryProject(ScreenInfo screen, Camera? projected, in ScreenProjection projection)
    {
        var camera = _camera is { Exists: true } ? _camera : _camera = World.Cameras.Main;
        if (camera is null || _target is null)
        {
            return false;
        }

        if (!_view.Fits(screen))
        {
            RefreshBounds();
        }

        var point = camera == projected ? projection.Project(_target.Position) : camera.WorldToScreenPoint(_target.Position);
        _toPosition = new Vector2(point.X, point.Y);
        if (point.Z <= 0f)
        {
            // Behind the camera the projection is mirrored; negating it puts it on the prisoner's side. A point
            // that still lands inside is pushed out along the same direction, so it keeps its arrow.
            _toPosition = -_toPosition;
            if (!_view.IsOutside(_toPosition))
            {
                var from = _view.From;
                var direction = _toPosition - from;
                direction = direction.LengthSquared() > 1e-6f ? Vector2.Normalize(direction) : -Vector2.UnitY;
                _toPosition = from + (direction * (screen.Width + screen.Height));
            }
        }

        return true;
    }

    private void PlaceAt(Vector2 pixel)
    {
        if (_rect is null)
        {
            Transform.Position = new Vector3(pixel.X, pixel.Y, 0f);
            return;
        }

        _rect.AnchoredPosition = _view.Anchored(pixel, _anchorOffset);
    }

    private Vector2 ParentPivot()
    {
        var parent = _rect!.ParentRect;
        if (parent is null)
        {
            return CanvasSize() * 0.5f;
        }

        var (min, size) = parent.CanvasRect();
        return min + (size * parent.Pivot);
    }

    private Vector2 CanvasScale()
    {
        var canvas = _canvasRoot;
        if (canvas is not null)
        {
            return new Vector2(canvas.ScaleFactor, canvas.ScaleFactor);
        }

        var scale = _canvas?.Transform.LocalScale ?? Vector3.One;
        return new Vector2(scale.X, scale.Y);
    }

    private Vector2 CanvasSize()
    {
        var canvas = _canvasRoot;
        if (canvas is not null)
        {
            return canvas.Size;
        }

        return _canvas?.Size ?? new Vector2(World.Screen.Width, World.Screen.Height);
    }

    private void KillTween()
    {
        _tween?.Kill();
        _tween = null;
    }

    private void OnShown() => SetHided(false);

    private void OnHidden() => SetHided(true);

    private void SetHided(bool hided)
    {
        _isHided = hided;
        if (DriverSlot >= 0)
        {
            Driver?.HiddenChanged(this);
        }
    }

    private void OnVanished()
    {
        _tween = null;
        OnUsed();
    }
}
