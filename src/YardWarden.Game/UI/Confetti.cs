using System.Numerics;
using System.Runtime.CompilerServices;
using YardWarden.Engine;
using YardWarden.Engine.UI;

namespace UI;

/// <summary>
/// Confetti over the finish screen: each child rectangle falls from above the top edge, swaying and spinning,
/// and starts again from the top; on real time, so it plays whatever the time scale.
/// </summary>
public sealed class Confetti : Component
{
    /// <summary>Fall speed, canvas units a second.</summary>
    [SerializeField] private float _speed = 260f;

    /// <summary>How far a piece swings to either side as it falls, canvas units.</summary>
    [SerializeField] private float _sway = 30f;

    // Pieces as objects, not a list of tuples: the runtime's list of a tuple has no precompiled code.
    private readonly List<Piece> _pieces = [];
    private RectTransform? _area;
    private float _time;

    protected override void Awake()
    {
        _area = GetComponent<RectTransform>();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).GameObject.GetComponent<RectTransform>() is { } rect)
            {
                // Spread without a random stream, so screenshots and replays stay the same.
                var k = (i * 0.618034f) % 1f;
                _pieces.Add(new Piece(rect, k, 0.7f + (0.6f * ((i * 0.7548777f) % 1f)), (k - 0.5f) * 720f));
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void Update()
    {
        _time += World.Time.UnscaledDeltaTime;
        var size = _area?.Size ?? new Vector2(540f, 960f);
        var fall = size.Y + 80f;
        for (var i = 0; i < _pieces.Count; i++)
        {
            var (rect, phase, speed, spin) = _pieces[i];
            var travelled = ((_time * _speed * speed) + (phase * fall)) % fall;
            // Across: a second sequence, so a piece's place does not follow its height.
            var across = ((i * 0.5698403f) + 0.1f) % 1f;
            var x = ((across - 0.5f) * size.X) + (_sway * MathF.Sin((_time * 3f) + (phase * 9f)));
            rect.AnchoredPosition = new Vector2(x, (size.Y * 0.5f) + 40f - travelled);
            rect.Transform.LocalRotation = MathUtil.Euler(0f, 0f, spin * _time);
        }
    }

    private sealed record Piece(RectTransform Rect, float Phase, float Speed, float Spin);
}
