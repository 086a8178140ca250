using YardWarden.Engine.Content;

namespace PlayerComponents.Lint;

/// <summary>The joystick's radius is positive: the push share is the finger's distance divided by it.</summary>
public sealed class JoystickLint : IContentLint
{
    public string Name => "joystick";

    public void Check(ContentLintContext context)
    {
        foreach (var inputer in context.FindAll<Inputer>())
        {
            if (!(inputer.Radius > 0f) || !float.IsFinite(inputer.Radius))
            {
                context.Report(inputer.GameObject, inputer, "_radius", $"is {inputer.Radius}; the joystick radius must be a positive number of pixels");
            }
        }
    }
}
