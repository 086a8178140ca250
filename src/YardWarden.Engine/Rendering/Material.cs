/*
 * Keeps float values in one table keyed by integer id. The overloads taking a name convert it
 * through ShaderProperty first, so both routes reach the same entry, and reading an unset id
 * returns the caller's fallback.
 */
namespace YardWarden.Engine.Rendering;

/// <summary>Float properties a renderer's drawing reads (for example a repair arc's sweep).</summary>
public sealed class Material
{
    private readonly FloatTable _floats = new();

    public void SetFloat(int id, float value) => _floats.Set(id, value);

    public void SetFloat(string name, float value) => SetFloat(ShaderProperty.PropertyToId(name), value);

    public float GetFloat(int id, float fallback = 0f) => _floats.TryGet(id, out var value) ? value : fallback;

    public float GetFloat(string name, float fallback = 0f) => GetFloat(ShaderProperty.PropertyToId(name), fallback);

    public bool HasFloat(int id) => _floats.Contains(id);
}
