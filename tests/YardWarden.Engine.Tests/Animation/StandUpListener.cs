namespace YardWarden.Engine.Tests.Animation;

/// <summary>Counts the end message an animator state sends.</summary>
internal sealed class StandUpListener : Component
{
    public int Calls { get; private set; }

    private void OnStandUp() => Calls++;
}
