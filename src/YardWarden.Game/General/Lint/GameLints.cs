using YardWarden.Engine.Content;

namespace General.Lint;

/// <summary>Every lint of the game's content, run by the content check after the engine's own.</summary>
public static class GameLints
{
    /// <summary>Add a subsystem's lints here, one entry each.</summary>
    public static IReadOnlyList<IContentLint> All { get; } =
    [
        new FirstSceneLint(),
        new LevelListLint(),
        new LevelSceneLint(),
        new PoolManagerLint(),
        new ReputationLint(),
        new Finance.SellerLint(),
        new Finance.ZoneOfPurchaseLint(),
        new UI.Traps.MapScreenLint(),
        new UI.Traps.ObstacleSelectorLint(),
        new TutorialLint(),
        new Jail.Lint.SpawnerListingLint(),
        new Jail.Lint.SpawnIntervalLint(),
        new Jail.Lint.HoleFixerLint(),
        new Jail.Lint.ShackleLint(),
        new PlayerComponents.Lint.JoystickLint(),
        new PlayerComponents.Lint.DriverLint(),
        new PlayerComponents.Lint.VehicleLint(),
        new Jail.Traps.TrapMapLint(),
        new Finance.MoneySpawnerLint(),
        new Play.PrisonerRouteLint(),
        new Play.VehicleReachLint(),
    ];
}
