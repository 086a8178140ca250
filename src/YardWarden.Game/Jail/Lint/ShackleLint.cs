using YardWarden.Engine.Content;

namespace Jail.Lint;

/// <summary>
/// A shackle container takes away less than the whole speed (it is given back by dividing by what is left), has a
/// rest pose for every part and a shackle to throw.
/// </summary>
public sealed class ShackleLint : IContentLint
{
    public string Name => "shackles";

    public void Check(ContentLintContext context)
    {
        foreach (var container in context.FindAll<ShackleContainer>())
        {
            if (container.Strength is >= 1f or < 0f)
            {
                context.Report(container.GameObject, container, "_strength",
                    $"is {container.Strength}; a share of the speed from 0 up to (not including) 1");
            }

            var parts = container.ShacklesPart.Count;
            var rests = container.StartPositions.Count;
            if (rests < parts)
            {
                context.Report(container.GameObject, container, "_startPositions",
                    $"has {rests} rest poses for {parts} parts; every part needs one");
            }

            if (container.Shackle is null)
            {
                context.Report(container.GameObject, container, "_shackle", "is not set");
            }
        }
    }
}
