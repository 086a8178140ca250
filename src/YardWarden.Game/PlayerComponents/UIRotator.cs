using System.Runtime.CompilerServices;
using YardWarden.Engine;

namespace PlayerComponents;

/// <summary>Keeps a world-space label facing the way the camera looks, so it stays readable.</summary>
public sealed class UIRotator : Component
{
    // The camera seldom turns: the label's turn for the same direction is kept.
    private KeptLookRotation _look;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void LateUpdate()
    {
        var camera = World.Cameras.Main;
        if (camera is null)
        {
            return;
        }

        Transform.LookAt(Transform.Position + camera.Transform.Forward, ref _look);
    }
}
