using System.Numerics;
using System.Runtime.CompilerServices;
using PlayerComponents;
using YardWarden.Engine;
using YardWarden.Engine.Physics;

namespace Jail.Traps;

/// <summary>
/// Shows the stay the trap map waits for: while the vehicle is on the pad a ring grows out from the middle over
/// the map's interaction delay, so a player sees that staying opens it and that driving over does not. Gone once
/// the map opens, and on leaving.
/// </summary>
public sealed class PadStayProgress : Component
{
    /// <summary>The pad's trigger relay. Set by the template.</summary>
    [SerializeField] private Trigger? _trigger;

    /// <summary>The trap map whose delay is shown. Set by the template.</summary>
    [SerializeField] private TrapMap? _trapMap;

    private bool _inside;
    private float _elapsed;

    protected override void Awake() => Transform.LocalScale = Vector3.Zero;

    protected override void Subscribe(Subscriptions on)
    {
        on.Event(_trigger, nameof(_trigger.OnTriggerEnterEvent), OnEnter);
        on.Event(_trigger, nameof(_trigger.OnTriggerExitEvent), OnExit);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void Update()
    {
        var delay = _trapMap?.InteractionDelay ?? 0f;
        if (_inside)
        {
            _elapsed += World.Time.DeltaTime;
        }

        var share = !_inside || delay <= 0f || _elapsed >= delay ? 0f : _elapsed / delay;
        Transform.LocalScale = new Vector3(share, 1f, share);
    }

    private void OnEnter(Collider other)
    {
        if (other.GameObject.GetComponent<Vehicle>() is not null)
        {
            _inside = true;
            _elapsed = 0f;
        }
    }

    private void OnExit(Collider other)
    {
        if (other.GameObject.GetComponent<Vehicle>() is not null)
        {
            _inside = false;
        }
    }
}
