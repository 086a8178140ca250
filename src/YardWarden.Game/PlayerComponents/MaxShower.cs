using YardWarden.Engine;
using YardWarden.Engine.UI;

namespace PlayerComponents;

/// <summary>The label that tells the player the bag is full: on when it fills up, off at the next removal.</summary>
public sealed class MaxShower : Component
{
    /// <summary>The bag to watch.</summary>
    [SerializeField] private Bag? _bag;

    private TextLabel? _text;

    protected override void Awake() => _text = GetComponent<TextLabel>();

    protected override void Subscribe(Subscriptions on)
    {
        on.Event(_bag, nameof(_bag.CarringMaxItems), Show);
        on.Event(_bag, nameof(_bag.ItemRemoved), Hide);
    }

    private void Show()
    {
        if (_text is not null)
        {
            _text.Enabled = true;
        }
    }

    private void Hide(Prisoner prisoner)
    {
        if (_text is not null)
        {
            _text.Enabled = false;
        }
    }
}
