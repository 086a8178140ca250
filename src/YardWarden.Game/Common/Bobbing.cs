using System.Numerics;
using YardWarden.Engine;

/// <summary>Bobs its object up and down around where it is authored, so a marker catches the eye.</summary>
public sealed class Bobbing : Component
{
    /// <summary>Half the travel, world units.</summary>
    [SerializeField] private float _height = 0.35f;

    /// <summary>Bobs a second.</summary>
    [SerializeField] private float _frequency = 1.2f;

    private Vector3 _home;
    private float _phase;

    protected override void Awake() => _home = Transform.LocalPosition;

    protected override void Update()
    {
        _phase = (_phase + (World.Time.DeltaTime * _frequency)) % 1f;
        Transform.LocalPosition = _home + new Vector3(0f, _height * MathF.Sin(_phase * MathF.Tau), 0f);
    }
}
