using System.Runtime.CompilerServices;
namespace YardWarden.Engine.Animation;

/// <summary>
/// A keyframed scalar function evaluated with cubic Hermite segments between keys and held at the first and
/// last value outside them.
/// </summary>
public sealed class Curve
{
    // Answers kept by the bits of their time: a content curve is shared by every copy of its object, and bills by
    // the hundred follow it at the same few times a frame (their flights all advance by the same frame time).
    // Each entry is one 64-bit word (time bits, value bits), so a reader on another thread sees a whole entry,
    // never half of two; a NaN time is never kept, so the empty entries' time bits (a NaN) never match.
    private const int AnswerBits = 5;
    private const ulong NoAnswer = ulong.MaxValue;
    private readonly Keyframe[] _keys;
    private readonly ulong[]? _answers;

    public Curve(params Keyframe[] keys)
    {
        // A clone, not a spread: the spread goes through a generic copy compiled at run time for this struct.
        _keys = (Keyframe[])keys.Clone();
        SortByTime(_keys);
        if (_keys.Length > 1)
        {
            _answers = new ulong[1 << AnswerBits];
            for (var i = 0; i < _answers.Length; i++)
            {
                _answers[i] = NoAnswer;
            }
        }
    }

    public IReadOnlyList<Keyframe> Keys => _keys;

    // A stable insertion sort (keys come few and mostly in order); a generic sort over this struct would be compiled
    // at start-up, where the content's curves are made.
    private static void SortByTime(Keyframe[] keys)
    {
        for (var i = 1; i < keys.Length; i++)
        {
            var key = keys[i];
            var j = i - 1;
            for (; j >= 0 && keys[j].Time.CompareTo(key.Time) > 0; j--)
            {
                keys[j + 1] = keys[j];
            }

            keys[j + 1] = key;
        }
    }

    public int Length => _keys.Length;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static Curve Linear(float t0, float v0, float t1, float v1)
    {
        var slope = Math.Abs(t1 - t0) < 1e-9f ? 0f : (v1 - v0) / (t1 - t0);
        return new Curve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    public static Curve Constant(float value) => new(new Keyframe(0f, value));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Evaluate(float time)
    {
        var answers = _answers;
        if (answers is null || float.IsNaN(time))
        {
            return Compute(time);
        }

        var bits = (uint)BitConverter.SingleToInt32Bits(time);
        ref var answer = ref answers[(int)((bits * 0x9E3779B1u) >> (32 - AnswerBits))];
        var kept = answer;
        if ((uint)(kept >> 32) == bits)
        {
            return BitConverter.Int32BitsToSingle((int)(uint)kept);
        }

        var value = Compute(time);
        answer = ((ulong)bits << 32) | (uint)BitConverter.SingleToInt32Bits(value);
        return value;
    }

    private float Compute(float time)
    {
        var keys = _keys;
        if (keys.Length == 0)
        {
            return 0f;
        }

        if (time <= keys[0].Time || keys.Length == 1)
        {
            return keys[0].Value;
        }

        var last = keys[^1];
        if (time >= last.Time)
        {
            return last.Value;
        }

        var index = 1;
        while (keys[index].Time < time)
        {
            index++;
        }

        var a = keys[index - 1];
        var b = keys[index];
        var span = b.Time - a.Time;
        if (span <= 0f)
        {
            return b.Value;
        }

        var t = (time - a.Time) / span;
        var t2 = t * t;
        var t3 = t2 * t;
        var h00 = (2f * t3) - (3f * t2) + 1f;
        var h10 = t3 - (2f * t2) + t;
        var h01 = (-2f * t3) + (3f * t2);
        var h11 = t3 - t2;
        return (h00 * a.Value) + (h10 * span * a.OutTangent) + (h01 * b.Value) + (h11 * span * b.InTangent);
    }
}
