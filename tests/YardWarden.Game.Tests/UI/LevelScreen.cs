/*
 * Wraps a GameSession on its own temporary data folder and plays it frame by frame for the tests.
 * Press feeds one frame of input and ticks the session, and Step does the same with no keys. Find
 * and Object search the active scene anew on each call, so they also work after a scene change.
 */
using System.Numerics;
using Jail.Traps;
using YardWarden.Desktop.Hosting;
using YardWarden.Engine;
using YardWarden.Engine.Input;
using YardWarden.Game.Tests.General;

namespace YardWarden.Game.Tests.UI;

/// <summary>A shipped level opened as the game opens it, with helpers to press keys and find its parts.</summary>
internal sealed class LevelScreen : IDisposable
{
    private readonly TempFolder _data = new();

    public LevelScreen(string level = "Level1")
    {
        // The fixed seed and clock keep a run from depending on chance or the current time.
        Session = GameSession.Create(new SessionOptions
        {
            DataDirectory = _data.Path,
            Level = level,
            Seed = 1,
            Clock = new FixedClock(new DateTime(2024, 5, 1, 12, 0, 0)),
        }, TextWriter.Null);
        Step();
    }

    public GameSession Session { get; }

    public World World => Session.World;

    public string DataPath => _data.Path;

    /// <summary>
    /// Takes the first match in root order, inactive objects included, and throws instead of
    /// returning null.
    /// </summary>
    public T Find<T>() where T : class
    {
        foreach (var root in World.Scenes.ActiveScene.Roots)
        {
            if (root.GetComponentInChildren<T>(includeInactive: true) is { } found)
            {
                return found;
            }
        }

        throw new InvalidOperationException($"no {typeof(T).Name} in {World.Scenes.ActiveScene.Name}");
    }

    public GameObject Object(string name)
    {
        foreach (var root in World.Scenes.ActiveScene.Roots)
        {
            if (Find(root.Transform, name) is { } found)
            {
                return found.GameObject;
            }
        }

        throw new InvalidOperationException($"no object '{name}'");
    }

    /// <summary>One frame with these presses (and the pointer up).</summary>
    public void Press(ControlPresses presses)
    {
        // The input has to be applied before the tick, which is the frame that acts on it.
        InputFeed.Apply(World, new InputFrame(false, Vector2.Zero, Vector2.Zero, presses));
        Session.Tick(HeadlessRunner.FrameSeconds);
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Press(ControlPresses.None);
        }
    }

    /// <summary>The map screen opens as if the vehicle had stayed on the trap map.</summary>
    public void OpenMap() => EventRaiser.Raise(Find<TrapMap>(), nameof(TrapMap.Interacted));

    public void Dispose()
    {
        // TimeController is static, so a pause left on would carry over into the next test. The
        // folder goes last, after the session that uses it.
        global::General.TimeController.Resume();
        Session.Dispose();
        _data.Dispose();
    }

    /// <summary>
    /// Depth first, a parent before its children: with duplicate names the first one met wins.
    /// </summary>
    private static Transform? Find(Transform at, string name)
    {
        if (at.GameObject.Name == name)
        {
            return at;
        }

        for (var i = 0; i < at.ChildCount; i++)
        {
            if (Find(at.GetChild(i), name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
