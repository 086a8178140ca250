/*
 * Collects the types that a given type depends on, which Subsystems.Uses then maps to folders to
 * find uses across subsystems. Of gathers types from the declared signatures and passes each
 * method and constructor to InBody, which walks the raw IL and yields the types its metadata
 * tokens point at. Both sources go through the local function Add, which reduces a type to a plain
 * type or generic definition before it enters the set. Nested types are handled by calling Of
 * again and merging the result.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace YardWarden.Game.Tests.Architecture;

/// <summary>
/// The types a type uses: in its signatures (base, interfaces, fields, properties, events, methods) and in the IL of
/// its method bodies (every type, field and method token), with generic arguments and nested types included.
/// </summary>
public static class TypeDependencies
{
    /// <summary>
    /// DeclaredOnly leaves inherited members out, so they count as uses of the base type that
    /// declares them and not of each subclass.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public |
                                          BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Keyed by the signed 16-bit value that reflection gives an opcode, so InBody must build its
    /// lookup value the same way.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    public static HashSet<Type> Of(Type type)
    {
        var found = new HashSet<Type>();
        void Add(Type? t)
        {
            if (t is null)
            {
                return;
            }

            // Arrays, by-ref types and pointers are only wrappers, so the element type is recorded
            // instead: Cell[][] unwraps twice and ends as Cell.
            if (t.HasElementType)
            {
                Add(t.GetElementType());
                return;
            }

            // A failed Add to the set also ends the recursion, so a type that mentions itself in
            // its own arguments, such as one implementing IComparable of itself, cannot loop.
            if (t.IsGenericParameter || !found.Add(t.IsGenericType ? t.GetGenericTypeDefinition() : t))
            {
                return;
            }

            if (t.IsGenericType)
            {
                foreach (var argument in t.GetGenericArguments())
                {
                    Add(argument);
                }
            }
        }

        Add(type.BaseType);
        foreach (var i in type.GetInterfaces())
        {
            Add(i);
        }

        foreach (var field in type.GetFields(Declared))
        {
            Add(field.FieldType);
        }

        foreach (var property in type.GetProperties(Declared))
        {
            Add(property.PropertyType);
        }

        foreach (var e in type.GetEvents(Declared))
        {
            Add(e.EventHandlerType);
        }

        foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            if (method is MethodInfo info)
            {
                Add(info.ReturnType);
            }

            foreach (var parameter in method.GetParameters())
            {
                Add(parameter.ParameterType);
            }

            foreach (var used in InBody(method))
            {
                Add(used);
            }
        }

        // Closures and iterator state machines are compiled into nested types, so the bodies of
        // lambdas and iterators are reached only through this step.
        foreach (var nested in type.GetNestedTypes(Declared))
        {
            found.UnionWith(Of(nested));
        }

        // Has to come after the merge, because nested types often refer back to the type that
        // contains them.
        found.Remove(type);
        return found;
    }

    private static IEnumerable<Type> InBody(MethodBase method)
    {
        // Abstract and extern methods have no IL body, which gives null here and an empty
        // sequence.
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il is null)
        {
            yield break;
        }

        var module = method.Module;
        // Tokens inside generic code can refer to type parameters, which ResolveMember can only
        // bind when given the generic arguments of the type and the method.
        var typeArguments = method.DeclaringType?.IsGenericType == true ? method.DeclaringType.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var at = 0;
        while (at < il.Length)
        {
            // From here on the position must advance by the exact size of opcode and operand; one
            // wrong size would make the loop read operand bytes as opcodes.
            short value = il[at++];
            if (value == 0xFE)
            {
                // The prefix 0xFE starts a two-byte opcode. The cast makes it negative as in the
                // table: FE 01 (ceq) becomes -511.
                value = (short)(0xFE00 | il[at++]);
            }

            var opCode = OpCodesByValue[value];
            switch (opCode.OperandType)
            {
                case OperandType.InlineType:
                case OperandType.InlineTok:
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                    var token = BitConverter.ToInt32(il, at);
                    // The member is kept in a local because C# allows no yield return inside a try
                    // block that has a catch.
                    MemberInfo? member = null;
                    try
                    {
                        member = module.ResolveMember(token, typeArguments, methodArguments);
                    }
                    catch (ArgumentException)
                    {
                    }

                    // Tested before DeclaringType, since a nested type also has a declaring type
                    // and would otherwise be reported as its container.
                    if (member is Type t)
                    {
                        yield return t;
                    }
                    else if (member?.DeclaringType is { } owner)
                    {
                        yield return owner;
                        if (member is FieldInfo f)
                        {
                            yield return f.FieldType;
                        }
                    }

                    at += 4;
                    break;
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar:
                    at += 1;
                    break;
                case OperandType.InlineVar:
                    at += 2;
                    break;
                case OperandType.InlineI8:
                case OperandType.InlineR:
                    at += 8;
                    break;
                case OperandType.InlineSwitch:
                    // A switch operand is a count followed by that many 4-byte targets, so three
                    // targets take 4 + 3 * 4 = 16 bytes.
                    at += 4 + (BitConverter.ToInt32(il, at) * 4);
                    break;
                default:
                    // The remaining operand kinds, such as strings, long branch targets, 32-bit
                    // integers and short floats, all take four bytes.
                    at += 4;
                    break;
            }
        }
    }
}
