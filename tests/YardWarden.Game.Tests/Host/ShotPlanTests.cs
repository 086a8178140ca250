/*
 * Runs each screenshot plan without a window, in a fresh session with the plan's own level and
 * seed, until its FastForward reports that the moment came.
 */
using YardWarden.Desktop.Hosting;
using YardWarden.Desktop.Shots;
using YardWarden.Game.Tests.General;

namespace YardWarden.Game.Tests.Host;

/// <summary>Every documentation screenshot's moment comes (the window part is left to the screenshot script).</summary>
public sealed class ShotPlanTests
{
    public static TheoryData<string> Names()
    {
        var names = new TheoryData<string>();
        foreach (var plan in ShotPlan.All)
        {
            // Only the name is passed on, so each case shows up readably; the test looks the plan
            // up again.
            names.Add(plan.Name);
        }

        return names;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void TheMomentOfEveryShotComes(string name)
    {
        var plan = ShotPlan.Find(name)!;
        using var data = new TempFolder();
        using var session = GameSession.Create(new SessionOptions { DataDirectory = data.Path, Level = plan.Level, Seed = plan.Seed },
            TextWriter.Null);
        try
        {
            Assert.True(plan.FastForward(session, plan.Driver()), $"'{name}' never came");
        }
        finally
        {
            // Time control is static, so a pause would outlast this session; it is lifted even
            // when the assertion fails.
            global::General.TimeController.Resume();
        }
    }
}
