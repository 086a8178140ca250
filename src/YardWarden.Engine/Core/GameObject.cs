using System.Runtime.InteropServices;

namespace YardWarden.Engine;

/// <summary>
/// An entity of a scene: a name, an active flag, a <see cref="Transform"/> and components.
/// An object built by the content loader stays dormant (no lifecycle calls) until the world awakens it;
/// template prototypes stay dormant for good and are only copied.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private int _layer;

    public GameObject(World world, string name, Transform? parent = null)
        : this(world, name, parent, dormant: false)
    {
    }

    internal GameObject(World world, string name, Transform? parent, bool dormant)
    {
        World = world;
        Name = name;
        Dormant = dormant;
        Transform = new Transform { GameObject = this };
        _components.Add(Transform);
        Transform.Awoken = true;
        if (parent is not null)
        {
            Transform.SetParent(parent, false);
            Scene = parent.GameObject.Scene;
        }
        else if (!dormant)
        {
            Scene = world.Scenes.ActiveSceneOrNull;
            world.AddRoot(this);
        }

        if (!dormant)
        {
            world.RefreshActivation(this);
        }
    }

    public string Name { get; set; }

    /// <summary>The id given by the content file, or null for objects made in code.</summary>
    public string? Id { get; set; }

    /// <summary>The line of the content file that made this object (a template instance: the instance's line); 0 otherwise.</summary>
    internal int ContentLine { get; set; }

    public World World { get; }

    public Transform Transform { get; }

    /// <summary>Physics layer index (see <see cref="Physics.Layers"/>).</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (_layer != value)
            {
                _layer = value;
                World.Physics.LayerChanged(Transform);
            }
        }
    }

    /// <summary>Never moves: the physics skips pairs of static colliders.</summary>
    public bool IsStatic { get; set; }

    /// <summary>The scene the object belongs to; null for objects kept across loads and for prototypes.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>Template this object was copied from, if any (set by the content layer).</summary>
    public object? Prototype { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy;

    public bool IsDestroyed { get; internal set; }

    internal bool Dormant { get; set; }

    internal bool DestroyQueued { get; set; }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The same list, for engine loops that run every frame (no interface calls).</summary>
    internal List<Component> ComponentList => _components;

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }

        _activeSelf = active;
        if (!Dormant)
        {
            World.RefreshActivation(this);
        }
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
        {
            throw new ArgumentException($"'{type.Name}' is not a component class that can be added.", nameof(type));
        }

        var component = (Component)Activator.CreateInstance(type)!;
        Attach(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in CollectionsMarshal.AsSpan(_components))
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var found = GetComponent<T>();
        component = found!;
        return found is not null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var component in CollectionsMarshal.AsSpan(_components))
        {
            if (type.IsInstanceOfType(component) && !component.IsDestroyed)
            {
                return component;
            }
        }

        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in CollectionsMarshal.AsSpan(_components))
        {
            if (component is T match && !component.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || _activeInHierarchy || Dormant)
        {
            var own = GetComponent<T>();
            if (own is not null)
            {
                return own;
            }
        }

        var transform = Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var found = transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && !Dormant)
        {
            return;
        }

        GetComponents(results);
        var transform = Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            transform.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public override string ToString() => Name;

    /// <summary>Path of names from the root, for messages.</summary>
    public string Path
    {
        get
        {
            var parent = Transform.Parent;
            return parent is null ? Name : parent.GameObject.Path + "/" + Name;
        }
    }

    internal void SetActiveInHierarchy(bool value)
    {
        if (_activeInHierarchy != value)
        {
            _activeInHierarchy = value;
            World.StructureChanged(Transform);
        }
    }

    internal void SetActiveSelfSilently(bool value) => _activeSelf = value;

    /// <summary>
    /// Asks, in stages, for what switching this object on or off reads of its own: its list of components, the
    /// components and their subscriptions. A pool takes back and hands out objects by the dozen a frame, each one
    /// spread over the heap, and its taker knows a few ahead. Stage 0 needs this object to have arrived; each later
    /// stage reads what the one before asked for. Only hints: nothing changes.
    /// </summary>
    public unsafe void PrefetchSwitch(int stage)
    {
        switch (stage)
        {
            case 0:
                MemoryHint.Prefetch(_components);
                break;
            case 1:
                var items = CollectionsMarshal.AsSpan(_components);
                if (items.Length > 0 && System.Runtime.Intrinsics.X86.Sse.IsSupported)
                {
                    var first = (byte*)System.Runtime.CompilerServices.Unsafe.AsPointer(ref items[0]);
                    System.Runtime.Intrinsics.X86.Sse.Prefetch0(first);
                    System.Runtime.Intrinsics.X86.Sse.Prefetch0(first + (sizeof(nint) * (items.Length - 1)));
                }

                break;
            case 2:
                foreach (var component in CollectionsMarshal.AsSpan(_components))
                {
                    MemoryHint.Prefetch(component);
                }

                break;
            case 3:
                foreach (var component in CollectionsMarshal.AsSpan(_components))
                {
                    MemoryHint.Prefetch(component.Declared);
                }

                break;
        }
    }

    internal void RemoveComponent(Component component)
    {
        _components.Remove(component);
        World.StructureChanged(Transform);
        if (ReferenceEquals(Transform.Rect, component))
        {
            Transform.Rect = GetComponent<UI.RectTransform>();
        }
        else if (ReferenceEquals(Transform.Canvas, component))
        {
            Transform.Canvas = GetComponent<UI.Canvas>();
        }
    }

    internal void OnParentChanged(bool wasRoot)
    {
        Physics.PhysicsWorld.HierarchyChanged(Transform);
        var parent = Transform.Parent;
        if (parent is not null)
        {
            // Only an object without a parent is a root: one moved between parents (a pooled object, by the dozen
            // a frame) has no place among the roots to look for.
            if (wasRoot)
            {
                World.RemoveRoot(this);
            }

            SetSceneRecursive(parent.GameObject.Scene);
        }
        else if (!Dormant && !IsDestroyed)
        {
            World.AddRoot(this);
        }

        if (!Dormant)
        {
            World.RefreshActivation(this);
        }
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        var transform = Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            transform.GetChild(i).GameObject.SetSceneRecursive(scene);
        }
    }

    private void Attach(Component component)
    {
        component.GameObject = this;
        _components.Add(component);
        World.StructureChanged(Transform);
        if (component is UI.RectTransform rect)
        {
            Transform.Rect ??= rect;
        }
        else if (component is UI.Canvas canvas)
        {
            Transform.Canvas ??= canvas;
        }

        if (!Dormant)
        {
            World.OnComponentAdded(component);
        }
    }
}
