using Figures;
using YardWarden.Engine.Animation;
using YardWarden.Engine.Rendering;

namespace YardWarden.Desktop.Rendering.Poses;

/// <summary>Finds the pose of a part from its figure, and keeps one <see cref="FigureState"/> per animator.</summary>
public sealed class Poser
{
    private readonly Dictionary<Animator, FigureState> _figures = [];
    private readonly List<Animator> _stale = [];

    public FigureState Figure(Animator animator)
    {
        if (!_figures.TryGetValue(animator, out var figure))
        {
            figure = new FigureState(animator);
            _figures[animator] = figure;
        }

        return figure;
    }

    public static PartPose Evaluate(FigureState figure, BodyPart part, System.Numerics.Vector3 localPosition)
    {
        var role = part.Role;
        if (role == BodyRole.Rubble)
        {
            return RubblePoses.Evaluate(figure.MotionTime, localPosition);
        }

        return figure.Kind switch
        {
            FigureKind.Driver or FigureKind.Guard => DriverPoses.Evaluate(figure, role),
            _ => PrisonerPoses.Evaluate(figure, role),
        };
    }

    /// <summary>Drops the figures of destroyed animators (after a scene change).</summary>
    public void Prune()
    {
        foreach (var animator in _figures.Keys)
        {
            if (!animator.Exists)
            {
                _stale.Add(animator);
            }
        }

        foreach (var animator in _stale)
        {
            _figures.Remove(animator);
        }

        _stale.Clear();
    }
}
