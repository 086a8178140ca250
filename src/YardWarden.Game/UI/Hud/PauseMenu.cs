using System.Runtime.CompilerServices;
using General;
using YardWarden.Engine;
using YardWarden.Engine.Input;

namespace UI;

/// <summary>
/// The pause panel: Esc, a gamepad's Start, the pause button and the window losing focus open it; time stops
/// as it does for the map screen. Over the map screen it opens on top and leaves the map's pause alone (Resume
/// returns to the map, still paused). Once the level is decided it does not open: the finish screen is the menu.
/// </summary>
public sealed class PauseMenu : Component
{
    /// <summary>The panel, shown and hidden by its scale.</summary>
    [SerializeField] private Transform _panel = null!;

    /// <summary>The level's meter: once it decides the level the pause menu no longer opens.</summary>
    [SerializeField] private Reputation? _reputation;

    private bool _pausedTime;
    private bool _decided;

    public bool IsOpen { get; private set; }

    public void Open()
    {
        if (IsOpen || _decided)
        {
            return;
        }

        IsOpen = true;
        _pausedTime = !TimeController.IsPaused;
        if (_pausedTime)
        {
            TimeController.Pause();
        }

        _panel.LocalScale = System.Numerics.Vector3.One;
    }

    public void Resume()
    {
        if (!IsOpen)
        {
            return;
        }

        IsOpen = false;
        _panel.LocalScale = System.Numerics.Vector3.Zero;
        if (_pausedTime && TimeController.IsPaused)
        {
            TimeController.Resume();
        }

        _pausedTime = false;
    }

    public void Toggle()
    {
        if (IsOpen)
        {
            Resume();
        }
        else
        {
            Open();
        }
    }

    /// <summary>Starts the level again; time runs again first, whoever stopped it, so the new level is not paused.</summary>
    public void Restart()
    {
        IsOpen = false;
        TimeController.Resume();
        if (LevelLoader.Instance is { } loader && loader.World == World)
        {
            loader.Reload();
        }
    }

    /// <summary>Ends the game cleanly: the host flushes the store on the way out.</summary>
    public void Quit()
    {
        TimeController.Resume();
        World.Quit();
    }

    protected override void Awake() => _panel.LocalScale = System.Numerics.Vector3.Zero;

    protected override void Subscribe(Subscriptions on)
    {
        on.Event(_reputation, nameof(_reputation.Wone), OnDecided);
        on.Event(_reputation, nameof(_reputation.Lost), OnDecided);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void Update()
    {
        var controls = World.Controls;
        if (controls.WasPressed(ControlPresses.Pause))
        {
            Toggle();
        }
        else if (controls.WasPressed(ControlPresses.FocusLost))
        {
            Open();
        }
    }

    private void OnDecided()
    {
        _decided = true;
        Resume();
    }
}
