using General;
using YardWarden.Engine;
using YardWarden.Engine.UI;

namespace UI;

/// <summary>
/// Shows the player's level number ("LEVEL 3"), counting on through replays of the level list; a level opened
/// directly shows its place in the list, as its card does.
/// </summary>
public sealed class LevelNumberView : Component
{
    /// <summary>The text, with {0} where the level number goes.</summary>
    [SerializeField] private string _format = "LEVEL {0}";

    protected override void Start()
    {
        var label = GetComponent<TextLabel>();
        if (label is not null && LevelLoader.Instance is { } loader && loader.World == World)
        {
            label.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, _format,
                loader.NumberOf(World.Scenes.ActiveScene.Name));
        }
    }
}
