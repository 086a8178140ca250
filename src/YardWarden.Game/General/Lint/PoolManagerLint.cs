/*
 * Walks the entries of each pool manager found once, in index order, reporting those without a
 * template and those whose template's class an earlier entry already took.
 */
using Pooling;
using YardWarden.Engine.Content;

namespace General.Lint;

/// <summary>A pool manager has a template in every entry and no pooled class twice.</summary>
public sealed class PoolManagerLint : IContentLint
{
    public string Name => "pools";

    public void Check(ContentLintContext context)
    {
        foreach (var manager in context.FindAll<PoolManager>())
        {
            // Made anew per manager, so one class pooled by two managers is not reported.
            var seen = new Dictionary<Type, int>();
            var entries = manager.Params;
            for (var i = 0; i < entries.Count; i++)
            {
                var template = entries[i]?.TemplateOrNull;
                // A null entry lands here too; with no template there is no type to compare.
                if (template is null)
                {
                    context.Report(manager.GameObject, manager, $"_params[{i}]._template", "the pool has no template");
                    continue;
                }

                // The exact runtime type: a subclass and its base count as different classes.
                var type = template.GetType();
                if (seen.TryGetValue(type, out var first))
                {
                    context.Report(manager.GameObject, manager, $"_params[{i}]",
                        $"a second pool for {type.Name} (the first is _params[{first}]); each pooled class has one pool");
                }
                else
                {
                    // Only the first index is stored: with one class at 0, 2 and 3, both reports
                    // name 0.
                    seen.Add(type, i);
                }
            }
        }
    }
}
