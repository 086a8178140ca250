using System.Runtime.CompilerServices;
using YardWarden.Desktop.Hosting;

namespace YardWarden.Game.Tests.Host;

public sealed class HotCodeWarmUpTests
{
    [Fact]
    public void EveryMethodMarkedForTheWarmUpCanBeCompiledAhead()
    {
        // The warm-up compiles them on threads of its own: one it cannot compile would end the run there.
        var hot = HotCodeWarmUp.HotMethods();

        Assert.Contains(hot, h => System.Reflection.MethodBase.GetMethodFromHandle(h)?.Name == "FindOverlaps");
        foreach (var handle in hot)
        {
            RuntimeHelpers.PrepareMethod(handle);
        }
    }

    [Fact]
    public void TheDrawingWarmUpNamesEveryDrawingClassWithMarkedMethodsAndCompilesThem()
    {
        const System.Reflection.BindingFlags declared = System.Reflection.BindingFlags.DeclaredOnly |
            System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic |
            System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Static;
        var marked = typeof(HotCodeWarmUp).Assembly.GetTypes()
            .Where(t => t.Namespace?.StartsWith("YardWarden.Desktop.Rendering", StringComparison.Ordinal) == true)
            .Where(t => t.GetMethods(declared).Any(m =>
                (m.MethodImplementationFlags & System.Reflection.MethodImplAttributes.AggressiveOptimization) != 0))
            .ToList();

        Assert.Empty(marked.Except(HotCodeWarmUp.DrawingClasses));
        foreach (var handle in HotCodeWarmUp.DrawingMethods())
        {
            RuntimeHelpers.PrepareMethod(handle);
        }
    }
}
