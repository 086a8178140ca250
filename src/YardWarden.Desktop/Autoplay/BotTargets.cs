using System.Numerics;
using System.Runtime.CompilerServices;
using PlayerComponents;
using YardWarden.Engine;
using YardWarden.Engine.UI;

namespace YardWarden.Desktop.Autoplay;

/// <summary>What the bot looks up in the open scene, found once per scene and kept.</summary>
internal sealed class BotTargets
{
    private readonly List<Jail.HoleFixer> _holes = [];
    private readonly List<Price> _prices = [];
    private Scene? _scene;
    private Inputer? _inputer;
    private UI.Traps.TrapMapView? _mapView;
    private UI.Traps.TrapSelectingView? _picker;

    public float JoystickRadius(World world)
    {
        Refresh(world);
        return _inputer is { Exists: true } ? _inputer.Radius : 100f;
    }

    public Vector3? NearestOpenHole(World world, Vector3 from)
    {
        Refresh(world);
        Vector3? best = null;
        var bestDistance = float.MaxValue;
        foreach (var hole in _holes)
        {
            if (!hole.Exists || !hole.IsActiveAndEnabled || !hole.IsDestroyed)
            {
                continue;
            }

            var p = hole.Trigger is { } trigger ? trigger.Transform.Position : hole.Transform.Position;
            var d = Vector3.DistanceSquared(p, from);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = p;
            }
        }

        return best;
    }

    /// <summary>The nearest yard seller or purchase zone still selling something the balance covers.</summary>
    public Vector3? AffordableStand(World world, Vector3 from, int balance)
    {
        Refresh(world);
        Vector3? best = null;
        var bestDistance = float.MaxValue;
        foreach (var price in _prices)
        {
            if (!price.Exists || !price.IsActiveAndEnabled || price.Value <= 0 || price.Value > balance)
            {
                continue;
            }

            var p = price.Transform.Position;
            var d = Vector3.DistanceSquared(p, from);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = p;
            }
        }

        return best;
    }

    /// <summary>Whether the map screen is on screen.</summary>
    public bool MapOpen(World world)
    {
        Refresh(world);
        return _mapView is { Exists: true } view && view.IsActiveAndEnabled && view.GetComponent<RectTransform>() is { } rect &&
               rect.ScreenRect().Visible;
    }

    /// <summary>Whether the map screen's trap kind picker is open.</summary>
    public bool PickerOpen(World world)
    {
        Refresh(world);
        return _picker is { Exists: true, IsShown: true };
    }

    /// <summary>
    /// A visible button bound to <paramref name="method"/>; with <paramref name="picker"/> set, only the picker's
    /// kind buttons (true) or only the others (false). With <paramref name="pick"/> one of them at random, else the first.
    /// </summary>
    public Button? VisibleButton(World world, string method, bool interactableOnly, bool? picker = null, Random? pick = null)
    {
        Button? chosen = null;
        var seen = 0;
        // Index loops: a foreach over these read-only lists boxes an enumerator, and this runs every frame.
        var buttons = world.Ui.Buttons;
        for (var i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            if ((interactableOnly && !button.Interactable) || !button.IsActiveAndEnabled || button.Rect is not { } rect)
            {
                continue;
            }

            var bound = false;
            var bindings = button.Bindings;
            for (var j = 0; j < bindings.Count; j++)
            {
                var binding = bindings[j];
                if (binding.Method != method)
                {
                    continue;
                }

                var isKind = binding.Target is UI.Traps.TrapSelectingButton;
                bound |= picker is null || picker.Value == isKind;
            }

            if (bound && rect.ScreenRect().Visible)
            {
                if (pick is null)
                {
                    return button;
                }

                // One pass, each candidate kept with chance 1/seen: a uniform pick without a list.
                if (pick.Next(++seen) == 0)
                {
                    chosen = button;
                }
            }
        }

        return chosen;
    }

    /// <summary>A visible, pressable button whose binding targets a component of type <typeparamref name="T"/>.</summary>
    public static Button? VisibleButtonFor<T>(World world) where T : Component
    {
        var buttons = world.Ui.Buttons;
        for (var i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            if (!button.Interactable || !button.IsActiveAndEnabled || button.Rect is not { } rect)
            {
                continue;
            }

            var bindings = button.Bindings;
            for (var j = 0; j < bindings.Count; j++)
            {
                if (bindings[j].Target is T && rect.ScreenRect().Visible)
                {
                    return button;
                }
            }
        }

        return null;
    }

    /// <summary>The finish control's button when it is shown and pressable: next after a win, restart after a loss.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Button? FinishButton(World world)
    {
        var buttons = world.Ui.Buttons;
        for (var i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            if (!button.Interactable || !button.IsActiveAndEnabled || button.Rect is not { } rect)
            {
                continue;
            }

            var bound = false;
            var bindings = button.Bindings;
            for (var j = 0; j < bindings.Count; j++)
            {
                bound |= bindings[j].Method is "LoadNext" or "Reload";
            }

            if (!bound)
            {
                continue;
            }

            // Only once the pop-up has grown to full size.
            var (_, size, visible) = rect.ScreenRect();
            var full = rect.Size * (rect.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f);
            if (visible && size.X >= full.X * 0.95f)
            {
                return button;
            }
        }

        return null;
    }

    private void Refresh(World world)
    {
        var scene = world.Scenes.ActiveSceneOrNull;
        if (scene == _scene)
        {
            return;
        }

        _scene = scene;
        _holes.Clear();
        _prices.Clear();
        _inputer = null;
        _mapView = null;
        _picker = null;
        if (scene is null)
        {
            return;
        }

        foreach (var root in scene.Roots)
        {
            root.GetComponentsInChildren(_holes, includeInactive: true);
            root.GetComponentsInChildren(_prices, includeInactive: true);
            _inputer ??= root.GetComponentInChildren<Inputer>(includeInactive: true);
            _mapView ??= root.GetComponentInChildren<UI.Traps.TrapMapView>(includeInactive: true);
            _picker ??= root.GetComponentInChildren<UI.Traps.TrapSelectingView>(includeInactive: true);
        }
    }
}
