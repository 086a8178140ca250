using System.Runtime.CompilerServices;
using YardWarden.Engine;
using YardWarden.Engine.Audio;
using YardWarden.Engine.Input;

namespace UI;

/// <summary>
/// Sound on or off, for the whole game: the sound buttons and the M key toggle it, and the choice is stored as
/// soon as it changes (not only on a clean exit), so it survives a crash.
/// </summary>
public sealed class SoundSetting : Component
{
    /// <summary>The store key; the host reads it when it opens the sound device.</summary>
    public const string MutedKey = "Muted";

    public event Action<bool>? Changed;

    public bool IsMuted => World.Services.Get<ISoundPlayer>()?.Muted ?? World.Prefs.GetInt(MutedKey, 0) != 0;

    public void Toggle()
    {
        var muted = !IsMuted;
        if (World.Services.Get<ISoundPlayer>() is { } player)
        {
            player.Muted = muted;
        }

        World.Prefs.SetInt(MutedKey, muted ? 1 : 0);
        World.Prefs.Save();
        Changed?.Invoke(muted);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void Update()
    {
        if (World.Controls.WasPressed(ControlPresses.Mute))
        {
            Toggle();
        }
    }
}
