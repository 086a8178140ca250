using System.Numerics;

namespace YardWarden.Engine.UI;

/// <summary>
/// The UI layer of a world: its canvases and buttons, and which of them takes the pointer. Runs at the start
/// of each frame, right after the host reported the pointer.
/// </summary>
public sealed class UiSystem
{
    private readonly World _world;
    private readonly List<Canvas> _canvases = [];
    private readonly List<Button> _buttons = [];
    private Button? _pressed;

    internal UiSystem(World world)
    {
        _world = world;
    }

    public IReadOnlyList<Canvas> Canvases => _canvases;

    public IReadOnlyList<Button> Buttons => _buttons;

    /// <summary>The button keys and gamepads act on, or null (the pointer clears it).</summary>
    public Button? Focused { get; private set; }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
            _canvases.Sort(static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
        }
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void Register(Button button)
    {
        if (!_buttons.Contains(button))
        {
            _buttons.Add(button);
        }
    }

    internal void Unregister(Button button)
    {
        _buttons.Remove(button);
        if (_pressed == button)
        {
            _pressed = null;
        }
    }

    /// <summary>The pressable, visible button under a screen point (the last drawn wins), or null.</summary>
    public Button? ButtonAt(Vector2 screenPoint)
    {
        Button? hit = null;
        foreach (var button in _buttons)
        {
            if (!button.Interactable || !button.IsActiveAndEnabled)
            {
                continue;
            }

            var rect = button.Rect;
            if (rect is not null && rect.ContainsScreenPoint(screenPoint) && (hit is null || !DrawnOver(hit, button)))
            {
                hit = button;
            }
        }

        return hit;
    }

    /// <summary>
    /// <see cref="ButtonAt(Vector2)"/> and whether any switched-on button, pressable or not, covers the point, in one pass
    /// over the buttons (a press asks both, and each button's screen rectangle is worked out from the canvas up).
    /// </summary>
    private Button? ButtonAt(Vector2 screenPoint, out bool anyCovers)
    {
        Button? hit = null;
        anyCovers = false;
        foreach (var button in _buttons)
        {
            if (!button.IsActiveAndEnabled || button.Rect is not { } rect || !rect.ContainsScreenPoint(screenPoint))
            {
                continue;
            }

            anyCovers = true;
            if (button.Interactable && (hit is null || !DrawnOver(hit, button)))
            {
                hit = button;
            }
        }

        return hit;
    }

    /// <summary>
    /// Whether <paramref name="a"/> is drawn after (on top of) <paramref name="b"/>: canvases in sort order, and
    /// within a canvas depth first, as the host draws them. Buttons that cannot be ordered keep their list order.
    /// </summary>
    private bool DrawnOver(Button a, Button b)
    {
        var canvasA = RectTransform.CanvasAbove(a.Transform);
        var canvasB = RectTransform.CanvasAbove(b.Transform);
        if (canvasA != canvasB)
        {
            var indexA = canvasA is null ? -1 : _canvases.IndexOf(canvasA);
            var indexB = canvasB is null ? -1 : _canvases.IndexOf(canvasB);
            return indexA > indexB;
        }

        return ComesLaterInTree(a.Transform, b.Transform);
    }

    private static bool ComesLaterInTree(Transform a, Transform b)
    {
        var depthA = Depth(a);
        var depthB = Depth(b);
        var x = a;
        var y = b;
        for (; depthA > depthB; depthA--)
        {
            x = x.Parent!;
        }

        for (; depthB > depthA; depthB--)
        {
            y = y.Parent!;
        }

        if (x == y)
        {
            // One holds the other: the child is drawn after its ancestor.
            return x == b && a != b;
        }

        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
        }

        var parent = x.Parent;
        if (parent is null)
        {
            return false;
        }

        var children = parent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] == x)
            {
                return false;
            }

            if (children[i] == y)
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsUnder(Transform transform, Transform ancestor)
    {
        for (var t = transform.Parent; t is not null; t = t.Parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    private static int Depth(Transform transform)
    {
        var depth = 0;
        for (var t = transform.Parent; t is not null; t = t.Parent)
        {
            depth++;
        }

        return depth;
    }

    internal void ProcessPointer()
    {
        var pointer = _world.Input;
        if (pointer.RawWentDown)
        {
            Focused = null;
            _pressed = ButtonAt(pointer.Position, out var covered);
            // A greyed-out button still covers the world behind it: its press goes nowhere rather than to what lies behind.
            pointer.CapturedByUi = covered;
            if (_pressed is not null)
            {
                _pressed.IsPressed = true;
            }
        }

        if (pointer.RawWentUp && _pressed is not null)
        {
            var button = _pressed;
            _pressed = null;
            button.IsPressed = false;
            if (button.Interactable && button.IsActiveAndEnabled && button.Rect?.ContainsScreenPoint(pointer.Position) == true)
            {
                button.Click();
            }
        }
    }

    /// <summary>Focus moves among the buttons on screen in drawing order; confirm presses the focused one.</summary>
    internal void ProcessControls()
    {
        if (Focused is not null && !IsFocusable(Focused))
        {
            Focused = null;
        }

        var controls = _world.Controls;
        if (controls.Presses == Input.ControlPresses.None)
        {
            return;
        }

        if (controls.WasPressed(Input.ControlPresses.FocusNext))
        {
            MoveFocus(1);
        }

        if (controls.WasPressed(Input.ControlPresses.FocusPrevious))
        {
            MoveFocus(-1);
        }

        if (controls.WasPressed(Input.ControlPresses.Confirm))
        {
            Focused ??= DefaultFocusable();
            Focused?.Click();
        }
    }

    /// <summary>Pressable, switched on and drawn with some size on the screen.</summary>
    public bool IsFocusable(Button button)
    {
        if (!button.Interactable || !button.IsActiveAndEnabled || button.Rect is not { } rect)
        {
            return false;
        }

        var (min, size, visible) = rect.ScreenRect();
        var screen = _world.Screen;
        return visible && MathF.Abs(size.X) > 1f && MathF.Abs(size.Y) > 1f &&
               min.X < screen.Width && min.Y < screen.Height && min.X + size.X > 0f && min.Y + size.Y > 0f;
    }

    private void MoveFocus(int step)
    {
        var shown = FocusableInDrawingOrder();
        if (shown.Count == 0)
        {
            Focused = null;
            return;
        }

        var at = Focused is null ? -1 : shown.IndexOf(Focused);
        Focused = at < 0
            ? DefaultFocusable() ?? shown[step > 0 ? 0 : shown.Count - 1]
            : shown[((at + step) % shown.Count + shown.Count) % shown.Count];
    }

    /// <summary>The topmost button marked as a default focus, or null.</summary>
    private Button? DefaultFocusable()
    {
        Button? found = null;
        foreach (var button in _buttons)
        {
            if (button.DefaultFocus && IsFocusable(button) && (found is null || DrawnOver(button, found)))
            {
                found = button;
            }
        }

        return found;
    }

    /// <summary>
    /// The buttons the focus moves among: with a panel's default button on screen, that panel's buttons (those
    /// under the default button's parent), so the focus does not wander off to what the panel covers.
    /// </summary>
    private List<Button> FocusableInDrawingOrder()
    {
        var panel = DefaultFocusable()?.Transform.Parent;
        var shown = new List<Button>();
        foreach (var button in _buttons)
        {
            if (IsFocusable(button) && (panel is null || IsUnder(button.Transform, panel)))
            {
                shown.Add(button);
            }
        }

        shown.Sort((a, b) => a == b ? 0 : DrawnOver(a, b) ? 1 : -1);
        return shown;
    }
}
