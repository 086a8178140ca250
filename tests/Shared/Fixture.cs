using System.Reflection;
using YardWarden.Engine;

namespace YardWarden.Tests.Support;

/// <summary>Small helpers for building and stepping test worlds.</summary>
public static class Fixture
{
    public const float Frame = 1f / 60f;

    /// <summary>
    /// Sets any instance field by its exact name: for runtime state and test-only classes. A component's serialized
    /// fields have typed setters (<c>.WithWinAmount(200)</c>, in EngineTuning and GameTuning), which a rename breaks.
    /// </summary>
    public static T Set<T>(this T target, string field, object? value) where T : class
    {
        var info = FindField(target.GetType(), field)
                   ?? throw new ArgumentException($"{target.GetType().Name} has no field '{field}'.");
        info.SetValue(target, value);
        return target;
    }

    public static TValue Get<TValue>(this object target, string field)
    {
        var info = FindField(target.GetType(), field)
                   ?? throw new ArgumentException($"{target.GetType().Name} has no field '{field}'.");
        return (TValue)info.GetValue(target)!;
    }

    /// <summary>An inactive object: add components and set fields, then activate it so Awake sees them.</summary>
    public static GameObject Inactive(this World world, string name, Transform? parent = null)
    {
        var go = world.CreateObject(name, parent);
        go.SetActive(false);
        return go;
    }

    public static void Step(this World world, int frames = 1, float dt = Frame)
    {
        for (var i = 0; i < frames; i++)
        {
            world.Tick(dt);
        }
    }

    public static void StepSeconds(this World world, float seconds, float dt = Frame)
    {
        var frames = (int)MathF.Ceiling((seconds / dt) - 1e-4f);
        world.Step(frames, dt);
    }

    private static FieldInfo? FindField(Type? type, string name)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            var info = t.GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (info is not null)
            {
                return info;
            }
        }

        return null;
    }
}
