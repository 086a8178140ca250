// The fields are set and read by reflection only, as content does.
#pragma warning disable CS0169, CS0414

using System.Numerics;

namespace YardWarden.Engine.Tests.Content;

/// <summary>A component of plain fields that only the many-clones test copies, so it sees each field's first copy.</summary>
public sealed class Ledger : Component
{
    [SerializeField] private int _count;
    [SerializeField] private float _speed;
    [SerializeField] private bool _flag;
    [SerializeField] private string _label = "";
    [SerializeField] private DialMode _mode;
    [SerializeField] private Vector3 _offset;
    [SerializeField] private Quaternion _turn = Quaternion.Identity;
    [SerializeField] private Color _color;
}
