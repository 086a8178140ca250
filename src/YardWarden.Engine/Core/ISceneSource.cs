namespace YardWarden.Engine;

/// <summary>Builds the objects of a named scene into a world (the content files, or code in tests).</summary>
public interface ISceneSource
{
    bool HasScene(string name);

    /// <summary>Creates the scene's objects as dormant trees and returns their roots; the world awakens them.</summary>
    IReadOnlyList<GameObject> BuildScene(string name, World world);
}
