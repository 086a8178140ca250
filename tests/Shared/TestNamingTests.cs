using System.Reflection;

namespace YardWarden.Tests.Support;

/// <summary>Each suite names its tests one way: a sentence in PascalCase, saying what holds.</summary>
public sealed class TestNamingTests
{
    [Fact]
    public void EveryTestIsNamedAsOnePascalCaseSentence()
    {
        var misnamed = typeof(TestNamingTests).Assembly.GetTypes()
            .SelectMany(t => t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
            .Where(m => m.IsDefined(typeof(FactAttribute), inherit: true) && (m.Name.Contains('_') || !char.IsUpper(m.Name[0])))
            .Select(m => $"{m.DeclaringType!.Name}.{m.Name}");

        Assert.Empty(misnamed);
    }
}
