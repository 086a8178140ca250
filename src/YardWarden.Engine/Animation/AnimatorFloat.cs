namespace YardWarden.Engine.Animation;

/// <summary>A float parameter of an <see cref="Animator"/> with the value it takes on every activation.</summary>
[Serializable]
public sealed class AnimatorFloat
{
    [SerializeField] private string _name = "";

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
