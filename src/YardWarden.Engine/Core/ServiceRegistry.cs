namespace YardWarden.Engine;

/// <summary>
/// Services a game registers for its components to find (one instance per type), and the scene-wide singletons:
/// they belong to the world, so two worlds never see each other's.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = [];

    public void Set<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? Get<T>() where T : class => _services.TryGetValue(typeof(T), out var service) ? (T)service : null;

    /// <summary>Forgets <paramref name="service"/> if it is still the one registered for its type.</summary>
    public void Remove<T>(T service) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var current) && ReferenceEquals(current, service))
        {
            _services.Remove(typeof(T));
        }
    }

    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} service has been registered.");
}
