namespace YardWarden.Engine.Content;

/// <summary>How a serialized value is copied from an original to its copy.</summary>
internal enum FieldKind
{
    /// <summary>Copied as it is: value types, strings, curves (immutable) and anything content cannot build.</summary>
    Plain,

    /// <summary>An object or component (or an interface): remapped when it lies inside the copied tree.</summary>
    Reference,

    /// <summary>A <c>List&lt;T&gt;</c>: a new list with its elements copied.</summary>
    List,

    /// <summary>A one-dimensional array: a new array with its elements copied.</summary>
    Array,

    /// <summary>A <see cref="SerializableAttribute"/> class: a new instance with its serialized fields copied.</summary>
    Record,
}
