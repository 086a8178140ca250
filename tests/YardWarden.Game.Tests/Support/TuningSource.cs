using System.Reflection;
using System.Text;
using YardWarden.Engine;

namespace YardWarden.Game.Tests.Support;

/// <summary>
/// Writes the typed setters of the tests' fixture: one <c>WithX(value)</c> per serialized field of every
/// component, so a test says <c>.WithWinAmount(200)</c> and a renamed or retyped field breaks the build of the
/// tests (once the file is written again) instead of failing at run time.
/// </summary>
public static class TuningSource
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>The C# file for the components of <paramref name="assembly"/> (only types public or internal to tests).</summary>
    public static string For(Assembly assembly, string className, bool internalsVisible)
    {
        var text = new StringBuilder();
        text.AppendLine("// Written by TuningSource (tests/YardWarden.Game.Tests/Support); run the tests with YW_WRITE_TUNING=1 after");
        text.AppendLine("// adding, renaming or retyping a serialized field. Do not edit by hand.");
        text.AppendLine("namespace YardWarden.Tests.Support;");
        text.AppendLine();
        text.AppendLine("/// <summary>Typed setters of the components' serialized fields, as content sets them.</summary>");
        text.AppendLine($"public static class {className}");
        text.AppendLine("{");
        var types = assembly.GetTypes()
            .Where(t => t is { IsClass: true, IsAbstract: false, ContainsGenericParameters: false } &&
                        typeof(Component).IsAssignableFrom(t) && Visible(t, internalsVisible))
            .OrderBy(t => t.FullName, StringComparer.Ordinal);
        var first = true;
        foreach (var type in types)
        {
            // Inherited fields too: each class gets its own setter, so a chain keeps the class it started with.
            var fields = new List<FieldInfo>();
            for (var at = type; at is not null && at != typeof(Component); at = at.BaseType)
            {
                fields.AddRange(at.GetFields(Declared).Where(f => f.IsDefined(typeof(SerializeFieldAttribute)) && fields.All(k => k.Name != f.Name)));
            }

            foreach (var field in fields.Where(f => Visible(f.FieldType, internalsVisible)).OrderBy(f => f.Name, StringComparer.Ordinal))
            {
                if (!first)
                {
                    text.AppendLine();
                }

                first = false;
                var owner = Name(type);
                text.AppendLine($"    public static {owner} With{Pascal(field.Name)}(this {owner} component, {Name(field.FieldType)} value) =>");
                text.AppendLine($"        component.Set(\"{field.Name}\", value);");
            }
        }

        text.AppendLine("}");
        return text.ToString();
    }

    private static string Pascal(string field)
    {
        var name = field.TrimStart('_');
        return char.ToUpperInvariant(name[0]) + name[1..];
    }

    private static bool Visible(Type type, bool internalsVisible)
    {
        if (type.IsGenericParameter)
        {
            return false;
        }

        if (type.HasElementType)
        {
            return Visible(type.GetElementType()!, internalsVisible);
        }

        if (type.IsGenericType && type.GetGenericArguments().Any(a => !Visible(a, internalsVisible)))
        {
            return false;
        }

        for (var t = type; t is not null; t = t.DeclaringType)
        {
            var ok = t.IsNested
                ? t.IsNestedPublic || (internalsVisible && (t.IsNestedAssembly || t.IsNestedFamORAssem))
                : t.IsPublic || (internalsVisible && t.IsNotPublic && t.Assembly.GetName().Name == "YardWarden.Game");
            if (!ok)
            {
                return false;
            }
        }

        return true;
    }

    private static string Name(Type type)
    {
        if (type.IsArray)
        {
            return Name(type.GetElementType()!) + "[]";
        }

        if (type.IsGenericType)
        {
            var definition = type.GetGenericTypeDefinition();
            var bare = Qualified(definition)[..Qualified(definition).IndexOf('`', StringComparison.Ordinal)];
            return $"{bare}<{string.Join(", ", type.GetGenericArguments().Select(Name))}>";
        }

        return type == typeof(int) ? "int" : type == typeof(float) ? "float" : type == typeof(bool) ? "bool"
            : type == typeof(string) ? "string" : type == typeof(uint) ? "uint" : type == typeof(double) ? "double"
            : Qualified(type);
    }

    private static string Qualified(Type type) => "global::" + (type.FullName ?? type.Name).Replace('+', '.');
}
