using System.Runtime.CompilerServices;
namespace YardWarden.Desktop.Rendering;

/// <summary>
/// Keeps the labels of one pad (a title over a price, say) from running into each other, whatever the camera
/// and the window: from the lowest up, each label sits at least a small gap above the measured top of the one
/// below it. Labels of different objects are left where they are.
/// </summary>
public static class LabelLayout
{
    /// <summary>Gap between two stacked labels, as a share of the lower one's height.</summary>
    public const float Gap = 0.12f;

    /// <summary>Lays out <paramref name="boxes"/> in place; their order changes (grouped, lowest first).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Stack(List<LabelBox> boxes)
    {
        // Insertion sort: a handful of labels, no allocation.
        for (var i = 1; i < boxes.Count; i++)
        {
            var item = boxes[i];
            var j = i - 1;
            while (j >= 0 && Before(item, boxes[j]))
            {
                boxes[j + 1] = boxes[j];
                j--;
            }

            boxes[j + 1] = item;
        }

        for (var i = 1; i < boxes.Count; i++)
        {
            var below = boxes[i - 1];
            var box = boxes[i];
            if (box.Group is null || box.Group != below.Group)
            {
                continue;
            }

            var highestBottom = below.Top - (below.Size.Y * Gap);
            if (box.Bottom > highestBottom)
            {
                box.Center.Y = highestBottom - (box.Size.Y * 0.5f);
                boxes[i] = box;
            }
        }
    }

    private static bool Before(in LabelBox a, in LabelBox b)
    {
        var ga = Key(a);
        var gb = Key(b);
        return ga != gb ? ga < gb : a.WorldY < b.WorldY;
    }

    private static int Key(in LabelBox box) =>
        box.Group is null ? -1 - box.Index : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(box.Group);
}
