using YardWarden.Engine;
using YardWarden.Engine.UI;

namespace UI;

/// <summary>Shows the sound setting on a button: a speaker or a struck-out speaker, and optionally words.</summary>
public sealed class SoundButton : Component
{
    /// <summary>The sound setting shown.</summary>
    [SerializeField] private SoundSetting _setting = null!;

    /// <summary>The speaker picture; struck out while the sound is off.</summary>
    [SerializeField] private Image? _icon;

    /// <summary>Words for the setting, when the button has them.</summary>
    [SerializeField] private TextLabel? _label;

    /// <summary>The words while the sound is on.</summary>
    [SerializeField] private string _onText = "SOUND: ON";

    /// <summary>The words while the sound is off.</summary>
    [SerializeField] private string _offText = "SOUND: OFF";

    protected override void Subscribe(Subscriptions on) => on.Event(_setting, nameof(_setting.Changed), Show);

    protected override void OnEnable() => Show(_setting.IsMuted);

    private void Show(bool muted)
    {
        if (_icon is not null)
        {
            _icon.Sprite = muted ? "mute" : "sound";
        }

        if (_label is not null)
        {
            _label.Text = muted ? _offText : _onText;
        }
    }
}
