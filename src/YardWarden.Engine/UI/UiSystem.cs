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
            if (rect is not null && rect.ContainsScreenPoint(screenPoint))
            {
                hit = button;
            }
        }

        return hit;
    }

    internal void ProcessPointer()
    {
        var pointer = _world.Input;
        if (pointer.RawWentDown)
        {
            _pressed = ButtonAt(pointer.Position);
            pointer.CapturedByUi = _pressed is not null;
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
}
