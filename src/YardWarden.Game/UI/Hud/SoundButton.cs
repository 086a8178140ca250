using YardWarden.Engine;
using YardWarden.Engine.UI;

namespace UI;

/// <summary>Shows the sound setting on a button: a speaker or a struck-out speaker, and optionally words.</summary>
public sealed class SoundButton : Component
{
    [SerializeField] private SoundSetting _setting = null!;
    [SerializeField] private Image? _icon;
    [SerializeField] private TextLabel? _label;
    [SerializeField] private string _onText = "SOUND: ON";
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
