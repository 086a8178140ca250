/*
 * Reads a curve value from JSON into a Curve. TryReadCurve checks the shape and collects the keys
 * with TryReadKey, noting which of them came with tangents; when all are good, Smooth sorts them
 * by time and works out the tangents that were left out. A single bad key or unknown name makes
 * the whole curve fail.
 */
using System.Text.Json;
using YardWarden.Engine.Animation;

namespace YardWarden.Engine.Content;

/// <summary>Curves: <c>{"keys": [[t, v], [t, v, inTangent, outTangent], …]}</c>.</summary>
internal sealed partial class ContentReader
{
    private const string CurveShape = "a curve {\"keys\": [[t, v], …]}";

    private bool TryReadCurve(JsonElement e, ProblemSite site, out object? value)
    {
        value = null;
        if (e.ValueKind != JsonValueKind.Object)
        {
            return Wrong(site, CurveShape, e);
        }

        // Failures are gathered here rather than returned at once, so one pass reports each bad
        // key.
        var ok = true;
        // A default element has the kind Undefined, so a curve without "keys" fails the array
        // check below.
        JsonElement keys = default;
        foreach (var property in e.EnumerateObject())
        {
            if (property.Name == "keys")
            {
                keys = property.Value;
            }
            else
            {
                Report(site, $"unknown key '{property.Name}' in a curve (it has only \"keys\")");
                ok = false;
            }
        }

        if (keys.ValueKind != JsonValueKind.Array)
        {
            return Wrong(site, CurveShape, keys);
        }

        var frames = new Keyframe[keys.GetArrayLength()];
        // Runs parallel to frames, by the order of writing: true where the key gave its own
        // tangents, which Smooth must leave alone.
        var authored = new bool[frames.Length];
        var index = 0;
        foreach (var key in keys.EnumerateArray())
        {
            if (!TryReadKey(key, out frames[index], out authored[index]))
            {
                Report(site, $"curve key {index}: expected [t, v] or [t, v, inTangent, outTangent]");
                ok = false;
            }

            index++;
        }

        if (!ok)
        {
            return false;
        }

        value = new Curve(Smooth(frames, authored));
        return true;
    }

    /// <summary>
    /// Accepts two or four numbers, nothing between. The tangents of a two-number key mean nothing
    /// until Smooth replaces them.
    /// </summary>
    private static bool TryReadKey(JsonElement key, out Keyframe frame, out bool hasTangents)
    {
        frame = default;
        hasTangents = false;
        if (key.ValueKind != JsonValueKind.Array || key.GetArrayLength() is not (2 or 4))
        {
            return false;
        }

        Span<float> numbers = stackalloc float[4];
        var count = 0;
        foreach (var item in key.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number)
            {
                return false;
            }

            if (!TryFloat(item, out var number))
            {
                return false;
            }

            numbers[count++] = number;
        }

        hasTangents = count == 4;
        frame = new Keyframe(numbers[0], numbers[1], numbers[2], numbers[3]);
        return true;
    }

    /// <summary>
    /// Gives keys written without tangents the slope through their neighbours (one-sided at the ends), so a curve
    /// passes smoothly through its keys; a single key is a constant.
    /// </summary>
    private static Keyframe[] Smooth(Keyframe[] frames, bool[] authored)
    {
        // Sorts indices instead of the frames, so that authored can still be looked up by the
        // written position.
        var order = new int[frames.Length];
        for (var i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }

        // Stable by time, so the neighbours are the keys next in time whatever order they were written in.
        Array.Sort(order, (a, b) => frames[a].Time != frames[b].Time ? frames[a].Time.CompareTo(frames[b].Time) : a.CompareTo(b));
        var sorted = new Keyframe[frames.Length];
        for (var i = 0; i < sorted.Length; i++)
        {
            var frame = frames[order[i]];
            if (!authored[order[i]])
            {
                // Clamping makes an end key its own neighbour, which gives the one-sided slope.
                // Keys [0, 0], [1, 4], [2, 4] get 4/1 = 4, then 4/2 = 2, then 0/1 = 0.
                var before = frames[order[Math.Max(i - 1, 0)]];
                var after = frames[order[Math.Min(i + 1, sorted.Length - 1)]];
                var span = after.Time - before.Time;
                // The span is zero for a single key, or when the neighbours share one time; a flat
                // slope avoids dividing by zero.
                var slope = span > 0f ? (after.Value - before.Value) / span : 0f;
                frame = frame with { InTangent = slope, OutTangent = slope };
            }

            sorted[i] = frame;
        }

        return sorted;
    }
}
