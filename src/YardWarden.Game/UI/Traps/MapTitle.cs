using System.Runtime.CompilerServices;
using YardWarden.Engine;
using YardWarden.Engine.UI;

namespace UI.Traps;

/// <summary>The map screen's title follows the step: choosing a place, then choosing the trap for it.</summary>
public sealed class MapTitle : Component
{
    /// <summary>The trap picker: while it shows, the title asks for a trap.</summary>
    [SerializeField] private TrapSelectingView _picker = null!;

    /// <summary>The title while the player chooses a place.</summary>
    [SerializeField] private string _placesText = "CHOOSE A PLACE FOR A TRAP";

    /// <summary>The title while the player chooses the trap for the place.</summary>
    [SerializeField] private string _pickerText = "CHOOSE A TRAP";

    private TextLabel? _label;
    private bool? _shown;

    protected override void Awake() => _label = GetComponent<TextLabel>();

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void LateUpdate()
    {
        var shown = _picker.IsShown;
        if (_label is null || shown == _shown)
        {
            return;
        }

        _shown = shown;
        _label.Text = shown ? _pickerText : _placesText;
    }
}
