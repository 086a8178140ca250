using System.Globalization;
using System.Text;
using YardWarden.Engine;
using YardWarden.Engine.UI;

namespace General;

/// <summary>Shows a <see cref="Timer"/> as minutes and seconds on the text label of its object.</summary>
public sealed class TimerView : Component
{
    public const int SecondsInMinute = 60;
    public const string Template = "{0:00}:{1:00}";

    private static readonly CompositeFormat TemplateFormat = CompositeFormat.Parse(Template);

    // Each second's text is made once (an hour of them at most): a running timer makes no garbage.
    private const int CachedSeconds = 3600;
    private static readonly string?[] Texts = new string?[CachedSeconds];

    /// <summary>The timer shown.</summary>
    [SerializeField] private Timer? _timer;

    private TextLabel? _text;

    protected override void Awake() => _text = GetComponent<TextLabel>();

    protected override void Subscribe(Subscriptions on)
    {
        on.Event(_timer, nameof(_timer.TimeChanged), OnTimeChanged);
    }

    private void OnTimeChanged(int seconds)
    {
        if (_text is null)
        {
            return;
        }

        _text.Text = (uint)seconds < CachedSeconds
            ? Texts[seconds] ??= Format(seconds)
            : Format(seconds);
    }

    private static string Format(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, TemplateFormat, seconds / SecondsInMinute, seconds % SecondsInMinute);
}
