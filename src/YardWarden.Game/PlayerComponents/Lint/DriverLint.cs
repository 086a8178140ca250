using YardWarden.Engine.Content;

namespace PlayerComponents.Lint;

/// <summary>The driver's hop back to the seat takes a positive time: its progress is the elapsed time divided by it.</summary>
public sealed class DriverLint : IContentLint
{
    public string Name => "driver";

    public void Check(ContentLintContext context)
    {
        foreach (var driver in context.FindAll<Driver>())
        {
            if (!(driver.AnimationTime > 0f) || !float.IsFinite(driver.AnimationTime))
            {
                context.Report(driver.GameObject, driver, "_animationTimeD", $"is {driver.AnimationTime}; the hop back to the seat needs a positive time in seconds");
            }
        }
    }
}
