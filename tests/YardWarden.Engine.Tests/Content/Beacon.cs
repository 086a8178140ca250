// The fields are set and read by reflection only, as content does.
#pragma warning disable CS0169, CS0414

namespace YardWarden.Engine.Tests.Content;

/// <summary>A second component: references pick it by type, buttons call <see cref="Press"/>.</summary>
public sealed class Beacon : Component, IBeaconLike
{
    [SerializeField] private int _value;

    public int Presses { get; private set; }

    public void Press() => Presses++;
}
