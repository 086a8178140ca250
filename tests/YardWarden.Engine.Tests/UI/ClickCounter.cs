namespace YardWarden.Engine.Tests.UI;

/// <summary>A target for button bindings.</summary>
internal sealed class ClickCounter : Component
{
    public int Count { get; private set; }

    public void Press() => Count++;
}
