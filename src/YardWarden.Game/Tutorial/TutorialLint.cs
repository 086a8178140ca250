/*
 * Checks authored content for the walkthrough and the touch hint, and reports each problem through
 * the lint context against the object, component and field at fault. Check visits each Tutorial
 * first, then each Tip. Nothing is thrown or corrected here, and one finding does not stop the
 * checks after it, so a single pass can report several. No state is kept between calls.
 */
using System.Reflection;
using YardWarden.Engine;
using YardWarden.Engine.Cameras;
using YardWarden.Engine.Content;
using YardWarden.Engine.UI;

/// <summary>
/// The walkthrough has every reference it uses, its markers start hidden, and its camera starts off and wins over
/// every other follow camera of the scene when switched on; the touch hint has its input and its label.
/// </summary>
public sealed class TutorialLint : IContentLint
{
    public string Name => "tutorial";

    public void Check(ContentLintContext context)
    {
        foreach (var tutorial in context.FindAll<Tutorial>())
        {
            // Reports missing references first; the marker and camera checks below then pass over
            // null, so a missing one is reported once. The marker field names are plain strings,
            // so renaming those private fields means changing them here too.
            CheckReferences(context, tutorial);
            CheckHidden(context, tutorial, "_pointer", tutorial.Pointer);
            CheckHidden(context, tutorial, "_pointer2", tutorial.Pointer2);
            // Written as a negation so that NaN is reported along with zero and negatives; zero is
            // the field's default.
            if (!(tutorial.ShowingTime > 0f))
            {
                context.Report(tutorial.GameObject, tutorial, "_showingTime", $"is {tutorial.ShowingTime}; places are shown for a positive time");
            }

            if (tutorial.Camera is { } camera)
            {
                CheckCamera(context, tutorial, camera);
            }
        }

        foreach (var tip in context.FindAll<Tip>())
        {
            if (tip.Inputer is null)
            {
                context.Report(tip.GameObject, tip, "_inputer", "is not set: no touch would ever hide the hint");
            }

            if (tip.GameObject.GetComponent<TextLabel>() is null)
            {
                context.Report(tip.GameObject, tip, null, "the hint needs a TextLabel on its object");
            }

            // Zero passes here, unlike the showing time above.
            if (tip.DisapearingTime < 0f)
            {
                context.Report(tip.GameObject, tip, "_disapearingTime", $"is {tip.DisapearingTime}; a fade never takes negative time");
            }
        }
    }

    private static void CheckReferences(ContentLintContext context, Tutorial tutorial)
    {
        foreach (var field in typeof(Tutorial).GetFields(BindingFlags.Instance | BindingFlags.NonPublic))
        {
            // The attribute test leaves out run-time fields such as _vehicle, which are rightly
            // null before play. A new serialized reference in Tutorial is covered without a change
            // here.
            if (field.IsDefined(typeof(SerializeFieldAttribute)) && !field.FieldType.IsValueType && field.GetValue(tutorial) is null)
            {
                context.Report(tutorial.GameObject, tutorial, field.Name, "is not set");
            }
        }
    }

    private static void CheckHidden(ContentLintContext context, Tutorial tutorial, string field, GameObject? marker)
    {
        if (marker is { ActiveSelf: true })
        {
            context.Report(tutorial.GameObject, tutorial, field, $"'{marker.Name}' is active; a marker shows only when its step comes");
        }
    }

    private static void CheckCamera(ContentLintContext context, Tutorial tutorial, FollowCamera camera)
    {
        if (camera.Enabled)
        {
            context.Report(tutorial.GameObject, tutorial, "_camera", "the showing camera is authored enabled; it is switched on only to show a place");
        }

        foreach (var other in context.FindAll<FollowCamera>())
        {
            // A tie is reported too: with the showing camera at 10, another at 10 fails and one at
            // 9 passes.
            if (!ReferenceEquals(other, camera) && other.Priority >= camera.Priority)
            {
                context.Report(tutorial.GameObject, tutorial, "_camera",
                    $"has priority {camera.Priority}, not above '{other.GameObject.Name}' ({other.Priority}); the view would not swing to the place");
            }
        }
    }
}
