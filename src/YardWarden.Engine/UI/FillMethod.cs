namespace YardWarden.Engine.UI;

/// <summary>How an <see cref="Image"/> shows a fill amount below 1.</summary>
public enum FillMethod
{
    /// <summary>Always drawn whole.</summary>
    None = 0,

    /// <summary>Fills from the left edge.</summary>
    Horizontal = 1,

    /// <summary>Fills from the bottom edge.</summary>
    Vertical = 2,

    /// <summary>Fills clockwise from the top, like a clock hand.</summary>
    Radial = 3,
}
