using General;
using Jail.Traps;
using UI;
using UI.Traps;
using YardWarden.Desktop.Hosting;
using YardWarden.Engine;

namespace YardWarden.Desktop.Shots;

/// <summary>
/// A documentation screenshot: which level, who plays, and the moment to show. The run goes headless (fast) until
/// the moment comes, then opens the window for a few frames so the picture settles, and saves it. Moments are
/// states of the game, not frame numbers, so the pictures stay right when the game's tuning changes.
/// </summary>
public sealed record ShotPlan(string Name, string Level, int Seed, Func<IPointerDriver?> Driver, Func<World, bool> Ready,
    int SettleFrames, Action<World>? EachFrame = null)
{
    /// <summary>Frames the fast part may take before the moment is given up.</summary>
    public const int FrameLimit = 20_000;

    public static IReadOnlyList<ShotPlan> All { get; } =
    [
        new("first-screen", "Level1", 1, () => null, static w => w.Time.FrameCount >= 20, 20),
        new("tutorial-catch", "Level1", 3, () => new TourDriver(), static w => Step(w) == TutorialStep.Catch && w.Time.FrameCount > 40, 20),
        new("tutorial-hand-in", "Level1", 3, () => new TourDriver(), static w => Step(w) == TutorialStep.HandIn, 50),
        new("tutorial-buy-trap", "Level1", 3, () => new TourDriver(), static w => Step(w) == TutorialStep.BuyTrap, 50),
        // A trap bought before any repair: the walkthrough then asks for the hole.
        new("tutorial-repair", "Level1", 3, () => new TourDriver(), static w => Step(w) == TutorialStep.Repair, 50, BuyTrapWhenAsked),
        new("pause", "Level1", 3, () => new TourDriver(pauseAt: TutorialStep.HandIn), static w => Find<PauseMenu>(w)?.IsOpen == true, 10),
        new("win", "Level1", 3, () => new Autoplay.AutoplayBot(), static w => Find<FinishScreen>(w)?.IsShown == true, 80),
        new("loss", "Level2", 1, () => null, static w => Find<FinishScreen>(w)?.IsShown == true, 60),
        new("yard", "Level1", 3, () => new TourDriver(), static w => Step(w) == TutorialStep.HandIn, 50),
    ];

    public static ShotPlan? Find(string? name) => All.FirstOrDefault(p => p.Name == name);

    /// <summary>Plays headless until the moment; false when it never came.</summary>
    public bool FastForward(GameSession session, IPointerDriver? driver)
    {
        for (var frame = 1; frame <= FrameLimit; frame++)
        {
            if (Ready(session.World))
            {
                return true;
            }

            if (driver is not null)
            {
                InputFeed.Apply(session.World, InputFeed.FromDriver(driver, frame, session.World));
            }

            session.Tick(HeadlessRunner.FrameSeconds);
            EachFrame?.Invoke(session.World);
        }

        return false;
    }

    internal static T? Find<T>(World world) where T : class
    {
        if (world.Scenes.ActiveSceneOrNull is not { } scene)
        {
            return null;
        }

        foreach (var root in scene.Roots)
        {
            if (root.GetComponentInChildren<T>(includeInactive: true) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static TutorialStep? Step(World world) => Find<Tutorial>(world)?.Step;

    private static void BuyTrapWhenAsked(World world)
    {
        if (Step(world) == TutorialStep.BuyTrap && TrapMap.Instance is { } map && Find<TrapZoneButton>(world) is { } place)
        {
            map.PlaceTrap(place.Point, TrapType.Fence);
        }
    }
}
