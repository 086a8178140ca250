namespace General;

/// <summary>Kept in a world's services once its launch has sent the start events.</summary>
internal sealed class LaunchReported;
