using System.Reflection;

namespace YardWarden.Game.Tests.General;

/// <summary>
/// Raises a field-like event of a component from outside, as its owner would: every handler on the list is
/// called. Lets a test drive a listener without the whole behaviour of the event's source.
/// </summary>
public static class EventRaiser
{
    public static void Raise(object source, string eventName, params object?[] args)
    {
        FieldInfo? field = null;
        for (var type = source.GetType(); type is not null && field is null; type = type.BaseType)
        {
            field = type.GetField(eventName, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
        }

        if (field is null)
        {
            throw new ArgumentException($"{source.GetType().Name} has no event '{eventName}'.");
        }

        (field.GetValue(source) as Delegate)?.DynamicInvoke(args);
    }
}
