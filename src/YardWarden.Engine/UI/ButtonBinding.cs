using System.Reflection;

namespace YardWarden.Engine.UI;

/// <summary>A button press bound in content to a public operation (no arguments) of a component.</summary>
[Serializable]
public sealed class ButtonBinding
{
    /// <summary>The object whose component is called (name the component with "component" when the method is not on the first one).</summary>
    [SerializeField] private Component? _target;

    /// <summary>The public method without parameters that a press calls.</summary>
    [SerializeField] private string _method = "";

    private Action? _call;

    public ButtonBinding()
    {
    }

    public ButtonBinding(Component target, string method)
    {
        _target = target;
        _method = method;
    }

    public Component? Target => _target;

    public string Method => _method;

    /// <summary>The bound operation, or null when the target has no public parameterless method of that name.</summary>
    public static MethodInfo? FindMethod(Type targetType, string method) =>
        targetType.GetMethod(method, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);

    public void Invoke()
    {
        if (_target is null || !_target.Exists)
        {
            return;
        }

        if (_call is null)
        {
            var info = FindMethod(_target.GetType(), _method) ?? throw new InvalidOperationException(
                $"'{_target.GetType().Name}' has no public operation '{_method}' to bind a button to.");
            _call = (Action)Delegate.CreateDelegate(typeof(Action), _target, info);
        }

        _call();
    }
}
