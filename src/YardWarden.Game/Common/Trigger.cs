using YardWarden.Engine;
using YardWarden.Engine.Physics;

/// <summary>Relays the trigger contacts of its object's volume, so that components elsewhere can listen to it.</summary>
public sealed class Trigger : Component
{
    public event Action<Collider>? OnTriggerEnterEvent;

    public event Action<Collider>? OnTriggerExitEvent;

    public event Action<Collider>? OnTriggerStayEvent;

    protected override void OnTriggerEnter(Collider other) => OnTriggerEnterEvent?.Invoke(other);

    protected override void OnTriggerExit(Collider other) => OnTriggerExitEvent?.Invoke(other);

    protected override void OnTriggerStay(Collider other) => OnTriggerStayEvent?.Invoke(other);
}
