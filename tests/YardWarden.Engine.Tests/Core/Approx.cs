/*
 * Fails a test, printing both values, when two vectors lie further apart than a distance or two
 * quaternions stand for different turns.
 */
using System.Numerics;

namespace YardWarden.Engine.Tests.Core;

/// <summary>Tolerant comparisons for vectors and rotations.</summary>
internal static class Approx
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        if (Vector3.Distance(expected, actual) > tolerance)
        {
            Assert.Fail($"Expected {expected}, got {actual}.");
        }
    }

    public static void Equal(System.Numerics.Vector2 expected, System.Numerics.Vector2 actual, float tolerance = 1e-3f)
    {
        if (System.Numerics.Vector2.Distance(expected, actual) > tolerance)
        {
            Assert.Fail($"Expected {expected}, got {actual}.");
        }
    }

    /// <summary>Same rotation (q and −q are the same turn).</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float tolerance = 1e-4f)
    {
        // Normalizing makes length irrelevant, and the absolute value makes q and −q match. The
        // dot product is the cosine of half the angle between the turns, so the default tolerance
        // allows about 1.6 degrees.
        if (1f - MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual))) > tolerance)
        {
            Assert.Fail($"Expected rotation {expected}, got {actual}.");
        }
    }
}
