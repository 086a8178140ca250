using System.Reflection;
using Xunit.Sdk;
using YardWarden.Engine;

namespace YardWarden.Tests.Support;

/// <summary>
/// Tests run in parallel, each with its own worlds: after a test its thread forgets its current world, and the test
/// fails if a static field of the engine, the game or the host now holds something of a world (a singleton that
/// two worlds would share).
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class IsolatedWorldsAttribute : BeforeAfterTestAttribute
{
    public override void After(MethodInfo methodUnderTest)
    {
        World.ForgetCurrent();
        var leaks = StaticLeaks.FindNew();
        if (leaks.Count > 0)
        {
            throw new InvalidOperationException(
                $"{methodUnderTest.Name} left world state in static fields: {string.Join(", ", leaks)}");
        }
    }
}
