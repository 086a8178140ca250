/*
 * Searches the serialized fields of the components the context finds for button bindings that lack
 * a target, a method name or a matching method. Check starts a walk at each field, Visit recurses
 * through lists and records while extending the path, and CheckBinding judges each binding
 * reached. No state is kept between calls; findings leave only through the context.
 */
using System.Collections;
using System.Reflection;
using YardWarden.Engine.UI;

namespace YardWarden.Engine.Content;

/// <summary>Every button binding has a target with a public parameterless method of the bound name.</summary>
public sealed class ButtonBindingLint : IContentLint
{
    /// <summary>
    /// Bounds the recursion, so data that contains itself still ends. A field's own value has depth
    /// 0; a record in a list field has depth 1 and its fields depth 2. Values at depth 8 are still
    /// examined, deeper ones skipped silently.
    /// </summary>
    private const int MaxDepth = 8;

    public string Name => "button-bindings";

    public void Check(ContentLintContext context)
    {
        foreach (var component in context.FindAll<Component>())
        {
            var serialized = SerializedType.Of(component.GetType());
            foreach (var field in serialized.Fields)
            {
                Visit(context, component, field.Name, field.Info.GetValue(component), 0);
            }
        }
    }

    private static void Visit(ContentLintContext context, Component owner, string path, object? value, int depth)
    {
        if (value is null || depth > MaxDepth)
        {
            return;
        }

        if (value is ButtonBinding binding)
        {
            CheckBinding(context, owner, path, binding);
            return;
        }

        if (value is IList list && value is not string)
        {
            for (var i = 0; i < list.Count; i++)
            {
                Visit(context, owner, $"{path}[{i}]", list[i], depth + 1);
            }

            return;
        }

        var type = value.GetType();
        if (SerializedType.IsRecord(type))
        {
            foreach (var field in SerializedType.Of(type).Fields)
            {
                Visit(context, owner, $"{path}.{field.Name}", field.Info.GetValue(value), depth + 1);
            }
        }
    }

    /// <summary>
    /// Stops at the first failed test, so a binding yields at most one report.
    /// </summary>
    private static void CheckBinding(ContentLintContext context, Component owner, string path, ButtonBinding binding)
    {
        if (binding.Target is not { } target)
        {
            context.Report(owner.GameObject, owner, path, "the button binding has no target");
            return;
        }

        if (string.IsNullOrEmpty(binding.Method))
        {
            context.Report(owner.GameObject, owner, path, "the button binding names no method");
            return;
        }

        var type = target.GetType();
        if (ButtonBinding.FindMethod(type, binding.Method) is not null)
        {
            return;
        }

        // Used only for the hint. IsSpecialName drops property accessors, since a getter also
        // takes no parameters; an overridden ToString stays, as its declaring type is no longer
        // object.
        var candidates = type.GetMethods(BindingFlags.Instance | BindingFlags.Public)
            .Where(m => m.GetParameters().Length == 0 && !m.IsSpecialName && m.DeclaringType != typeof(object))
            .Select(m => m.Name);
        var pick = target is Transform ? " (pick the component with \"component\": \"TypeName\")" : "";
        context.Report(owner.GameObject, owner, path,
            $"'{type.Name}' has no public parameterless method '{binding.Method}'{Suggestions.Hint(binding.Method, candidates)}{pick}");
    }
}
