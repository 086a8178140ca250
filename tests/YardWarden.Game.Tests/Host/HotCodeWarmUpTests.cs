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
}
