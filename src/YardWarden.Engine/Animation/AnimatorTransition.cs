namespace YardWarden.Engine.Animation;

/// <summary>Moves an <see cref="Animator"/> to another state when a trigger is set in the source state.</summary>
[Serializable]
public sealed class AnimatorTransition
{
    /// <summary>Source state name, or "Any" for every state.</summary>
    [SerializeField] private string _from = "Any";

    /// <summary>The trigger that fires it.</summary>
    [SerializeField] private string _trigger = "";

    /// <summary>Destination state name.</summary>
    [SerializeField] private string _to = "";

    public AnimatorTransition()
    {
    }

    public AnimatorTransition(string from, string trigger, string to)
    {
        _from = from;
        _trigger = trigger;
        _to = to;
    }

    public const string AnyState = "Any";

    public string From => _from;

    public string Trigger => _trigger;

    public string To => _to;
}
