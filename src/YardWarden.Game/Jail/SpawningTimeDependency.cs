using YardWarden.Engine;
using YardWarden.Engine.Animation;

namespace Jail;

/// <summary>A level's table of spawn-interval curves, one per number of prisoners on the field.</summary>
public sealed class SpawningTimeDependency : Component
{
    /// <summary>Authored alongside the curves; the interval computation does not read it.</summary>
    [SerializeField] private float[] _times = [];

    /// <summary>Curve i maps seconds since the level start to the spawn interval (seconds) while i prisoners are out.</summary>
    [SerializeField] private Curve[] _spawningTimeDependecies = [];

    public IReadOnlyList<float> Times => _times;

    public IReadOnlyList<Curve> Curves => _spawningTimeDependecies;

    /// <summary>Curve <paramref name="index"/> at <paramref name="timeFromStart"/> seconds.</summary>
    public float EvaluteDependency(int index, float timeFromStart)
    {
        var curves = _spawningTimeDependecies;
        if (curves.Length == 0)
        {
            throw new InvalidOperationException($"'{GameObject.Path}' has no spawn-interval curves.");
        }

        // More prisoners than curves use the last curve, the busiest field the level describes; a count pushed
        // below zero (a prisoner from an unlisted spawner handed in) uses the first.
        var clamped = Math.Clamp(index, 0, curves.Length - 1);
        return curves[clamped].Evaluate(timeFromStart);
    }
}
