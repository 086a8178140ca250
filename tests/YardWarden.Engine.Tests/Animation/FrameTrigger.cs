using YardWarden.Engine.Animation;

namespace YardWarden.Engine.Tests.Animation;

/// <summary>Sets a trigger on an animator from its own update, in one given frame.</summary>
internal sealed class FrameTrigger : Component
{
    public Animator? Target { get; set; }

    public int Frame { get; set; }

    public string Trigger { get; set; } = "";

    protected internal override void Update()
    {
        if (World.Time.FrameCount == Frame)
        {
            Target!.SetTrigger(Trigger);
        }
    }
}
