using YardWarden.Engine;
using YardWarden.Engine.Animation;

namespace Figures;

/// <summary>
/// Marks a piece of a figure (or of a wall plug) that the host poses from the nearest <see cref="Animator"/>
/// above it. Limbs turn about their own origin, so put an arm's or leg's object at the shoulder or hip and offset its
/// mesh downward by half its length. The figure's kind is read from the nearest part of role "Model".
/// </summary>
public sealed class BodyPart : Component
{
    /// <summary>"Model" (the whole figure), "Body", "Head", "ArmL", "ArmR", "LegL", "LegR" or "Rubble"; default "Body".</summary>
    [SerializeField] private string _role = "Body";

    /// <summary>Pose set of the figure, read on its "Model" part; default Auto.</summary>
    [SerializeField] private FigureKind _figure = FigureKind.Auto;

    private string? _parsedFrom;
    private BodyRole _parsed;

    protected override bool DrawnSettings => true;

    public string RoleName
    {
        get => _role;
        set
        {
            _role = value ?? "";
            GameObject?.World.SettingsChanged();
        }
    }

    public FigureKind Figure
    {
        get => _figure;
        set
        {
            _figure = value;
            GameObject?.World.SettingsChanged();
        }
    }

    /// <summary>The role, parsed once per distinct role name.</summary>
    public BodyRole Role
    {
        get
        {
            if (!ReferenceEquals(_parsedFrom, _role))
            {
                _parsed = Enum.TryParse<BodyRole>(_role, ignoreCase: true, out var role) ? role : BodyRole.None;
                _parsedFrom = _role;
            }

            return _parsed;
        }
    }
}
