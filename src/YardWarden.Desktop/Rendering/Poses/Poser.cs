using System.Runtime.CompilerServices;
using Figures;
using YardWarden.Engine.Animation;
using YardWarden.Engine.Rendering;

namespace YardWarden.Desktop.Rendering.Poses;

/// <summary>Finds the pose of a part from its figure, and keeps one <see cref="FigureState"/> per animator.</summary>
public sealed class Poser
{
    // Figures come and go with their objects during a level: every so many new ones, the states of the gone are
    // taken back for the next, so neither the table nor the garbage grows with the level's length.
    private const int NewFiguresPerPrune = 16;

    private readonly Dictionary<Animator, FigureState> _figures = [];
    private readonly List<Animator> _stale = [];
    private readonly Stack<FigureState> _spare = [];
    private int _newSincePrune;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public FigureState Figure(Animator animator)
    {
        if (!_figures.TryGetValue(animator, out var figure))
        {
            if (++_newSincePrune >= NewFiguresPerPrune)
            {
                Prune();
            }

            if (_spare.TryPop(out figure))
            {
                figure.Reuse(animator);
            }
            else
            {
                figure = new FigureState(animator);
            }

            _figures[animator] = figure;
        }

        return figure;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static PartPose Evaluate(FigureState figure, BodyRole role, System.Numerics.Vector3 localPosition)
    {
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
            _spare.Push(_figures[animator]);
            _figures.Remove(animator);
        }

        _stale.Clear();
        _newSincePrune = 0;
    }
}
