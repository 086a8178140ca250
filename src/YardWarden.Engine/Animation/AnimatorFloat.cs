namespace YardWarden.Engine.Animation;

/// <summary>A float parameter of an <see cref="Animator"/> with the value it takes on every activation.</summary>
[Serializable]
public sealed class AnimatorFloat
{
    /// <summary>The parameter's name, as code and the host ask for it.</summary>
    [SerializeField] private string _name = "";

    /// <summary>The value it takes on every activation.</summary>
    [SerializeField] private float _value;

    public AnimatorFloat()
    {
    }

    public AnimatorFloat(string name, float value)
    {
        _name = name;
        _value = value;
    }

    public string Name => _name;

    public float Value => _value;
}
