using System.Collections;
using System.Reflection;

namespace YardWarden.Engine.Content;

/// <summary>A place a reference is written once the whole file is built: a field of an object, or a list or array element.</summary>
internal readonly record struct ValueSlot(object Owner, FieldInfo? Field, int Index)
{
    public static ValueSlot OfField(object owner, FieldInfo field) => new(owner, field, -1);

    public static ValueSlot OfElement(IList list, int index) => new(list, null, index);

    public void Assign(object? value)
    {
        if (Field is not null)
        {
            Field.SetValue(Owner, value);
        }
        else
        {
            ((IList)Owner)[Index] = value;
        }
    }
}
