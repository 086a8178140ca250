using System.Numerics;
using Jail;
using PlayerComponents;
using YardWarden.Desktop.Hosting;
using YardWarden.Engine;
using YardWarden.Engine.Input;

namespace YardWarden.Desktop.Shots;

/// <summary>
/// Plays the first level's walkthrough with the keys' stick, for pictures: a push to start, then straight at
/// whatever the current step points to (the prisoner, then the hand-in point), parking there. Optionally presses
/// pause once a step is reached.
/// </summary>
public sealed class TourDriver(TutorialStep? pauseAt = null) : IPointerDriver
{
    private bool _paused;

    public (bool Down, Vector2 Position) Next(int frame, World world) => (false, Vector2.Zero);

    public (Vector2 Stick, ControlPresses Presses) Controls(int frame, World world)
    {
        var tutorial = ShotPlan.Find<Tutorial>(world);
        var vehicle = VehicleChanger.Instance is { Exists: true } changer ? changer.CurrentVehicleOrNull : null;
        if (tutorial is null || vehicle is null)
        {
            return (Vector2.Zero, ControlPresses.None);
        }

        var presses = ControlPresses.None;
        if (pauseAt == tutorial.Step && !_paused)
        {
            _paused = true;
            presses = ControlPresses.Pause;
        }

        if (tutorial.Step == TutorialStep.Waiting)
        {
            return (new Vector2(0f, 0.5f), presses);
        }

        Vector3? target = tutorial.Step switch
        {
            TutorialStep.Catch => tutorial.Target?.Position,
            TutorialStep.HandIn => PrisonerReceiver.Instance?.Transform.Position,
            _ => null,
        };
        if (target is not { } at)
        {
            return (Vector2.Zero, presses);
        }

        var offset = new Vector2(at.X - vehicle.Transform.Position.X, at.Z - vehicle.Transform.Position.Z);
        var distance = offset.Length();
        return distance < 0.8f ? (Vector2.Zero, presses) : (offset / distance * Math.Clamp(distance / 2f, 0.4f, 1f), presses);
    }
}
