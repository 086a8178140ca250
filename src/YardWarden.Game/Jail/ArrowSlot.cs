using System.Numerics;
using YardWarden.Engine;
using YardWarden.Engine.Cameras;
using YardWarden.Engine.UI;

namespace Jail;

/// <summary>
/// What the controller's pass reads of one arrow, kept in one array it walks in order: an arrow whose prisoner
/// stays in view costs its slot and its prisoner's position, nothing of the arrow's own objects.
/// </summary>
internal struct ArrowSlot
{
    public PrisonerPointer Pointer;
    public Transform Target;

    /// <summary>The camera the arrow projects through (its own choice, kept in step after every full follow).</summary>
    public Camera? Camera;

    public Transform Self;
    public RectTransform? Rect;

    /// <summary>The arrow's own anchor offset, as it last took it with its view.</summary>
    public Vector2 AnchorOffset;

    /// <summary>The prisoner's screen point as last worked out.</summary>
    public Vector2 To;

    /// <summary>The point the arrow's turn and place were last set for, while <see cref="Placed"/>.</summary>
    public Vector2 PlacedTo;

    /// <summary>The pixel its anchored position was last set for, while <see cref="Placed"/>.</summary>
    public Vector2 PlacedPixel;

    public int InitFrame;

    /// <summary>The controller's view version this arrow's own view was found bit-identical to.</summary>
    public int ViewVersion;

    /// <summary>The arrow's <see cref="PrisonerPointer.IsHided"/>, kept in step by the arrow.</summary>
    public bool Hidden;

    /// <summary>The point lay outside the view last time: the arrow's objects will likely be needed again.</summary>
    public bool Outside;

    /// <summary>The turn and the anchored position were last set by the controller, for <see cref="PlacedTo"/> and <see cref="PlacedPixel"/>.</summary>
    public bool Placed;
}
