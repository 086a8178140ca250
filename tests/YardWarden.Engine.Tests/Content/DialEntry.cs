namespace YardWarden.Engine.Tests.Content;

/// <summary>A plain serializable record with a reference inside.</summary>
[Serializable]
public sealed class DialEntry
{
    [SerializeField] private int _weight;
    [SerializeField] private Transform? _target;

    public int Weight => _weight;

    public Transform? Target => _target;
}
