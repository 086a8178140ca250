/*
 * Drives the lifecycle of components, from Awake to OnDestroy, and keeps the lists that the frame
 * loop walks. A change of activation reaches RefreshActivation, which collects the affected
 * subtree and calls EnableComponent or DisableComponent for its components. Those two put a
 * component into the update and late-update lists and the start queue, or empty its places again.
 * Tick then runs the pending Starts, the Updates, the LateUpdates and the queued destroys, in that
 * order. Game callbacks may re-enter this code at almost every step, so flags are set before a
 * callback runs and checked again after it.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace YardWarden.Engine;

/// <summary>Activation, enabling, Start, the per-frame lists and destruction.</summary>
public sealed partial class World
{
    // Values of a class, not a tuple: the dictionary's code for reference types is precompiled, a struct value's
    // would be compiled at start-up.
    private static readonly ConcurrentDictionary<Type, HookSet> FrameHooks = new();

    /// <summary>
    /// One buffer per nesting level, kept for reuse. An Awake or OnEnable can activate another
    /// object while the outer call is still walking its own list, so the two calls must not share
    /// one.
    /// </summary>
    private readonly List<List<GameObject>> _activationBuffers = [];
    private int _activationDepth;

    /// <summary>
    /// Compares the state the object should have with the one it has, and acts only on a
    /// difference. A child with ActiveSelf true under an inactive parent should be inactive, so
    /// nothing runs for it until the parent's activation reaches it. Dormant objects are left alone
    /// until Awaken clears their flag.
    /// </summary>
    internal void RefreshActivation(GameObject gameObject)
    {
        if (gameObject.Dormant)
        {
            return;
        }

        var parent = gameObject.Transform.Parent;
        var shouldBeActive = gameObject.ActiveSelf && !gameObject.IsDestroyed &&
                             (parent is null || parent.GameObject.ActiveInHierarchy);
        if (shouldBeActive == gameObject.ActiveInHierarchy)
        {
            return;
        }

        if (shouldBeActive)
        {
            Activate(gameObject);
        }
        else
        {
            Deactivate(gameObject, stopRoutines: true);
        }
    }

    /// <summary>
    /// On an inactive object nothing happens yet: Activate finds the component by its unset Awoken
    /// flag and awakens it later.
    /// </summary>
    internal void OnComponentAdded(Component component)
    {
        var gameObject = component.GameObject;
        if (gameObject.Dormant || !gameObject.ActiveInHierarchy)
        {
            return;
        }

        // Set before the call, so a nested activation pass does not run Awake a second time. Awake
        // may also disable, enable or destroy the component, hence the full check afterwards.
        component.Awoken = true;
        component.Awake();
        if (component.Enabled && gameObject.ActiveInHierarchy && !component.EnabledCalled && !component.IsDestroyed)
        {
            EnableComponent(component);
        }
    }

    internal void OnComponentEnabledChanged(Component component)
    {
        // Comes before the early return, so a change on an inactive or dormant object still moves
        // SettingsVersion.
        if (component.DrawnSettings)
        {
            SettingsChanged();
        }

        var gameObject = component.GameObject;
        if (gameObject.Dormant || !gameObject.ActiveInHierarchy || !component.Awoken || component.IsDestroyed)
        {
            return;
        }

        // Enabled is what is wanted and EnabledCalled what has been carried out. Acting on their
        // difference makes a repeated call harmless and keeps OnEnable and OnDisable paired.
        if (component.Enabled && !component.EnabledCalled)
        {
            EnableComponent(component);
        }
        else if (!component.Enabled && component.EnabledCalled)
        {
            DisableComponent(component);
        }
    }

    private void Activate(GameObject root)
    {
        var nodes = RentBuffer();
        try
        {
            // Must run before the flags are set, because collecting skips nodes that are already
            // active. The flags are then set for the whole tree, so the first Awake already sees
            // every collected node as active.
            CollectActivating(root, nodes);
            foreach (var node in nodes)
            {
                node.SetActiveInHierarchy(true);
            }

            // All Awakes of the newly active objects come before any of their OnEnables.
            foreach (var node in nodes)
            {
                var components = node.Components;
                // Count is read again on each pass because an Awake may add components. Those were
                // awoken by OnComponentAdded, so the Awoken check passes over them.
                for (var i = 0; i < components.Count; i++)
                {
                    var component = components[i];
                    if (!component.Awoken && !component.IsDestroyed)
                    {
                        component.Awoken = true;
                        component.Awake();
                    }
                }
            }

            foreach (var node in nodes)
            {
                var components = node.Components;
                for (var i = 0; i < components.Count; i++)
                {
                    // An earlier OnEnable may have switched this node off; its remaining
                    // components then stay disabled until the next activation.
                    if (!node.ActiveInHierarchy)
                    {
                        break;
                    }

                    var component = components[i];
                    if (component.Enabled && component.Awoken && !component.EnabledCalled && !component.IsDestroyed)
                    {
                        EnableComponent(component);
                    }
                }
            }
        }
        finally
        {
            ReturnBuffer(nodes);
        }
    }

    /// <summary>
    /// Clears the flags of the whole subtree first, so an OnDisable sees its object as inactive.
    /// Enabled is not touched, which lets a later activation enable the same components again.
    /// </summary>
    private void Deactivate(GameObject root, bool stopRoutines)
    {
        var nodes = RentBuffer();
        try
        {
            CollectDeactivating(root, nodes);
            foreach (var node in nodes)
            {
                node.SetActiveInHierarchy(false);
            }

            foreach (var node in nodes)
            {
                var components = node.Components;
                for (var i = 0; i < components.Count; i++)
                {
                    var component = components[i];
                    if (component.EnabledCalled)
                    {
                        DisableComponent(component);
                    }

                    if (stopRoutines)
                    {
                        Routines.StopAll(component);
                    }
                }
            }
        }
        finally
        {
            ReturnBuffer(nodes);
        }
    }

    private static void CollectActivating(GameObject node, List<GameObject> nodes)
    {
        // An inactive node cuts off its whole subtree, even children whose own ActiveSelf is true.
        // Parents are added before their children, which gives the order of the callbacks.
        if (!node.ActiveSelf || node.IsDestroyed || node.Dormant || node.ActiveInHierarchy)
        {
            return;
        }

        nodes.Add(node);
        var transform = node.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            CollectActivating(transform.GetChild(i).GameObject, nodes);
        }
    }

    private static void CollectDeactivating(GameObject node, List<GameObject> nodes)
    {
        // Below an inactive node nothing is active, so the walk can stop here.
        if (!node.ActiveInHierarchy)
        {
            return;
        }

        nodes.Add(node);
        var transform = node.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            CollectDeactivating(transform.GetChild(i).GameObject, nodes);
        }
    }

    /// <summary>
    /// The depth is the index of the next free buffer: an outer activation gets buffer 0, one
    /// started from its OnEnable gets buffer 1.
    /// </summary>
    private List<GameObject> RentBuffer()
    {
        if (_activationDepth == _activationBuffers.Count)
        {
            _activationBuffers.Add([]);
        }

        return _activationBuffers[_activationDepth++];
    }

    /// <summary>
    /// Buffers must come back in reverse order of renting, since only the depth is counted. The
    /// callers do this in a finally block, so a throwing callback does not leave the depth too
    /// high.
    /// </summary>
    private void ReturnBuffer(List<GameObject> buffer)
    {
        buffer.Clear();
        _activationDepth--;
    }

    /// <summary>
    /// The flag and the list places are set before OnEnable, so that an OnEnable that disables its
    /// own component finds them there to undo.
    /// </summary>
    private void EnableComponent(Component component)
    {
        component.EnabledCalled = true;
        var hooks = HooksOf(component);
        if ((hooks & HookUpdate) != 0 && component.UpdateSlot < 0)
        {
            // Doubles the array when full, 64 places to 128. The old array is left behind, so a
            // loop over it has to fetch the field again.
            if (_updaterCount == _updaters.Length)
            {
                var larger = new UpdaterEntry[_updaterCount * 2];
                Array.Copy(_updaters, larger, _updaterCount);
                _updaters = larger;
            }

            component.UpdateSlot = _updaterCount;
            _updaters[_updaterCount++] = new UpdaterEntry { Component = component };
        }

        if ((hooks & HookLateUpdate) != 0 && component.LateUpdateSlot < 0)
        {
            component.LateUpdateSlot = _lateUpdaters.Count;
            _lateUpdaters.Add(component);
        }

        // Disabling does not take a component out of this queue, so one switched off and on before
        // its Start is queued twice. RunPendingStarts drops the second entry by its Started flag.
        if (!component.Started)
        {
            _pendingStart.Add(component);
        }

        component.OnEnable();

        // OnEnable may have switched the component off again (then it listens to nothing), or off and on (then the
        // inner enabling has subscribed already).
        if ((hooks & HookSubscribe) != 0 && component.EnabledCalled && component.Declared?.Active != true)
        {
            // Made at the first enabling that needs it and reused by later ones. Active is set
            // before Subscribe, so a nested enabling that finds it set does not subscribe twice.
            component.Declared ??= new Subscriptions(component);
            component.Declared.Active = true;
            component.Subscribe(component.Declared);
        }
    }

    /// <summary>
    /// Empties the component's places instead of removing them, because a frame loop may be walking
    /// the lists by index. A component enabled again gets a new place at the end, so it then
    /// updates after the others.
    /// </summary>
    private void DisableComponent(Component component)
    {
        component.EnabledCalled = false;
        component.Declared?.ReleaseAll();
        if (component.UpdateSlot >= 0)
        {
            ref var entry = ref _updaters[component.UpdateSlot];
            // While clocked, the running number lives in the entry, so it has to be handed to the
            // component before the entry is wiped.
            if (entry.Clocked)
            {
                component.ClockStopped(entry.Time);
            }

            entry = default;
            component.UpdateSlot = -1;
            _updaterHoles++;
        }

        if (component.LateUpdateSlot >= 0)
        {
            _lateUpdaters[component.LateUpdateSlot] = null;
            component.LateUpdateSlot = -1;
            _lateUpdaterHoles++;
        }

        component.OnDisable();
    }

    /// <summary>
    /// Tells a class without hooks (1) from a component not looked up yet (0). A class that
    /// overrides Update and Subscribe gives 1 + 2 + 8 = 11.
    /// </summary>
    private const byte HookKnown = 1;
    private const byte HookUpdate = 2;
    private const byte HookLateUpdate = 4;
    private const byte HookSubscribe = 8;

    /// <summary>
    /// Reads the bits stored on the component; the dictionary is asked only at its first enabling.
    /// </summary>
    private static byte HooksOf(Component component)
    {
        var bits = component.HookBits;
        if (bits == 0)
        {
            var hooks = HooksOf(component.GetType());
            bits = (byte)(HookKnown | (hooks.Update ? HookUpdate : 0) | (hooks.LateUpdate ? HookLateUpdate : 0) |
                          (hooks.Subscribe ? HookSubscribe : 0));
            component.HookBits = bits;
        }

        return bits;
    }

    /// <summary>
    /// Finds out ahead which frame hooks (Update, LateUpdate, Subscribe) a component class overrides, as enabling its
    /// first component would (by reflection): a start-up thread calls it, so that the level's build and the first
    /// frame find them known. Safe from any thread.
    /// </summary>
    public static void PrepareFrameHooks(Type componentType) => _ = HooksOf(componentType);

    /// <summary>
    /// Two threads may both compute the same type, but their results are equal and the dictionary
    /// keeps one.
    /// </summary>
    private static HookSet HooksOf(Type type) =>
        FrameHooks.GetOrAdd(type, static t => new HookSet(
            Overrides(t, nameof(Component.Update), Type.EmptyTypes),
            Overrides(t, nameof(Component.LateUpdate), Type.EmptyTypes),
            Overrides(t, nameof(Component.Subscribe), [typeof(Subscriptions)])));

    /// <summary>
    /// An override counts wherever it sits between Component and the given type, because
    /// DeclaringType names the most derived class that declares the method.
    /// </summary>
    private static bool Overrides(Type type, string method, Type[] parameters)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
        return info is not null && info.DeclaringType != typeof(Component);
    }

    private void RunPendingStarts()
    {
        // Components enabled by a Start start in this same pass.
        while (_pendingStart.Count > 0)
        {
            // Moved to a second list because a Start may enable components, which adds to
            // _pendingStart while the batch is being walked.
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (var component in _startBatch)
            {
                // A component disabled before its Start is dropped here with Started still false,
                // so its next enabling queues it again.
                if (component.Started || component.IsDestroyed || !component.IsActiveAndEnabled)
                {
                    continue;
                }

                component.Started = true;
                component.Start();
            }

            _startBatch.Clear();
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void RunUpdates()
    {
        var delta = Time.DeltaTime;
        // Fixed before the loop: components enabled by an Update land beyond it and wait for the
        // next frame.
        var count = _updaterCount;
        var updaters = _updaters;
        for (var i = 0; i < count; i++)
        {
            ref var entry = ref updaters[i];
            // A clocked entry advances its number in place and skips the call to Update. With Time
            // 2, Rate 0.5 and a delta of 0.02 it becomes 2.01.
            if (entry.Clocked)
            {
                entry.Time += delta * entry.Rate;
            }
            else if (entry.Component is { Started: true } component)
            {
                component.Update();

                // An update may switch components on (the list may have grown into a new array) or off.
                updaters = _updaters;
            }
        }

        CompactUpdaters();
    }

    /// <summary>Hands the component's update over to its place in the update order (see <see cref="UpdaterEntry"/>).</summary>
    internal void StartClock(Component component, float time, float rate)
    {
        // The component must hold a place in the update list: its slot is -1 while disabled or
        // without an Update override, and the index would throw.
        ref var entry = ref _updaters[component.UpdateSlot];
        entry.Clocked = true;
        entry.Time = time;
        entry.Rate = rate;
    }

    /// <summary>Takes the component's update back from its place; the number it held.</summary>
    internal float StopClock(Component component)
    {
        ref var entry = ref _updaters[component.UpdateSlot];
        entry.Clocked = false;
        return entry.Time;
    }

    /// <summary>The number a clocked component's place holds now.</summary>
    internal float ClockTime(Component component) => _updaters[component.UpdateSlot].Time;

    private void CompactUpdaters()
    {
        // Closing the holes renumbers every later component (a write to each of those scattered objects): done once
        // they are a good share of the places, not on every frame something was switched off.
        if (_updaterHoles == 0 || _updaterHoles * 4 < _updaterCount)
        {
            // With 100 places, 24 holes are left (96 is below 100) and 25 are closed.
            return;
        }

        var updaters = _updaters;
        var write = 0;
        for (var read = 0; read < _updaterCount; read++)
        {
            if (updaters[read].Component is not { } component)
            {
                continue;
            }

            // Slot and entry must move together, since disabling and the clock methods find the
            // entry through the slot. Write never passes read, so the move works in place and
            // keeps the order.
            component.UpdateSlot = write;
            updaters[write++] = updaters[read];
        }

        // Drops the leftover copies past the new end, which would otherwise keep their components
        // reachable.
        Array.Clear(updaters, write, _updaterCount - write);
        _updaterCount = write;
        _updaterHoles = 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void RunLateUpdates()
    {
        // Late updaters added during the loop wait for the next frame, and those switched off
        // during it leave a null that is skipped.
        var count = _lateUpdaters.Count;
        for (var i = 0; i < count; i++)
        {
            var component = _lateUpdaters[i];
            if (component is not null && component.Started)
            {
                component.LateUpdate();
            }
        }

        CompactLate(_lateUpdaters, ref _lateUpdaterHoles);
    }

    /// <summary>
    /// Closes holes in any frame that has one, with no threshold, and keeps the order. It must run
    /// after the loop, as moving entries during it would skip components.
    /// </summary>
    private static void CompactLate(List<Component?> list, ref int holes)
    {
        if (holes == 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < list.Count; read++)
        {
            var component = list[read];
            if (component is null)
            {
                continue;
            }

            component.LateUpdateSlot = write;
            list[write++] = component;
        }

        list.RemoveRange(write, list.Count - write);
        holes = 0;
    }

    private void ProcessDestroys()
    {
        if (_componentDestroyQueue.Count == 0 && _destroyQueue.Count == 0)
        {
            return;
        }

        // Count is read on each pass, so a component queued by an OnDestroy here is still
        // destroyed in this loop. One queued during the object loop below waits for the next
        // frame.
        for (var i = 0; i < _componentDestroyQueue.Count; i++)
        {
            DestroyImmediate(_componentDestroyQueue[i]);
        }

        _componentDestroyQueue.Clear();

        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            DestroyImmediate(_destroyQueue[i]);
        }

        _destroyQueue.Clear();
    }

    /// <summary>Destroys one component at once (tools, tests); its object stays.</summary>
    public void DestroyImmediate(Component component)
    {
        // A Transform does not go alone: destroying it destroys its whole object.
        if (component is Transform)
        {
            DestroyImmediate(component.GameObject);
            return;
        }

        if (component.IsDestroyed)
        {
            return;
        }

        // OnDisable runs while IsDestroyed is still false, OnDestroy after it is set.
        if (component.EnabledCalled)
        {
            DisableComponent(component);
        }

        Routines.StopAll(component);
        component.IsDestroyed = true;
        component.LifelongSet?.ReleaseAll();
        // OnDestroy is the counterpart of Awake, so a component that was never awoken gets
        // neither.
        if (component.Awoken)
        {
            component.OnDestroy();
        }

        // Comes last, so OnDestroy still finds the component among those of its object.
        component.GameObject.RemoveComponent(component);
    }

    /// <summary>
    /// Marks and notifies a whole tree, parents before children. DestroyImmediate deactivates an
    /// active tree first, so the OnDisables have run by then; components destroyed earlier are
    /// skipped and do not get a second OnDestroy.
    /// </summary>
    private void CallOnDestroy(GameObject gameObject)
    {
        gameObject.IsDestroyed = true;
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed)
            {
                continue;
            }

            Routines.StopAll(component);
            component.IsDestroyed = true;
            component.LifelongSet?.ReleaseAll();
            if (component.Awoken)
            {
                component.OnDestroy();
            }
        }

        var transform = gameObject.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            CallOnDestroy(transform.GetChild(i).GameObject);
        }
    }

    /// <summary>Which per-frame hooks a component class overrides.</summary>
    private sealed record HookSet(bool Update, bool LateUpdate, bool Subscribe);
}
