namespace Figures;

/// <summary>Which piece of a figure a <see cref="BodyPart"/> is; the host poses each piece by it.</summary>
public enum BodyRole
{
    /// <summary>Not posed (an unknown role name).</summary>
    None = 0,

    /// <summary>The whole figure: leans, lies down, squashes.</summary>
    Model = 1,

    Body = 2,
    Head = 3,
    ArmL = 4,
    ArmR = 5,
    LegL = 6,
    LegR = 7,

    /// <summary>A piece of a wall plug that is pushed out as a hole breaks open.</summary>
    Rubble = 8,
}
