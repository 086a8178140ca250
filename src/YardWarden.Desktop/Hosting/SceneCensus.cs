/*
 * Recounts from zero on each call, adding up what every root of the open scene and of the
 * persistent objects holds. With no scene open, the persistent roots are still counted.
 */
using Finance;
using YardWarden.Engine;

namespace YardWarden.Desktop.Hosting;

/// <summary>Counts the prisoners and dollars in play (active), walking the open scene with lists it keeps.</summary>
public sealed class SceneCensus
{
    private readonly List<Prisoner> _prisoners = [];
    private readonly List<Dollar> _dollars = [];

    public int Prisoners { get; private set; }

    public int Dollars { get; private set; }

    public void Count(World world)
    {
        Prisoners = 0;
        Dollars = 0;
        if (world.Scenes.ActiveSceneOrNull is { } scene)
        {
            CountRoots(scene.Roots);
        }

        CountRoots(world.Scenes.PersistentRoots);
    }

    private void CountRoots(IReadOnlyList<GameObject> roots)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            roots[i].GetComponentsInChildren(_prisoners);
            roots[i].GetComponentsInChildren(_dollars);
            Prisoners += _prisoners.Count;
            Dollars += _dollars.Count;
            // Emptied after each root, so the reused lists keep no components referenced between
            // counts and carry nothing into the next root.
            _prisoners.Clear();
            _dollars.Clear();
        }
    }
}
