namespace YardWarden.Engine;

/// <summary>Builds the objects of a named scene into a world (the content files, or code in tests).</summary>
public interface ISceneSource
{
    bool HasScene(string name);

    /// <summary>
    /// True when <see cref="BuildScene"/> makes dormant trees (the content files do): the open scene then stays
    /// until the new one has been built, so a scene that fails to load changes nothing. A source that makes live
    /// objects (code in tests) has the open scene unloaded first.
    /// </summary>
    bool BuildsDormant => true;

    /// <summary>Creates the scene's objects as dormant trees and returns their roots; the world awakens them.</summary>
    IReadOnlyList<GameObject> BuildScene(string name, World world);
}
