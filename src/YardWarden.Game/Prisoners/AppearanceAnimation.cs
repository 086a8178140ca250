/// <summary>How a prisoner comes into the yard.</summary>
public enum AppearanceAnimation
{
    BreakWall = 0,
    ComeDown = 1,
    Climb = 2,
}
