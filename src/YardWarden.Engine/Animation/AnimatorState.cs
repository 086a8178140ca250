namespace YardWarden.Engine.Animation;

/// <summary>A state of an <see cref="Animator"/>: a named motion of some length, looping or followed by another state.</summary>
[Serializable]
public sealed class AnimatorState
{
    /// <summary>Name the host draws the pose by.</summary>
    [SerializeField] private string _name = "";

    /// <summary>Length of one play, seconds; 0 means a held pose.</summary>
    [SerializeField] private float _duration;

    /// <summary>Starts over when it ends.</summary>
    [SerializeField] private bool _loop;

    /// <summary>State entered when a non-looping play ends; empty to hold the last pose.</summary>
    [SerializeField] private string _next = "";

    /// <summary>Method called on the components of the animator's object when a play ends; empty for none.</summary>
    [SerializeField] private string _endMessage = "";

    public AnimatorState()
    {
    }

    public AnimatorState(string name, float duration, bool loop = false, string next = "", string endMessage = "")
    {
        _name = name;
        _duration = duration;
        _loop = loop;
        _next = next;
        _endMessage = endMessage;
    }

    public string Name => _name;

    public float Duration => _duration;

    public bool Loop => _loop;

    public string Next => _next;

    public string EndMessage => _endMessage;
}
