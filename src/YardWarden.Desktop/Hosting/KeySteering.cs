using System.Numerics;

namespace YardWarden.Desktop.Hosting;

/// <summary>Held direction keys (WASD or arrows) as a stick push: full strength, diagonals included.</summary>
public static class KeySteering
{
    public static Vector2 Push(bool up, bool down, bool left, bool right)
    {
        var push = new Vector2((right ? 1f : 0f) - (left ? 1f : 0f), (up ? 1f : 0f) - (down ? 1f : 0f));
        return push == Vector2.Zero ? push : Vector2.Normalize(push);
    }

    /// <summary>
    /// A gamepad's steering: its d-pad held pushes like the arrow keys and wins over the left stick, which pushes
    /// as far as it is tilted past its dead zone.
    /// </summary>
    public static Vector2 Pad(bool up, bool down, bool left, bool right, Vector2 stick, float deadZone)
    {
        var dpad = Push(up, down, left, right);
        return dpad != Vector2.Zero ? dpad : DeadZone(stick, deadZone);
    }

    /// <summary>A gamepad stick with a dead zone around its centre, rescaled so a push starts from 0.</summary>
    public static Vector2 DeadZone(Vector2 stick, float deadZone)
    {
        var length = stick.Length();
        if (!float.IsFinite(length) || length <= deadZone)
        {
            return Vector2.Zero;
        }

        var strength = Math.Min(1f, (length - deadZone) / (1f - deadZone));
        return stick / length * strength;
    }
}
