using System.Reflection;
using System.Runtime.CompilerServices;

namespace YardWarden.Desktop.Hosting;

/// <summary>
/// Compiles, on a thread of its own from the first moment of a run, the engine's methods marked for full
/// optimisation. Such methods have no precompiled code: they are the few hot loops of every frame (the physics
/// step), where the precompiled code is slowest — it cannot inline the runtime's own small methods. Compiled here
/// they are ready, fully optimised, before the level is built; the main thread waits only if it gets to one of
/// them first. Nothing here runs game code or touches game state.
/// </summary>
internal static class HotCodeWarmUp
{
    private const BindingFlags Declared =
        BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    public static void Begin()
    {
        var thread = new Thread(CompileAll) { IsBackground = true, Name = "hot code warm-up" };
        thread.Start();
    }

    private static void CompileAll()
    {
        Compile(typeof(Engine.World).Assembly);
        Compile(typeof(General.LevelLoader).Assembly);

        // Of the host only the bot runs every frame; looking through all the host's classes would load the report
        // libraries they use.
        Compile(typeof(Autoplay.AutoplayBot));
        Compile(typeof(Autoplay.BotTargets));
    }

    private static void Compile(Assembly assembly)
    {
        Type[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException)
        {
            // The main thread meets the same trouble and reports it.
            return;
        }

        foreach (var type in types)
        {
            if (!type.IsGenericTypeDefinition)
            {
                Compile(type);
            }
        }
    }

    private static void Compile(Type type)
    {
        foreach (var method in type.GetMethods(Declared))
        {
            if ((method.MethodImplementationFlags & MethodImplAttributes.AggressiveOptimization) != 0 &&
                !method.IsGenericMethodDefinition && !method.IsAbstract)
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
            }
        }
    }
}
