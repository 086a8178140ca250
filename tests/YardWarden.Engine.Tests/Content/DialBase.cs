// The fields are set and read by reflection only, as content does.
#pragma warning disable CS0169, CS0414

namespace YardWarden.Engine.Tests.Content;

/// <summary>Serialized fields of a base class are set and copied like the derived class's own.</summary>
public abstract class DialBase : Component
{
    [SerializeField] private float _inherited;
}
