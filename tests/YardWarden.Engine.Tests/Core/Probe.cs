namespace YardWarden.Engine.Tests.Core;

/// <summary>Writes every lifecycle call it gets into a shared log as "tag.Call".</summary>
internal sealed class Probe : Component
{
    // Handed to the constructor, so that an Awake run inside AddComponent is already logged.
    [ThreadStatic]
    private static List<string>? NextLog;

    [ThreadStatic]
    private static string? NextTag;

    public Probe()
    {
        Log = NextLog ?? [];
        Tag = NextTag ?? "";
        NextLog = null;
        NextTag = null;
    }

    public List<string> Log { get; }

    public string Tag { get; }

    /// <summary>Runs inside Update, after the call is logged.</summary>
    public Action<Probe>? OnUpdate { get; set; }

    /// <summary>Runs inside LateUpdate, after the call is logged.</summary>
    public Action<Probe>? OnLateUpdate { get; set; }

    protected internal override void Awake() => Write("Awake");

    protected internal override void OnEnable() => Write("OnEnable");

    protected internal override void Start() => Write("Start");

    protected internal override void Update()
    {
        Write("Update");
        OnUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate()
    {
        Write("LateUpdate");
        OnLateUpdate?.Invoke(this);
    }

    protected internal override void OnDisable() => Write("OnDisable");

    protected internal override void OnDestroy() => Write("OnDestroy");

    protected internal override void OnTriggerEnter(YardWarden.Engine.Physics.Collider other) => Write("OnTriggerEnter");

    public void Write(string call) => Log.Add($"{Tag}.{call}");

    public static Probe AddTo(GameObject gameObject, List<string> log, string tag)
    {
        NextLog = log;
        NextTag = tag;
        return gameObject.AddComponent<Probe>();
    }
}
