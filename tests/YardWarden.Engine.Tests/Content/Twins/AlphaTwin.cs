namespace YardWarden.Engine.Tests.Content.Alpha;

/// <summary>Shares its short name with another component: content must name it in full.</summary>
public sealed class Twin : Component
{
}
