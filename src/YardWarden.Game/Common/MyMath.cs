using System.Numerics;

/// <summary>Small numeric steps shared by counters and ground-plane code.</summary>
public static class MyMath
{
    /// <summary>Moves <paramref name="value"/> toward <paramref name="target"/> by at most <paramref name="delta"/>, never past it.</summary>
    public static int MoveTowards(int value, int target, int delta)
    {
        if (target < value)
        {
            return Math.Max(value - delta, target);
        }

        if (value < target)
        {
            return Math.Min(value + delta, target);
        }

        return target;
    }

    /// <summary>
    /// The step of a counting label over <paramref name="distance"/> in about <paramref name="stepsCount"/> steps: at
    /// least 1 and at most the distance (0 when there is nothing to count).
    /// </summary>
    public static int CountingStep(int distance, float stepsCount)
    {
        var quotient = distance / stepsCount;
        var step = !float.IsFinite(quotient) ? 1 : quotient >= distance ? distance : (int)quotient;
        step = Math.Max(step, 1);
        return Math.Min(step, distance);
    }

    /// <summary>The ground-plane point (x, z) of a position; the height is dropped.</summary>
    public static Vector2 GetMapPosition(Vector3 worldPosition) => new(worldPosition.X, worldPosition.Z);
}
