/// <summary>Names used with the dog's animator.</summary>
public static class DogAnimator
{
    /// <summary>The dog's animator triggers.</summary>
    public static class Params
    {
        public const string Idle = "Idle";
        public const string Jump = "Jump";
    }
}
