using Jail.Traps;
using YardWarden.Engine;

namespace UI.Traps;

/// <summary>One obstacle the selector offers: the trap template it builds and the sprite on its button.</summary>
[Serializable]
public sealed class ObstacleButtonData
{
    /// <summary>The trap template built when the button is pressed.</summary>
    [SerializeField] private Trap? _obstacleTemplate;

    /// <summary>Sprite name shown on the button. Default empty.</summary>
    [SerializeField] private string _icon = "";

    public Trap? ObstacleTemplate
    {
        get => _obstacleTemplate;
        set => _obstacleTemplate = value;
    }

    public string Icon
    {
        get => _icon;
        set => _icon = value ?? "";
    }
}
