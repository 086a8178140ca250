using System.Reflection;
using System.Runtime.CompilerServices;

namespace YardWarden.Desktop.Hosting;

/// <summary>
/// Compiles, on threads of their own from the first moment of a run, the engine's methods marked for full
/// optimisation. Such methods have no precompiled code: they are the few hot loops of every frame (the physics
/// step), where the precompiled code is slowest — it cannot inline the runtime's own small methods. Compiled here
/// they are ready, fully optimised, before the level is built; the main thread waits only if it gets to one of
/// them first. Nothing here runs game code or touches game state.
/// </summary>
internal static class HotCodeWarmUp
{
    private const BindingFlags Declared =
        BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    // The compiling is shared by a few threads (it takes ~0.1 s of one core), so that it is done before the level
    // is built and the first frame runs.
    private static readonly int Workers = Math.Clamp(Environment.ProcessorCount / 4, 1, 3);

    // The drawing's classes with marked methods (a window only). Named, not searched for: looking through all the
    // host's classes would load the report libraries they use.
    private static readonly Type[] DrawingTypes =
    [
        typeof(Rendering.SceneRenderer), typeof(Rendering.SceneWalker), typeof(Rendering.MeshBatches),
        typeof(Rendering.ViewFrustum), typeof(Rendering.GroundPass), typeof(Rendering.QuadWriter),
        typeof(Rendering.ParticlePass), typeof(Rendering.ParticleEmitter), typeof(Rendering.TrailPass),
        typeof(Rendering.TrailRibbon), typeof(Rendering.LabelPass), typeof(Rendering.LabelLayout),
        typeof(Rendering.UiPass), typeof(Rendering.UiLayout), typeof(Rendering.UiShapes), typeof(Rendering.TextPainter),
        typeof(Rendering.Poses.Poser), typeof(Rendering.Poses.FigureState), typeof(Rendering.Poses.PrisonerPoses),
        typeof(Rendering.Poses.DriverPoses), typeof(Rendering.Poses.RubblePoses), typeof(Rendering.Poses.Gait),
    ];

    private static RuntimeMethodHandle[] _hot = [];
    private static int _next = -1;

    public static void Begin()
    {
        var thread = new Thread(FindAndCompile) { IsBackground = true, Name = "hot code warm-up" };
        thread.Start();
    }

    /// <summary>
    /// In a window, the drawing's marked methods as well (the scene walk, the poses, the passes), on a thread of their
    /// own while the window opens: the first frame compiled them itself, 60-85 ms of its drawing.
    /// </summary>
    public static void BeginDrawing()
    {
        var thread = new Thread(CompileDrawing) { IsBackground = true, Name = "drawing warm-up" };
        thread.Start();
    }

    /// <summary>The drawing's marked methods, as <see cref="BeginDrawing"/> compiles them.</summary>
    internal static RuntimeMethodHandle[] DrawingMethods()
    {
        var hot = new List<RuntimeMethodHandle>();
        foreach (var type in DrawingTypes)
        {
            Find(type, hot);
        }

        return [.. hot];
    }

    /// <summary>The classes <see cref="DrawingMethods"/> looks through.</summary>
    internal static IReadOnlyList<Type> DrawingClasses => DrawingTypes;

    private static void CompileDrawing()
    {
        foreach (var handle in DrawingMethods())
        {
            Compile(handle);
        }
    }

    /// <summary>Compiles one marked method now, as the warm-up does.</summary>
    internal static void Compile(RuntimeMethodHandle handle)
    {
        // A method no call has reached yet may have no entry of its own, and preparing it then does nothing: the
        // bot's per-frame Next (an interface's method) was left to the main thread, ~2 ms before the first frame.
        // Asking for its entry first makes one.
        _ = handle.GetFunctionPointer();
        RuntimeHelpers.PrepareMethod(handle);
    }

    /// <summary>The marked methods, found the way the warm-up finds them (a failure to compile one would end the run).</summary>
    internal static RuntimeMethodHandle[] HotMethods()
    {
        var hot = new List<RuntimeMethodHandle>();
        Find(typeof(Engine.World).Assembly, hot);
        Find(typeof(General.LevelLoader).Assembly, hot);

        // Of the host only the bot runs every frame; looking through all the host's classes would load the report
        // libraries they use.
        Find(typeof(Autoplay.AutoplayBot), hot);
        Find(typeof(Autoplay.BotTargets), hot);
        return [.. hot];
    }

    private static void FindAndCompile()
    {
        _hot = HotMethods();
        for (var i = 1; i < Workers; i++)
        {
            new Thread(CompileNext) { IsBackground = true, Name = "hot code warm-up" }.Start();
        }

        // Turns from Euler angles, which the level's build makes first, with the runtime's vector sine and cosine they
        // call (not inlined, no precompiled copy: it is tuned to the processor): ~20 ms to compile, which the level's
        // build paid on the main thread. Small and large angles: they take different paths, compiled apart.
        _ = Engine.MathUtil.FromYawPitchRoll(0.2f, 3f, 2000f);
        CompileNext();
    }

    private static void CompileNext()
    {
        int next;
        while ((next = Interlocked.Increment(ref _next)) < _hot.Length)
        {
            Compile(_hot[next]);
        }
    }

    private static void Find(Assembly assembly, List<RuntimeMethodHandle> hot)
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
                Find(type, hot);
            }
        }
    }

    private static void Find(Type type, List<RuntimeMethodHandle> hot)
    {
        foreach (var method in type.GetMethods(Declared))
        {
            if ((method.MethodImplementationFlags & MethodImplAttributes.AggressiveOptimization) != 0 &&
                !method.IsGenericMethodDefinition && !method.IsAbstract)
            {
                hot.Add(method.MethodHandle);
            }
        }
    }
}
