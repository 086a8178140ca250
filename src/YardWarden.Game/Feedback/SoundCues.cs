namespace Feedback;

/// <summary>The names of the sound cues the host knows how to synthesise.</summary>
public static class SoundCues
{
    public const string Leap = "leap";
    public const string Catch = "catch";
    public const string HandIn = "handin";
    public const string Coin = "coin";
    public const string HoleBreak = "hole_break";
    public const string HoleFixed = "hole_fixed";
    public const string Escape = "escape";
    public const string Win = "win";
    public const string Lose = "lose";
    public const string Click = "click";
    public const string Purchase = "purchase";
}
