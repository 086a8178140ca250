using System.Reflection;
using System.Reflection.Emit;

namespace YardWarden.Engine.Content;

/// <summary>One <see cref="SerializeFieldAttribute"/> field of a type, with how its value is copied.</summary>
internal sealed class SerializedField
{
    public SerializedField(FieldInfo info)
    {
        Info = info;
        Kind = SerializedType.KindOf(info.FieldType);
        ElementType = SerializedType.ElementTypeOf(info.FieldType);
        ElementKind = ElementType is null ? FieldKind.Plain : SerializedType.KindOf(ElementType);
    }

    public FieldInfo Info { get; }

    public string Name => Info.Name;

    public Type FieldType => Info.FieldType;

    public FieldKind Kind { get; }

    /// <summary>Element type of a list or array field, else null.</summary>
    public Type? ElementType { get; }

    public FieldKind ElementKind { get; }

    /// <summary>
    /// Copies of this field after which it gets an emitted copier. Compiling one costs as much as a few thousand
    /// reflection copies, and a level's load copies a field a few hundred times at most (its pools filled); a crowd
    /// growing its pools copies the fields of its objects by the thousand, and there the copier's lack of boxing pays.
    /// </summary>
    internal const int CopiesBeforeEmit = 1024;

    private Action<object, object>? _copier;
    private int _copies;

    /// <summary>Copies a plain field's value from one instance to another of the declaring type.</summary>
    public void CopyPlain(object from, object to)
    {
        if (Volatile.Read(ref _copier) is { } copy)
        {
            copy(from, to);
            return;
        }

        // Exactly one caller makes the copier, even when clones run on several threads (balance runs).
        if (Interlocked.Increment(ref _copies) == CopiesBeforeEmit)
        {
            Volatile.Write(ref _copier, MakeCopier(Info));
        }

        Info.SetValue(to, Info.GetValue(from));
    }

    private static Action<object, object> MakeCopier(FieldInfo info)
    {
        var owner = info.DeclaringType!;
        var method = new DynamicMethod("Copy_" + info.Name, null, [typeof(object), typeof(object)], owner.Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, owner);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, owner);
        il.Emit(OpCodes.Ldfld, info);
        il.Emit(OpCodes.Stfld, info);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object>>();
    }
}
