/*
 * Checks authored map-screen content and reports each mismatch to the context instead of stopping
 * at the first. Check makes four separate passes, over places, kind buttons, pickers and map
 * views, so a part is examined even when nothing refers to it. The picker and the map view each
 * keep their own list of kind buttons, so both go through CheckKinds, and CheckView also compares
 * the two lists by object identity.
 */
using System.Numerics;
using YardWarden.Engine;
using YardWarden.Engine.Content;
using YardWarden.Engine.UI;

namespace UI.Traps;

/// <summary>
/// The map screen is wired: every trap place has a point, a mark and a button; the panel is authored at the scale
/// it shows with; the picker starts hidden and its kind buttons, the same ones the screen listens to, offer each
/// of the three kinds exactly once.
/// </summary>
public sealed class MapScreenLint : IContentLint
{
    /// <summary>
    /// CheckKinds counts against this list and reports a type outside it as unknown, so a new
    /// TrapType member has to be added here as well as to the picker's price and count tables.
    /// </summary>
    private static readonly TrapType[] Kinds = [TrapType.Dog, TrapType.Fence, TrapType.Shakles];

    public string Name => "map-screen";

    public void Check(ContentLintContext context)
    {
        foreach (var place in context.FindAll<TrapZoneButton>())
        {
            // TrapMapView hands Point on to PlaceTrap when a kind is bought, and Point has no
            // fallback for an unset field.
            if (!place.HasPoint)
            {
                context.Report(place.GameObject, place, "_point", "a trap place needs the point where its trap stands");
            }

            if (!place.HasCheck)
            {
                context.Report(place.GameObject, place, "_check", "a trap place needs the mark shown once it is filled");
            }

            RequireButton(context, place);
        }

        foreach (var kind in context.FindAll<TrapSelectingButton>())
        {
            if (!kind.IsWired)
            {
                context.Report(kind.GameObject, kind, null, "a kind button needs its _priceDisplay and its _icon");
            }

            RequireButton(context, kind);
        }

        foreach (var picker in context.FindAll<TrapSelectingView>())
        {
            CheckKinds(context, picker, "_selectingButtons", picker.SelectingButtons);
            // The picker's Start clears IsShown but leaves the scale alone, so a non-zero scale
            // would stay visible until the first Hide.
            if (picker.Transform.LocalScale != Vector3.Zero)
            {
                context.Report(picker.GameObject, picker, null, "the picker is authored shown; give it the scale [0, 0, 0]");
            }
        }

        foreach (var view in context.FindAll<TrapMapView>())
        {
            CheckView(context, view);
        }
    }

    private static void CheckView(ContentLintContext context, TrapMapView view)
    {
        // The screen hides itself on creation and shows again at the scale it was authored with.
        if (view.Transform.LocalScale == Vector3.Zero)
        {
            context.Report(view.GameObject, view, null, "the map panel is authored at scale [0, 0, 0]; author it at the scale it shows with");
        }

        if (view.MapZone is null)
        {
            context.Report(view.GameObject, view, "_mapZone", "is not set: nothing opens the map screen");
        }

        if (view.Buttons is null)
        {
            context.Report(view.GameObject, view, "_buttons", "is not set");
        }

        if (view.TrapZoneButtons.Count == 0)
        {
            context.Report(view.GameObject, view, "_trapZoneButtons", "the map screen has no trap places");
        }

        // Runs ahead of the picker test, whose early return would otherwise skip it.
        CheckKinds(context, view, "_trapSelectingButtons", view.TrapSelectingButtons);
        if (view.SelectingView is not { } picker)
        {
            context.Report(view.GameObject, view, "_selectingView", "is not set");
            return;
        }

        // A button listed only by the view would get no price from the picker's Show and would not
        // raise the picker's count. One direction is enough: once both lists hold each kind
        // exactly once, three shared buttons leave no room for an extra.
        foreach (var kind in view.TrapSelectingButtons)
        {
            if (!Contains(picker.SelectingButtons, kind))
            {
                context.Report(view.GameObject, view, "_trapSelectingButtons",
                    $"'{kind.GameObject.Name}' is not one of the picker's buttons; both list the same kind buttons");
            }
        }
    }

    private static void CheckKinds(ContentLintContext context, Component owner, string field, IReadOnlyList<TrapSelectingButton> buttons)
    {
        // Dog, Dog, Fence gives two reports, Dog 2 times and Shakles 0 times; an empty list gives
        // three.
        foreach (var kind in Kinds)
        {
            var count = 0;
            foreach (var button in buttons)
            {
                count += button.Type == kind ? 1 : 0;
            }

            if (count != 1)
            {
                context.Report(owner.GameObject, owner, field, $"offers {kind} {count} times; each of the three kinds exactly once");
            }
        }

        // An undefined value such as 3 matches no kind and leaves the counts above untouched, so
        // it needs its own pass; the picker's Show would throw on it when looking up the base
        // price.
        foreach (var button in buttons)
        {
            if (Array.IndexOf(Kinds, button.Type) < 0)
            {
                context.Report(owner.GameObject, owner, field, $"'{button.GameObject.Name}' sells the unknown kind {(int)button.Type}");
            }
        }
    }

    private static void RequireButton(ContentLintContext context, Component owner)
    {
        if (owner.GameObject.GetComponent<Button>() is null)
        {
            context.Report(owner.GameObject, owner, null, "needs a Button on its object, bound to its OnClick");
        }
    }

    private static bool Contains(IReadOnlyList<TrapSelectingButton> list, TrapSelectingButton item)
    {
        foreach (var entry in list)
        {
            if (ReferenceEquals(entry, item))
            {
                return true;
            }
        }

        return false;
    }
}
