/*
 * Checks how components listen to events of other components through Subscriptions. What a
 * component declares in Subscribe is connected while it is enabled and released when it is
 * disabled; what it declares through Lifelong in Awake lasts until it is destroyed. The nested
 * classes are small sources that raise events and listeners that record what they hear. Listeners
 * are created on inactive objects, because their source must be set before activation runs Awake
 * or Subscribe.
 */
namespace YardWarden.Engine.Tests.Core;

public sealed class SubscriptionsTests
{
    private readonly World _world = new();
    private readonly List<string> _log = [];

    [Fact]
    public void DeclaredEventsAreHeardOnlyBetweenEnablingAndDisablingInTheOrderDeclared()
    {
        var bell = _world.CreateObject("Bell").AddComponent<Bell>();
        var ear = Listener(bell);

        bell.Ring("early");
        ear.GameObject.SetActive(true);
        bell.Ring("on");
        ear.Enabled = false;
        bell.Ring("off");
        ear.Enabled = true;
        bell.Ring("again");
        _world.Destroy(ear.GameObject);
        // Destruction takes effect at the end of this frame, and it is then that the second
        // OnDisable is logged. The ring after it must reach nobody.
        _world.Step();
        bell.Ring("gone");

        // Each ring raises Rung before Done, so the three Rung handlers come first in declared
        // order, followed by the Done handler. "early", "off" and "gone" leave no trace.
        Assert.Equal(
        [
            "OnEnable", "on:first", "on:second", "on:anything", "on:done by Bell",
            "OnDisable heard nothing", // released before OnDisable, which rings
            "OnEnable", "again:first", "again:second", "again:anything", "again:done by Bell", "OnDisable heard nothing",
        ], _log);
        Assert.Equal(0, ear.Declared!.Count);
    }

    [Fact]
    public void ANullSourceIsSkippedAndAComponentThatSwitchesItselfOffInOnEnableListensToNothing()
    {
        var bell = _world.CreateObject("Bell").AddComponent<Bell>();
        // No Source is set, so each declaration in Subscribe gets null. Enabling must neither
        // throw nor count a subscription.
        var unset = _world.Inactive("Unset").AddComponent<Ear>();
        unset.Log = _log;
        unset.GameObject.SetActive(true);
        var shy = Listener(bell);
        shy.SwitchOffOnEnable = true;
        shy.GameObject.SetActive(true);

        bell.Ring("x");

        // Handlers write the ring's text and a colon first, so an entry starting with "x:" would
        // mean that one of them was connected.
        Assert.DoesNotContain(_log, l => l.StartsWith("x:", StringComparison.Ordinal));
        Assert.Equal(0, unset.Declared!.Count);
    }

    [Fact]
    public void AMisnamedEventFailsWhenTheComponentIsEnabled()
    {
        var bell = _world.CreateObject("Bell").AddComponent<Bell>();
        var ear = Listener(bell);
        ear.EventName = "Rnig";

        // The name is only a string until it is looked up on enabling, so the mistake surfaces in
        // the SetActive call that caused it.
        var error = Assert.Throws<InvalidOperationException>(() => ear.GameObject.SetActive(true));

        Assert.Contains("Bell has no event 'Rnig'", error.Message);
    }

    [Fact]
    public void LifelongSubscriptionsAreHeardWhileSwitchedOffAndReleasedWhenDestroyed()
    {
        var bell = _world.CreateObject("Bell").AddComponent<Bell>();
        var keeper = _world.Inactive("Keeper").AddComponent<Keeper>();
        // Must precede activation: Awake reads Source once, and a later value would not be
        // listened to.
        keeper.Source = bell;
        keeper.GameObject.SetActive(true);

        keeper.Enabled = false;
        bell.Ring("off");
        // Destroys the component alone. Its object lives on, so the release has to follow from the
        // component's own end.
        _world.Destroy(keeper);
        _world.Step();
        bell.Ring("gone");

        Assert.Equal(["off"], keeper.Heard);
    }

    [Fact]
    public void EventsPreparedAheadOnAnotherThreadAreHeardAndReleasedLikeOthersIncludingInheritedOnes()
    {
        var prepare = new Thread(() => Subscriptions.PrepareEvents(typeof(Chime)));
        prepare.Start();
        // Waits until preparation is finished, so the subscriptions below cannot overlap with it.
        prepare.Join();
        var chime = _world.CreateObject("Chime").AddComponent<Chime>();
        var keeper = _world.Inactive("Keeper").AddComponent<ChimeKeeper>();
        keeper.Source = chime;
        keeper.GameObject.SetActive(true);

        chime.Strike(1);
        _world.Destroy(keeper);
        _world.Step();
        chime.Strike(2);

        // One strike raises Struck, declared in the base class, then Chimed from the derived one.
        // Hearing both shows that lookup through Chime also finds inherited events, and the
        // missing 2 shows both were released.
        Assert.Equal(["struck 1", "chimed 1"], keeper.Heard);
    }

