using System.Numerics;
using PlayerComponents;
using YardWarden.Engine;
using YardWarden.Engine.Physics;

namespace Jail;

/// <summary>An interaction place that takes another scale while the guard's vehicle is inside its volume.</summary>
public sealed class OutlinePlayerInteractionReaction : Component
{
    /// <summary>Full duration of a grow and a shrink, seconds; each half takes half of it. Default 0.33.</summary>
    [SerializeField] private float _reactionDuration = 0.33f;

    /// <summary>Local scale while the vehicle is inside. Default (1, 1, 1).</summary>
    [SerializeField] private Vector3 _reactionScale = Vector3.One;

    /// <summary>The relay of the volume watched.</summary>
    [SerializeField] private Trigger? _trigger;

    private Vector3 _normalScale;

    protected override void Awake() => _normalScale = Transform.LocalScale;

    protected override void Subscribe(Subscriptions on)
    {
        on.Event(_trigger, nameof(_trigger.OnTriggerEnterEvent), OnEntered);
        on.Event(_trigger, nameof(_trigger.OnTriggerExitEvent), OnExited);
    }

    private static bool IsPlayer(Collider other) => other.GameObject.GetComponent<Vehicle>() is not null;

    private void OnEntered(Collider other)
    {
        if (IsPlayer(other))
        {
            World.Tweens.Scale(Transform, _reactionScale, _reactionDuration * 0.5f);
        }
    }

    private void OnExited(Collider other)
    {
        if (IsPlayer(other))
        {
            World.Tweens.Scale(Transform, _normalScale, _reactionDuration * 0.5f);
        }
    }
}
