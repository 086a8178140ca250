namespace PlayerComponents;

/// <summary>Parameter names of the driver's animator.</summary>
public static class DriverAnimatorParams
{
    public const string Catch = "Catch";
    public const string Landing = "Landing";
    public const string ShareOfRun = "ShareOfRun";
}
