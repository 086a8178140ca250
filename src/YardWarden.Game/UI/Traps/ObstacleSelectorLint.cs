/*
 * Checks each obstacle selector's records first and then its button template, reporting problems
 * through the context without stopping at the first.
 */
using YardWarden.Engine.Content;
using YardWarden.Engine.UI;

namespace UI.Traps;

/// <summary>An obstacle selector has a button template with a button, and every record names the trap it builds.</summary>
public sealed class ObstacleSelectorLint : IContentLint
{
    public string Name => "obstacle-selector";

    public void Check(ContentLintContext context)
    {
        foreach (var selector in context.FindAll<ObstacleSelector>())
        {
            var records = selector.ButtonsData;
            for (var i = 0; i < records.Count; i++)
            {
                // Covers a null record as well as a record without a template; a button built
                // without a template raises no Clicked when pressed.
                if (records[i]?.ObstacleTemplate is null)
                {
                    context.Report(selector.GameObject, selector, $"_buttonsData[{i}]._obstacleTemplate", "the record names no trap to build");
                }
            }

            // The selector's Awake copies the template once per record, so with no records the
            // template is not used and may stay unset.
            if (records.Count == 0)
            {
                continue;
            }

            if (selector.ButtonTemplate is not { } template)
            {
                context.Report(selector.GameObject, selector, "_buttonTemplate", "is not set, but there are records to build buttons from");
            }
            else if (template.GameObject.GetComponent<Button>() is null)
            {
                context.Report(selector.GameObject, selector, "_buttonTemplate", "the button template needs a Button bound to ObstacleButton.OnClick");
            }
        }
    }
}
