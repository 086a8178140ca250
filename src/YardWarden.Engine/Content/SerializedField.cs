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
        CopyPlain = Kind == FieldKind.Plain ? MakeCopier(info) : null;
    }

    public FieldInfo Info { get; }

    public string Name => Info.Name;

    public Type FieldType => Info.FieldType;

    public FieldKind Kind { get; }

    /// <summary>Element type of a list or array field, else null.</summary>
    public Type? ElementType { get; }

    public FieldKind ElementKind { get; }

    /// <summary>Copies a plain field from one instance to another without boxing (clones copy many of them).</summary>
    public Action<object, object>? CopyPlain { get; }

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
