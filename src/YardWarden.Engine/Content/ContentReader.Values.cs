/*
 * Turns one JSON value into a boxed object of a field's declared type and reports a mismatch as a
 * problem of the content file. TryRead compares the type with the supported ones in turn and
 * either reads the value itself or passes it to a helper for enums, vectors, sequences or records.
 * Sequences call TryRead again for each element, and records hand each property to ReadField, so
 * one bad part does not discard its container. References are only queued here, with the slot that
 * their target belongs in. A false result leaves the value null, with the problem reported by the
 * branch that refused it.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Text.Json;
using YardWarden.Engine.Animation;

namespace YardWarden.Engine.Content;

/// <summary>Field values, read by the field's declared type.</summary>
internal sealed partial class ContentReader
{
    /// <summary>
    /// Static, so readers share it, and concurrent because they may run on different threads. The
    /// arrays are handed out without copying, so treat them as read-only.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, string[]> EnumNames = new();

    /// <summary>
    /// Reads a value of <paramref name="type"/>. False (and a problem) when the JSON does not fit; a reference is
    /// queued for <paramref name="slot"/> and reads as null until the file is complete.
    /// </summary>
    private bool TryRead(JsonElement e, Type type, ProblemSite site, ValueSlot slot, out object? value)
    {
        // Set first so that every refusal, and a queued reference, hands back null.
        value = null;
        if (type == typeof(float) || type == typeof(double))
        {
            if (e.ValueKind != JsonValueKind.Number)
            {
                return Wrong(site, "a number", e);
            }

            if (type == typeof(double))
            {
                if (!TryFiniteDouble(e, out var wide))
                {
                    return OutOfRange(site, e, "a finite number");
                }

                value = wide;
                return true;
            }

            if (!TryFloat(e, out var single))
            {
                return OutOfRange(site, e, $"a number {FloatRange}");
            }

            value = single;
            return true;
        }

        if (type == typeof(int) || type == typeof(long))
        {
            if (e.ValueKind != JsonValueKind.Number)
            {
                return Wrong(site, "a whole number", e);
            }

            // TryGetInt64 refuses fractions such as 1.5 and anything beyond 64 bits. The second
            // test guards the cast below: 2147483648 fits a long but would wrap to -2147483648 as
            // an int.
            if (!e.TryGetInt64(out var whole) || (type == typeof(int) && whole is < int.MinValue or > int.MaxValue))
            {
                return OutOfRange(site, e, type == typeof(int) ? "a whole number from -2147483648 to 2147483647" : "a whole number");
            }

            // The cast to object keeps the two arms apart. Without it the int would widen to long,
            // and a boxed long cannot be stored in an int field.
            value = type == typeof(int) ? (object)(int)whole : whole;
            return true;
        }

        if (type == typeof(bool))
        {
            if (e.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            {
                return Wrong(site, "true or false", e);
            }

            value = e.GetBoolean();
            return true;
        }

        if (type == typeof(string))
        {
            // JSON null has its own kind, so it is refused here, while an empty string is
            // accepted.
            if (e.ValueKind != JsonValueKind.String)
            {
                return Wrong(site, "a string", e);
            }

            value = e.GetString();
            return true;
        }

        if (type.IsEnum)
        {
            return TryReadEnum(e, type, site, out value);
        }

        if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Quaternion))
        {
            return TryReadVectorValue(e, type, site, out value);
        }

        if (type == typeof(Color))
        {
            if (e.ValueKind != JsonValueKind.String)
            {
                return Wrong(site, ColourShape, e);
            }

            if (!Color.TryParse(e.GetString()!, out var color))
            {
                Report(site, ColourProblem(e.GetString()!));
                return false;
            }

            value = color;
            return true;
        }

        if (type == typeof(Curve))
        {
            return TryReadCurve(e, site, out value);
        }

        // The only branch that uses the slot: it tells the later resolving step where to put the
        // target.
        if (SerializedType.IsReference(type))
        {
            return TryQueueReference(e, type, site, slot);
        }

        if (SerializedType.ElementTypeOf(type) is { } elementType)
        {
            return TryReadSequence(e, type, elementType, site, out value);
        }

        if (SerializedType.IsRecord(type))
        {
            return TryReadRecord(e, type, site, out value);
        }

        // No branch knows this type, so the JSON is not looked at and the message concerns the
        // field's declaration.
        Report(site, $"fields of type '{type.Name}' cannot be set from content");
        return false;
    }

    private const string ColourShape = "a colour \"#RRGGBB\" or \"#RRGGBBAA\"";

    /// <summary>What exactly is wrong with a colour text: the missing '#', the count of digits, the first bad digit.</summary>
    private static string ColourProblem(string text)
    {
        if (!text.StartsWith('#'))
        {
            return $"'{text}' is not a colour: expected {ColourShape}, starting with '#'";
        }

        for (var i = 1; i < text.Length; i++)
        {
            if (!char.IsAsciiHexDigit(text[i]))
            {
                // The position counts from 1 and includes the '#': in "#12G456" the G has index 3
                // and is reported at position 4.
                return $"'{text}' is not a colour: '{text[i]}' at position {i + 1} is not a hex digit (0-9, A-F)";
            }
        }

        // Reached when the text starts with '#' and holds only hex digits, so the message blames
        // their count: "#12345" gives 6 - 1 = 5.
        return $"'{text}' is not a colour: it has {text.Length - 1} hex digits; expected 6 (#RRGGBB) or 8 (#RRGGBBAA)";
    }

    /// <summary>
    /// Rounded wording for messages only. The real limit is the finiteness test in TryFloat, so
    /// 3.402e38 is accepted.
    /// </summary>
    private const string FloatRange = "from -3.4e38 to 3.4e38";

    /// <summary>
    /// A number that fits a float. 1e309 reads as infinity and 1e39 becomes one as a float; an infinite tuning
    /// value (and the NaN that follows it) breaks every computation it meets, long after loading.
    /// </summary>
    internal static bool TryFloat(JsonElement e, out float value)
    {
        value = 0f;
        // The narrowed value is tested because the cast does not throw on overflow. A tiny number
        // such as 1e-50 passes and becomes 0.
        if (!TryFiniteDouble(e, out var wide) || !float.IsFinite((float)wide))
        {
            return false;
        }

        value = (float)wide;
        return true;
    }

    /// <summary>
    /// The element must be a number, since TryGetDouble throws on other kinds. Callers check
    /// ValueKind first.
    /// </summary>
    private static bool TryFiniteDouble(JsonElement e, out double value) =>
        e.TryGetDouble(out value) && double.IsFinite(value);

    /// <summary>
    /// Returns false so that a caller can report and refuse in one statement. It quotes the raw
    /// JSON, cut to 40 characters, because the parsed value may be infinite or missing.
    /// </summary>
    private bool OutOfRange(ProblemSite site, JsonElement e, string expected, string? key = null)
    {
        var prefix = key is null ? "" : $"\"{key}\": ";
        var raw = e.GetRawText();
        Report(site, $"{prefix}expected {expected}, found {(raw.Length <= 40 ? raw : raw[..40] + "…")}");
        return false;
    }

    /// <summary>
    /// For a value of the wrong kind: names the kind found rather than the value, and returns false
    /// like OutOfRange.
    /// </summary>
    private bool Wrong(ProblemSite site, string expected, JsonElement e, string? key = null)
    {
        var prefix = key is null ? "" : $"\"{key}\": ";
        Report(site, $"{prefix}expected {expected}, found {ContentJson.KindName(e.ValueKind)}");
        return false;
    }

    private bool TryReadEnum(JsonElement e, Type type, ProblemSite site, out object? value)
    {
        value = null;
        var names = EnumNames.GetOrAdd(type, static t => Enum.GetNames(t));
        if (e.ValueKind == JsonValueKind.String)
        {
            var text = e.GetString()!;
            // The match is exact, including case. It comes before Enum.Parse because that would
            // also take texts such as "3" or "A, B".
            if (Array.IndexOf(names, text) >= 0)
            {
                value = Enum.Parse(type, text);
                return true;
            }

            Report(site, $"'{text}' is not a {type.Name}{Suggestions.Hint(text, names)}; expected one of: {string.Join(", ", names)}");
            return false;
        }

        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out var number))
        {
            var candidate = Enum.ToObject(type, number);
            // A plain enum takes only numbers that have a member. A flags enum takes combinations
            // too: 1 | 2 = 3 is valid even though IsDefined finds no member for 3.
            if (Enum.IsDefined(type, candidate) || type.IsDefined(typeof(FlagsAttribute), false))
            {
                value = candidate;
                return true;
            }
        }

        return Wrong(site, $"a {type.Name} (one of: {string.Join(", ", names)})", e);
    }

    private bool TryReadVectorValue(JsonElement e, Type type, ProblemSite site, out object? value)
    {
        value = null;
        // Vector3 and Quaternion both read three numbers; a rotation is written as Euler angles,
        // not as four components.
        var size = type == typeof(Vector2) ? 2 : type == typeof(Vector4) ? 4 : 3;
        if (!TryReadVector(e, size, site, out var v))
        {
            return false;
        }

        // The Quaternion arm must stay before the last one, since both have size 3. Each arm is
        // boxed as its own type, which has to match the field.
        value = size switch
        {
            2 => new Vector2(v.X, v.Y),
            4 => v,
            _ when type == typeof(Quaternion) => MathUtil.Euler(v.X, v.Y, v.Z),
            _ => new Vector3(v.X, v.Y, v.Z),
        };
        return true;
    }

    /// <summary>An array of exactly <paramref name="size"/> numbers (unused components are zero).</summary>
    private bool TryReadVector(JsonElement e, int size, ProblemSite site, out Vector4 vector, string? key = null)
    {
        vector = default;
        var expected = size switch { 2 => "[x, y]", 4 => "[x, y, z, w]", _ => "[x, y, z]" };
        if (e.ValueKind != JsonValueKind.Array)
        {
            return Wrong(site, expected, e, key);
        }

        // An exact length keeps the index below within the vector's four components.
        if (e.GetArrayLength() != size)
        {
            var prefix = key is null ? "" : $"\"{key}\": ";
            Report(site, $"{prefix}expected {expected}, found {e.GetArrayLength()} values");
            return false;
        }

        var index = 0;
        foreach (var item in e.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number)
            {
                return Wrong(site, $"{expected} of numbers", item, key);
            }

            if (!TryFloat(item, out var component))
            {
                return OutOfRange(site, item, $"{expected} of numbers {FloatRange}", key);
            }

            // Index 0 is X, so [1, 2] gives X = 1 and Y = 2. After a failure the vector may be
            // partly filled; use it only when the result is true.
            vector[index++] = component;
        }

        return true;
    }

    /// <summary>
    /// Fails only when the value is not an array. A bad element is reported and replaced, so the
    /// remaining elements are still read and checked.
    /// </summary>
    private bool TryReadSequence(JsonElement e, Type type, Type elementType, ProblemSite site, out object? value)
    {
        value = null;
        if (e.ValueKind != JsonValueKind.Array)
        {
            return Wrong(site, "an array", e);
        }

        var count = e.GetArrayLength();
        IList sequence = type.IsArray
            ? Array.CreateInstance(elementType, count)
            // The parameterless constructor: a constructor with arguments is called through an invoke stub that is
            // compiled at run time for every list type.
            : (IList)Activator.CreateInstance(type)!;
        // A list of a value type throws when null is added, so a refused element becomes the
        // type's default: for ints, [1, "x", 3] reads as 1, 0, 3. Reusing one box is fine because
        // storing it copies the value out.
        var placeholder = elementType.IsValueType ? Activator.CreateInstance(elementType) : null;
        var index = 0;
        foreach (var item in e.EnumerateArray())
        {
            // The slot names the container and index, so a queued reference can be written in
            // later. This needs one entry per JSON item; skipping a refused one would shift those
            // after it.
            var slot = ValueSlot.OfElement(sequence, index);
            var element = TryRead(item, elementType, At(site.Below($"[{index}]"), item), slot, out var read) ? read : null;
            element ??= placeholder;
            if (type.IsArray)
            {
                // An array has its full length already and cannot grow through Add, while the list
                // starts empty and must.
                sequence[index] = element;
            }
            else
            {
                sequence.Add(element);
            }

            index++;
        }

        value = sequence;
        return true;
    }

    /// <summary>
    /// Problems inside the fields do not make this fail; the record is returned with whatever could
    /// be set.
    /// </summary>
    private bool TryReadRecord(JsonElement e, Type type, ProblemSite site, out object? value)
    {
        value = null;
        // Null is a valid value for a record field: it succeeds and leaves the field without an
        // instance.
        if (e.ValueKind == JsonValueKind.Null)
        {
            return true;
        }

        if (e.ValueKind != JsonValueKind.Object)
        {
            return Wrong(site, $"an object with the fields of '{type.Name}'", e);
        }

        var serialized = SerializedType.Of(type);
        var record = serialized.CreateRecord();
        // Driven by the properties present in the JSON, so a field that is not mentioned keeps the
        // value CreateRecord gave it.
        foreach (var property in e.EnumerateObject())
        {
            ReadField(property, record, serialized, site);
        }

        value = record;
        return true;
    }
}