    /// <summary>
    /// Bell and Gong each declare an event named Rung with the same argument type. Anything
    /// remembered from an earlier enabling must depend on the source's class as well as the name,
    /// or the listener would be connected wrongly.
    /// </summary>
    [Fact]
    public void AListenerSwitchedOnAgainHearsWhatItDeclaresNowAnotherSourcesClassOrAnotherEvent()
    {
        var bell = _world.CreateObject("Bell").AddComponent<Bell>();
        var gong = _world.CreateObject("Gong").AddComponent<Gong>();
        var ear = _world.Inactive("Ear").AddComponent<SwitchingEar>();
        ear.GameObject.SetActive(true);

        (Component Source, string Event)[] declared =
        [
            (bell, nameof(Bell.Rung)), (bell, nameof(Bell.Rung)), (gong, nameof(Gong.Rung)), (gong, nameof(Gong.Boomed)),
            (bell, nameof(Bell.Rung)),
        ];
        foreach (var (source, name) in declared)
        {
            // Subscribe runs on enabling, so the listener goes off first and comes on again after
            // the new source and name are set.
            ear.Enabled = false;
            ear.Source = source;
            ear.EventName = name;
            ear.Enabled = true;
            // Both sources sound in every round, so a connection left over from an earlier round
            // would add an extra entry. Five rounds give exactly five.
            bell.Ring("bell");
            gong.Strike("gong");
        }

        Assert.Equal(["bell", "bell", "gong rung", "gong boomed", "bell"], ear.Heard);
    }

    /// <summary>
    /// Returns a listener that is still inactive, so a test can alter EventName or
    /// SwitchOffOnEnable before activation first uses them.
    /// </summary>
    private Ear Listener(Bell bell)
    {
        var ear = _world.Inactive("Ear").AddComponent<Ear>();
        ear.Source = bell;
        ear.Log = _log;
        return ear;
    }

    private sealed class Bell : Component
    {
        public event Action<string>? Rung;

        public event Action<Bell>? Done;

        /// <summary>
        /// Raises Rung before Done. The Done handler of Ear relies on this, as it reports the text
        /// that its Rung handler stored just before.
        /// </summary>
        public void Ring(string what)
        {
            Rung?.Invoke(what);
            Done?.Invoke(this);
        }
    }

    private sealed class Gong : Component
    {
        public event Action<string>? Rung;

        public event Action<string>? Boomed;

        public void Strike(string what)
        {
            Rung?.Invoke(what + " rung");
            Boomed?.Invoke(what + " boomed");
        }
    }

    private sealed class SwitchingEar : Component
    {
        public Component? Source { get; set; }

        public string EventName { get; set; } = "";

        public List<string> Heard { get; } = [];

        /// <summary>
        /// Reads Source and EventName afresh at each enabling, which lets one listener move between
        /// sources.
        /// </summary>
        protected internal override void Subscribe(Subscriptions on) => on.Event(Source, EventName, Heard.Add);
    }

    private class Striker : Component
    {
        public event Action<int>? Struck;

        public void Strike(int times)
        {
            Struck?.Invoke(times);
            OnStruck(times);
        }

        /// <summary>
        /// An event can only be raised by the class that declares it, so the derived class raises
        /// its own from this hook, after Struck.
        /// </summary>
        protected virtual void OnStruck(int times)
        {
        }
    }

    private sealed class Chime : Striker
    {
        public event Action<string>? Chimed;

        protected override void OnStruck(int times) => Chimed?.Invoke("chimed " + times);
    }

    private sealed class ChimeKeeper : Component
    {
        public Chime? Source { get; set; }

        public List<string> Heard { get; } = [];

        /// <summary>
        /// Runs once in the component's life, so these subscriptions are made once and are not
        /// repeated by later enabling.
        /// </summary>
        protected internal override void Awake()
        {
            Lifelong.Event(Source, nameof(Chime.Struck), (int times) => Heard.Add("struck " + times));
            Lifelong.Event(Source, nameof(Chime.Chimed), Heard.Add);
        }
    }

    private sealed class Keeper : Component
    {
        public Bell? Source { get; set; }

        public List<string> Heard { get; } = [];

        protected internal override void Awake() => Lifelong.Event(Source, nameof(Bell.Rung), Heard.Add);
    }

    private sealed class Ear : Component
    {
        private string _last = "";

        public Bell? Source { get; set; }

        public List<string> Log { get; set; } = [];

        public string EventName { get; set; } = nameof(Bell.Rung);

        public bool SwitchOffOnEnable { get; set; }

        protected internal override void OnEnable()
        {
            Log.Add("OnEnable");
            if (SwitchOffOnEnable)
            {
                Enabled = false;
            }
        }

        protected internal override void Subscribe(Subscriptions on)
        {
            // Only this declaration takes its name from EventName, so a test can misname one event
            // while the others stay valid.
            on.Event(Source, EventName, First);
            on.Event(Source, nameof(Bell.Rung), Second);
            on.Event(Source, nameof(Bell.Rung), Anything);
            on.Event(Source, nameof(Bell.Done), OnDone);
        }

        protected internal override void OnDisable()
        {
            // Emptied first, so any text found after the ring must have arrived during it.
            // Subscriptions are released before OnDisable runs, so even a ring from inside it goes
            // unheard.
            _last = "";
            Source?.Ring("during disable");
            Log.Add(_last.Length == 0 ? "OnDisable heard nothing" : "OnDisable heard " + _last);
        }

        private void First(string what)
        {
            _last = what;
            Log.Add(what + ":first");
        }

        private void Second(string what) => Log.Add(what + ":second");

        // A handler of a base argument type beside exact ones on the same event.
        private void Anything(object what) => Log.Add(what + ":anything");

        // Takes a base type: the engine makes the delegate the event wants.
        private void OnDone(Component bell) => Log.Add($"{_last}:done by {bell.Name}");
    }
}
