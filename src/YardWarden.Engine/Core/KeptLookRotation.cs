using System.Numerics;

namespace YardWarden.Engine;

/// <summary>
/// <see cref="MathUtil.LookRotation"/> with its last answer kept: a camera or a label asks for the same direction
/// frame after frame (the view seldom turns), and the answer costs two arc tangents and three sine-cosine pairs.
/// </summary>
public struct KeptLookRotation
{
    private Vector3 _forward;
    private Quaternion _rotation;
    private bool _known;

    public Quaternion Of(Vector3 forward)
    {
        if (!_known || !Bits.Same(forward, _forward))
        {
            _forward = forward;
            _rotation = MathUtil.LookRotation(forward);
            _known = true;
        }

        return _rotation;
    }
}
