using YardWarden.Engine.Physics;

namespace YardWarden.Engine.Tests.Physics;

/// <summary>Writes every trigger report of its object as "enter:Other", "stay:Other" or "exit:Other".</summary>
public sealed class ContactLog : Component
{
    public List<string> Entries { get; } = [];

    /// <summary>Runs after an enter has been written (handlers that switch things off).</summary>
    public Action<Collider>? OnEnter { get; set; }

    public Action<Collider>? OnStay { get; set; }

    public void Clear() => Entries.Clear();

    protected internal override void OnTriggerEnter(Collider other)
    {
        Entries.Add("enter:" + other.Name);
        OnEnter?.Invoke(other);
    }

    protected internal override void OnTriggerStay(Collider other)
    {
        Entries.Add("stay:" + other.Name);
        OnStay?.Invoke(other);
    }

    protected internal override void OnTriggerExit(Collider other) => Entries.Add("exit:" + other.Name);
}
