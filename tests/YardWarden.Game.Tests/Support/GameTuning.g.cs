// Written by TuningSource (tests/YardWarden.Game.Tests/Support); run the tests with YW_WRITE_TUNING=1 after
// adding, renaming or retyping a serialized field. Do not edit by hand.
namespace YardWarden.Tests.Support;

/// <summary>Typed setters of the components' serialized fields, as content sets them.</summary>
public static class GameTuning
{
    public static global::Bobbing WithFrequency(this global::Bobbing component, float value) =>
        component.Set("_frequency", value);

    public static global::Bobbing WithHeight(this global::Bobbing component, float value) =>
        component.Set("_height", value);

    public static global::Dog WithDogTrap(this global::Dog component, global::DogTrap value) =>
        component.Set("_dogTrap", value);

    public static global::Dog WithRotationSpeed(this global::Dog component, float value) =>
        component.Set("_rotationSpeed", value);

    public static global::Dog WithSpeed(this global::Dog component, float value) =>
        component.Set("_speed", value);

    public static global::Dog WithStrenghtOfFear(this global::Dog component, float value) =>
        component.Set("_strenghtOfFear", value);

    public static global::DogAnimatorControlle WithDog(this global::DogAnimatorControlle component, global::Dog value) =>
        component.Set("_dog", value);

    public static global::DragHand WithInputer(this global::DragHand component, global::PlayerComponents.Inputer value) =>
        component.Set("_inputer", value);

    public static global::DragHand WithPath(this global::DragHand component, global::System.Numerics.Vector2 value) =>
        component.Set("_path", value);

    public static global::DragHand WithPeriod(this global::DragHand component, float value) =>
        component.Set("_period", value);

    public static global::Explosion WithCenter(this global::Explosion component, global::YardWarden.Engine.Transform value) =>
        component.Set("_center", value);

    public static global::Explosion WithForce(this global::Explosion component, float value) =>
        component.Set("_force", value);

    public static global::Explosion WithRadius(this global::Explosion component, float value) =>
        component.Set("_radius", value);

    public static global::Explosion WithUpwardsModifier(this global::Explosion component, float value) =>
        component.Set("_upwardsModifier", value);

    public static global::Feedback.LevelSounds WithAccount(this global::Feedback.LevelSounds component, global::Finance.Account value) =>
        component.Set("_account", value);

    public static global::Feedback.LevelSounds WithFreedom(this global::Feedback.LevelSounds component, global::General.Freedom value) =>
        component.Set("_freedom", value);

    public static global::Feedback.LevelSounds WithReceiver(this global::Feedback.LevelSounds component, global::Jail.PrisonerReceiver value) =>
        component.Set("_receiver", value);

    public static global::Feedback.LevelSounds WithReputation(this global::Feedback.LevelSounds component, global::General.Reputation value) =>
        component.Set("_reputation", value);

    public static global::Feedback.LevelSounds WithVehicleChanger(this global::Feedback.LevelSounds component, global::PlayerComponents.VehicleChanger value) =>
        component.Set("_vehicleChanger", value);

    public static global::Fence WithAnimationLength(this global::Fence component, float value) =>
        component.Set("_animationLength", value);

    public static global::Fence WithDistance(this global::Fence component, global::YardWarden.Engine.Animation.Curve value) =>
        component.Set("_distance", value);

    public static global::Fence WithHeight(this global::Fence component, global::YardWarden.Engine.Animation.Curve value) =>
        component.Set("_height", value);

    public static global::Figures.BodyPart WithFigure(this global::Figures.BodyPart component, global::Figures.FigureKind value) =>
        component.Set("_figure", value);

    public static global::Figures.BodyPart WithRole(this global::Figures.BodyPart component, string value) =>
        component.Set("_role", value);

    public static global::Finance.Account WithStartBalance(this global::Finance.Account component, int value) =>
        component.Set("_startBalance", value);

    public static global::Finance.AccountView WithAccount(this global::Finance.AccountView component, global::Finance.Account value) =>
        component.Set("_account", value);

    public static global::Finance.AccountView WithStepsCount(this global::Finance.AccountView component, float value) =>
        component.Set("_stepsCount", value);

    public static global::Finance.DogSeller WithSeller(this global::Finance.DogSeller component, global::Finance.Seller value) =>
        component.Set("_seller", value);

    public static global::Finance.Dollar WithCollectingDelay(this global::Finance.Dollar component, float value) =>
        component.Set("_collectingDelay", value);

    public static global::Finance.Dollar WithCost(this global::Finance.Dollar component, int value) =>
        component.Set("_cost", value);

    public static global::Finance.Dollar WithDollarScaler(this global::Finance.Dollar component, global::Finance.DollarScaler value) =>
        component.Set("_dollarScaler", value);

    public static global::Finance.Dollar WithTakable(this global::Finance.Dollar component, global::Takable value) =>
        component.Set("_takable", value);

    public static global::Finance.DollarScaler WithDuration(this global::Finance.DollarScaler component, float value) =>
        component.Set("_duration", value);

    public static global::Finance.DollarScaler WithScalingCurve(this global::Finance.DollarScaler component, global::YardWarden.Engine.Animation.Curve value) =>
        component.Set("_scalingCurve", value);

    public static global::Finance.FenceSeller WithSeller(this global::Finance.FenceSeller component, global::Finance.Seller value) =>
        component.Set("_seller", value);

    public static global::Finance.MoneyReciever WithRecievePoint(this global::Finance.MoneyReciever component, global::YardWarden.Engine.Transform value) =>
        component.Set("_recievePoint", value);

    public static global::Finance.MoneySpawner WithExplosionForce(this global::Finance.MoneySpawner component, float value) =>
        component.Set("_explosionForce", value);

    public static global::Finance.MoneySpawner WithSpawnRadius(this global::Finance.MoneySpawner component, float value) =>
        component.Set("_spawnRadius", value);

    public static global::Finance.MoneySpawner WithSphereOfSpawn(this global::Finance.MoneySpawner component, global::YardWarden.Engine.Transform value) =>
        component.Set("_sphereOfSpawn", value);

    public static global::Finance.Seller WithDelay(this global::Finance.Seller component, float value) =>
        component.Set("_delay", value);

    public static global::Finance.Seller WithMinDecreaseCount(this global::Finance.Seller component, int value) =>
        component.Set("_minDecreaseCount", value);

    public static global::Finance.Seller WithTimeBetweenDecreaseAccount(this global::Finance.Seller component, float value) =>
        component.Set("_timeBetweenDecreaseAccount", value);

    public static global::Finance.SellerView WithNormalScale(this global::Finance.SellerView component, global::System.Numerics.Vector3 value) =>
        component.Set("_normalScale", value);

    public static global::Finance.SellerView WithScalingDuration(this global::Finance.SellerView component, float value) =>
        component.Set("_scalingDuration", value);

    public static global::Finance.SellerView WithSeller(this global::Finance.SellerView component, global::Finance.Seller value) =>
        component.Set("_seller", value);

    public static global::Finance.ShacklesSeller WithSeller(this global::Finance.ShacklesSeller component, global::Finance.Seller value) =>
        component.Set("_seller", value);

    public static global::Finance.VehicleSeller WithNextSeller(this global::Finance.VehicleSeller component, global::Finance.VehicleSeller value) =>
        component.Set("_nextSeller", value);

    public static global::Finance.VehicleSeller WithSeller(this global::Finance.VehicleSeller component, global::Finance.Seller value) =>
        component.Set("_seller", value);

    public static global::Finance.VehicleSeller WithSellsFromStart(this global::Finance.VehicleSeller component, bool value) =>
        component.Set("_sellsFromStart", value);

    public static global::Finance.VehicleSeller WithVehicleTemplate(this global::Finance.VehicleSeller component, global::PlayerComponents.Vehicle value) =>
        component.Set("_vehicleTemplate", value);

    public static global::General.Freedom WithEscapeesCountForLose(this global::General.Freedom component, int value) =>
        component.Set("_escapeesCountForLose", value);

    public static global::General.LevelFinishDefiniter WithFreedom(this global::General.LevelFinishDefiniter component, global::General.Freedom value) =>
        component.Set("_freedom", value);

    public static global::General.LevelFinishDefiniter WithTimer(this global::General.LevelFinishDefiniter component, global::General.Timer value) =>
        component.Set("_timer", value);

    public static global::General.LevelFlow WithIniter(this global::General.LevelFlow component, global::General.LevelIniter value) =>
        component.Set("_initer", value);

    public static global::General.LevelFlow WithReputation(this global::General.LevelFlow component, global::General.Reputation value) =>
        component.Set("_reputation", value);

    public static global::General.LevelLoader WithEventsSender(this global::General.LevelLoader component, global::General.EventsSender value) =>
        component.Set("_eventsSender", value);

    public static global::General.LevelLoader WithLevels(this global::General.LevelLoader component, global::System.Collections.Generic.List<string> value) =>
        component.Set("_levels", value);

    public static global::General.LevelStats WithAccount(this global::General.LevelStats component, global::Finance.Account value) =>
        component.Set("_account", value);

    public static global::General.LevelStats WithFreedom(this global::General.LevelStats component, global::General.Freedom value) =>
        component.Set("_freedom", value);

    public static global::General.LevelStats WithReputation(this global::General.LevelStats component, global::General.Reputation value) =>
        component.Set("_reputation", value);

    public static global::General.LevelStats WithVehicleChanger(this global::General.LevelStats component, global::PlayerComponents.VehicleChanger value) =>
        component.Set("_vehicleChanger", value);

    public static global::General.Reputation WithFreedom(this global::General.Reputation component, global::General.Freedom value) =>
        component.Set("_freedom", value);

    public static global::General.Reputation WithPerEscapee(this global::General.Reputation component, int value) =>
        component.Set("_perEscapee", value);

    public static global::General.Reputation WithPerHoleFix(this global::General.Reputation component, int value) =>
        component.Set("_perHoleFix", value);

    public static global::General.Reputation WithPerReceiving(this global::General.Reputation component, int value) =>
        component.Set("_perReceiving", value);

    public static global::General.Reputation WithPrisonerReceiver(this global::General.Reputation component, global::Jail.PrisonerReceiver value) =>
        component.Set("_prisonerReceiver", value);

    public static global::General.Reputation WithSpawnerController(this global::General.Reputation component, global::Jail.SpawnerController value) =>
        component.Set("_spawnerController", value);

    public static global::General.Reputation WithWinAmount(this global::General.Reputation component, int value) =>
        component.Set("_winAmount", value);

    public static global::General.ReputationView WithBar(this global::General.ReputationView component, global::YardWarden.Engine.UI.Image value) =>
        component.Set("_bar", value);

    public static global::General.ReputationView WithFillingSpeed(this global::General.ReputationView component, float value) =>
        component.Set("_fillingSpeed", value);

    public static global::General.ReputationView WithReputation(this global::General.ReputationView component, global::General.Reputation value) =>
        component.Set("_reputation", value);

    public static global::General.Timer WithDuration(this global::General.Timer component, int value) =>
        component.Set("_duration", value);

    public static global::General.TimerView WithTimer(this global::General.TimerView component, global::General.Timer value) =>
        component.Set("_timer", value);

    public static global::Jail.HoleFixer WithBreakingTime(this global::Jail.HoleFixer component, float value) =>
        component.Set("_breakingTime", value);

    public static global::Jail.HoleFixer WithCollider(this global::Jail.HoleFixer component, global::YardWarden.Engine.Physics.Collider value) =>
        component.Set("_collider", value);

    public static global::Jail.HoleFixer WithDestructionDuration(this global::Jail.HoleFixer component, float value) =>
        component.Set("_destructionDuration", value);

    public static global::Jail.HoleFixer WithFixDuration(this global::Jail.HoleFixer component, float value) =>
        component.Set("_fixDuration", value);

    public static global::Jail.HoleFixer WithPrisonerSpawner(this global::Jail.HoleFixer component, global::Jail.PrisonerSpawner value) =>
        component.Set("_prisonerSpawner", value);

    public static global::Jail.HoleFixer WithTrigger(this global::Jail.HoleFixer component, global::Trigger value) =>
        component.Set("_trigger", value);

    public static global::Jail.HoleFixerProgressView WithFixer(this global::Jail.HoleFixerProgressView component, global::Jail.HoleFixer value) =>
        component.Set("_fixer", value);

    public static global::Jail.HoleView WithHoleFixer(this global::Jail.HoleView component, global::Jail.HoleFixer value) =>
        component.Set("_holeFixer", value);

    public static global::Jail.HoleView WithSpriteRenderer(this global::Jail.HoleView component, global::YardWarden.Engine.Rendering.SpriteRenderer value) =>
        component.Set("_spriteRenderer", value);

    public static global::Jail.OutlinePlayerInteractionReaction WithReactionDuration(this global::Jail.OutlinePlayerInteractionReaction component, float value) =>
        component.Set("_reactionDuration", value);

    public static global::Jail.OutlinePlayerInteractionReaction WithReactionScale(this global::Jail.OutlinePlayerInteractionReaction component, global::System.Numerics.Vector3 value) =>
        component.Set("_reactionScale", value);

    public static global::Jail.OutlinePlayerInteractionReaction WithTrigger(this global::Jail.OutlinePlayerInteractionReaction component, global::Trigger value) =>
        component.Set("_trigger", value);

    public static global::Jail.PointersController WithCanvas(this global::Jail.PointersController component, global::YardWarden.Engine.UI.RectTransform value) =>
        component.Set("_canvas", value);

    public static global::Jail.PointersController WithContainer(this global::Jail.PointersController component, global::YardWarden.Engine.Transform value) =>
        component.Set("_container", value);

    public static global::Jail.PointersController WithSpawners(this global::Jail.PointersController component, global::Jail.PrisonerSpawner[] value) =>
        component.Set("_spawners", value);

    public static global::Jail.PrisonerCounter WithPrisonerRegistrator(this global::Jail.PrisonerCounter component, global::Jail.PrisonerRegistrator value) =>
        component.Set("_prisonerRegistrator", value);

    public static global::Jail.PrisonerPointer WithOffset(this global::Jail.PrisonerPointer component, float value) =>
        component.Set("_offset", value);

    public static global::Jail.PrisonerPointer WithRotationOffset(this global::Jail.PrisonerPointer component, float value) =>
        component.Set("_rotationOffset", value);

    public static global::Jail.PrisonerPointer WithShowDuration(this global::Jail.PrisonerPointer component, float value) =>
        component.Set("_showDuration", value);

    public static global::Jail.PrisonerReceiver WithCooldown(this global::Jail.PrisonerReceiver component, float value) =>
        component.Set("_cooldown", value);

    public static global::Jail.PrisonerReceiver WithDollarlsCount(this global::Jail.PrisonerReceiver component, int value) =>
        component.Set("_dollarlsCount", value);

    public static global::Jail.PrisonerReceiver WithMoneySpawner(this global::Jail.PrisonerReceiver component, global::Finance.MoneySpawner value) =>
        component.Set("_moneySpawner", value);

    public static global::Jail.PrisonerReceiver WithTrigger(this global::Jail.PrisonerReceiver component, global::Trigger value) =>
        component.Set("_trigger", value);

    public static global::Jail.PrisonerRegistrator WithPrisonerReceiver(this global::Jail.PrisonerRegistrator component, global::Jail.PrisonerReceiver value) =>
        component.Set("_prisonerReceiver", value);

    public static global::Jail.PrisonerRegistrator WithPrisonerSpawners(this global::Jail.PrisonerRegistrator component, global::Jail.PrisonerSpawner[] value) =>
        component.Set("_prisonerSpawners", value);

    public static global::Jail.PrisonerSpawner WithMovingDistance(this global::Jail.PrisonerSpawner component, float value) =>
        component.Set("_movingDistance", value);

    public static global::Jail.PrisonerSpawner WithParamsOfAppearing(this global::Jail.PrisonerSpawner component, global::ParamsOfAppearing value) =>
        component.Set("_paramsOfAppearing", value);

    public static global::Jail.PrisonerSpawner WithSpawnPoint(this global::Jail.PrisonerSpawner component, global::YardWarden.Engine.Transform value) =>
        component.Set("_spawnPoint", value);

    public static global::Jail.RopeFireActivator WithHoleFixer(this global::Jail.RopeFireActivator component, global::Jail.HoleFixer value) =>
        component.Set("_holeFixer", value);

    public static global::Jail.SpawnerController WithAllSpawners(this global::Jail.SpawnerController component, global::Jail.PrisonerSpawner[] value) =>
        component.Set("_allSpawners", value);

    public static global::Jail.SpawnerController WithSpawnInterval(this global::Jail.SpawnerController component, float value) =>
        component.Set("_spawnInterval", value);

    public static global::Jail.SpawnerController WithSpawningTime(this global::Jail.SpawnerController component, global::Jail.SpawningTime value) =>
        component.Set("_spawningTime", value);

    public static global::Jail.SpawningTime WithBikeSpawningTimeDependency(this global::Jail.SpawningTime component, global::Jail.SpawningTimeDependency value) =>
        component.Set("_bikeSpawningTimeDependency", value);

    public static global::Jail.SpawningTime WithGuardianSpawningTimeDependency(this global::Jail.SpawningTime component, global::Jail.SpawningTimeDependency value) =>
        component.Set("_guardianSpawningTimeDependency", value);

    public static global::Jail.SpawningTime WithPrisonerCounter(this global::Jail.SpawningTime component, global::Jail.PrisonerCounter value) =>
        component.Set("_prisonerCounter", value);

    public static global::Jail.SpawningTime WithVehicleChanger(this global::Jail.SpawningTime component, global::PlayerComponents.VehicleChanger value) =>
        component.Set("_vehicleChanger", value);

    public static global::Jail.SpawningTimeDependency WithSpawningTimeDependecies(this global::Jail.SpawningTimeDependency component, global::YardWarden.Engine.Animation.Curve[] value) =>
        component.Set("_spawningTimeDependecies", value);

    public static global::Jail.SpawningTimeDependency WithTimes(this global::Jail.SpawningTimeDependency component, float[] value) =>
        component.Set("_times", value);

    public static global::Jail.Traps.PadStayProgress WithTrapMap(this global::Jail.Traps.PadStayProgress component, global::Jail.Traps.TrapMap value) =>
        component.Set("_trapMap", value);

    public static global::Jail.Traps.PadStayProgress WithTrigger(this global::Jail.Traps.PadStayProgress component, global::Trigger value) =>
        component.Set("_trigger", value);

    public static global::Jail.Traps.TrapMap WithInteractionDelay(this global::Jail.Traps.TrapMap component, float value) =>
        component.Set("_interactionDelay", value);

    public static global::Jail.Traps.TrapScaler WithJellyDuration(this global::Jail.Traps.TrapScaler component, float value) =>
        component.Set("_jellyDuration", value);

    public static global::Jail.Traps.TrapScaler WithJellyDurationRatio(this global::Jail.Traps.TrapScaler component, float value) =>
        component.Set("_jellyDurationRatio", value);

    public static global::Jail.Traps.TrapScaler WithJellyScale(this global::Jail.Traps.TrapScaler component, global::System.Numerics.Vector3 value) =>
        component.Set("_jellyScale", value);

    public static global::Jail.Traps.TrapScaler WithNormalScale(this global::Jail.Traps.TrapScaler component, global::System.Numerics.Vector3 value) =>
        component.Set("_normalScale", value);

    public static global::Jail.Traps.TrapScaler WithTrap(this global::Jail.Traps.TrapScaler component, global::Jail.Traps.Trap value) =>
        component.Set("_trap", value);

    public static global::ObstaclesChecker WithDelayOfRestart(this global::ObstaclesChecker component, float value) =>
        component.Set("_delayOfRestart", value);

    public static global::ObstaclesChecker WithDelayOfShoot(this global::ObstaclesChecker component, float value) =>
        component.Set("_delayOfShoot", value);

    public static global::ObstaclesChecker WithRaycastLength(this global::ObstaclesChecker component, float value) =>
        component.Set("_raycastLength", value);

    public static global::PlayerComponents.Bag WithContainer(this global::PlayerComponents.Bag component, global::YardWarden.Engine.Transform value) =>
        component.Set("_container", value);

    public static global::PlayerComponents.Bag WithOffset(this global::PlayerComponents.Bag component, float value) =>
        component.Set("_offset", value);

    public static global::PlayerComponents.Bag WithStartCapacity(this global::PlayerComponents.Bag component, int value) =>
        component.Set("_startCapacity", value);

    public static global::PlayerComponents.Catcher WithFlyTime(this global::PlayerComponents.Catcher component, float value) =>
        component.Set("_flyTime", value);

    public static global::PlayerComponents.Catcher WithRotationSpeed(this global::PlayerComponents.Catcher component, float value) =>
        component.Set("_rotationSpeed", value);

    public static global::PlayerComponents.Catcher WithStopingDistance(this global::PlayerComponents.Catcher component, float value) =>
        component.Set("_stopingDistance", value);

    public static global::PlayerComponents.Catcher WithTrails(this global::PlayerComponents.Catcher component, global::YardWarden.Engine.Rendering.TrailRenderer[] value) =>
        component.Set("_trails", value);

    public static global::PlayerComponents.CircleOfInput WithInputer(this global::PlayerComponents.CircleOfInput component, global::PlayerComponents.Inputer value) =>
        component.Set("_inputer", value);

    public static global::PlayerComponents.Driver WithAnimationTimeD(this global::PlayerComponents.Driver component, float value) =>
        component.Set("_animationTimeD", value);

    public static global::PlayerComponents.Driver WithFlyCurveD(this global::PlayerComponents.Driver component, global::YardWarden.Engine.Animation.Curve value) =>
        component.Set("_flyCurveD", value);

    public static global::PlayerComponents.Driver WithFlyHeightMultiplierD(this global::PlayerComponents.Driver component, float value) =>
        component.Set("_flyHeightMultiplierD", value);

    public static global::PlayerComponents.Driver WithFlyTime(this global::PlayerComponents.Driver component, float value) =>
        component.Set("_flyTime", value);

    public static global::PlayerComponents.Driver WithRotationSpeed(this global::PlayerComponents.Driver component, float value) =>
        component.Set("_rotationSpeed", value);

    public static global::PlayerComponents.Driver WithStopingDistance(this global::PlayerComponents.Driver component, float value) =>
        component.Set("_stopingDistance", value);

    public static global::PlayerComponents.Driver WithTrails(this global::PlayerComponents.Driver component, global::YardWarden.Engine.Rendering.TrailRenderer[] value) =>
        component.Set("_trails", value);

    public static global::PlayerComponents.GuardianAnimatorController WithMovement(this global::PlayerComponents.GuardianAnimatorController component, global::PlayerComponents.PlayerMovement value) =>
        component.Set("_movement", value);

    public static global::PlayerComponents.Inputer WithRadius(this global::PlayerComponents.Inputer component, float value) =>
        component.Set("_radius", value);

    public static global::PlayerComponents.MapVehicleSeller WithVehicleDatas(this global::PlayerComponents.MapVehicleSeller component, global::PlayerComponents.VehicleData[] value) =>
        component.Set("_vehicleDatas", value);

    public static global::PlayerComponents.MaxShower WithBag(this global::PlayerComponents.MaxShower component, global::PlayerComponents.Bag value) =>
        component.Set("_bag", value);

    public static global::PlayerComponents.PlayerMovement WithMaxSpeed(this global::PlayerComponents.PlayerMovement component, float value) =>
        component.Set("_maxSpeed", value);

    public static global::PlayerComponents.PlayerMovement WithRotationSpeed(this global::PlayerComponents.PlayerMovement component, float value) =>
        component.Set("_rotationSpeed", value);

    public static global::PlayerComponents.Vehicle WithBag(this global::PlayerComponents.Vehicle component, global::PlayerComponents.Bag value) =>
        component.Set("_bag", value);

    public static global::PlayerComponents.Vehicle WithCatherTrigger(this global::PlayerComponents.Vehicle component, global::Trigger value) =>
        component.Set("_catherTrigger", value);

    public static global::PlayerComponents.Vehicle WithDriver(this global::PlayerComponents.Vehicle component, global::PlayerComponents.Driver value) =>
        component.Set("_driver", value);

    public static global::PlayerComponents.Vehicle WithDriverPlace(this global::PlayerComponents.Vehicle component, global::YardWarden.Engine.Transform value) =>
        component.Set("_driverPlace", value);

    public static global::PlayerComponents.Vehicle WithMoneyReciever(this global::PlayerComponents.Vehicle component, global::Finance.MoneyReciever value) =>
        component.Set("_moneyReciever", value);

    public static global::PlayerComponents.Vehicle WithVehicleType(this global::PlayerComponents.Vehicle component, global::PlayerComponents.VehicleType value) =>
        component.Set("_vehicleType", value);

    public static global::PlayerComponents.VehicleChanger WithInputer(this global::PlayerComponents.VehicleChanger component, global::PlayerComponents.Inputer value) =>
        component.Set("_inputer", value);

    public static global::PlayerComponents.VehicleChanger WithSeller(this global::PlayerComponents.VehicleChanger component, global::PlayerComponents.MapVehicleSeller value) =>
        component.Set("_seller", value);

    public static global::PlayerComponents.VehicleChanger WithStartSpawnPoint(this global::PlayerComponents.VehicleChanger component, global::YardWarden.Engine.Transform value) =>
        component.Set("_startSpawnPoint", value);

    public static global::PlayerComponents.VehicleChanger WithStartVehicle(this global::PlayerComponents.VehicleChanger component, global::PlayerComponents.Vehicle value) =>
        component.Set("_startVehicle", value);

    public static global::PlayerComponents.VehicleChanger WithVirtualCamera(this global::PlayerComponents.VehicleChanger component, global::YardWarden.Engine.Cameras.FollowCamera value) =>
        component.Set("_virtualCamera", value);

    public static global::PlayerComponents.VehicleChanger WithYardSellers(this global::PlayerComponents.VehicleChanger component, global::Finance.VehicleSeller[] value) =>
        component.Set("_yardSellers", value);

    public static global::PlayerComponents.VehicleGun WithCooldown(this global::PlayerComponents.VehicleGun component, float value) =>
        component.Set("_cooldown", value);

    public static global::PlayerComponents.VehicleGun WithMaxAngle(this global::PlayerComponents.VehicleGun component, float value) =>
        component.Set("_maxAngle", value);

    public static global::PlayerComponents.VehicleGun WithRadius(this global::PlayerComponents.VehicleGun component, float value) =>
        component.Set("_radius", value);

    public static global::PlayerComponents.VehicleGun WithSpawnPoint(this global::PlayerComponents.VehicleGun component, global::YardWarden.Engine.Transform value) =>
        component.Set("_spawnPoint", value);

    public static global::PlayerComponents.VehicleGunShower WithImage(this global::PlayerComponents.VehicleGunShower component, global::YardWarden.Engine.UI.Image value) =>
        component.Set("_image", value);

    public static global::PlayerComponents.VehicleGunShower WithVehicleChanger(this global::PlayerComponents.VehicleGunShower component, global::PlayerComponents.VehicleChanger value) =>
        component.Set("_vehicleChanger", value);

    public static global::PlayerComponents.VehicleSellingButton WithAvailableColor(this global::PlayerComponents.VehicleSellingButton component, global::YardWarden.Engine.Color value) =>
        component.Set("_availableColor", value);

    public static global::PlayerComponents.VehicleSellingButton WithIcon(this global::PlayerComponents.VehicleSellingButton component, global::YardWarden.Engine.UI.Image value) =>
        component.Set("_icon", value);

    public static global::PlayerComponents.VehicleSellingButton WithPriceDisplay(this global::PlayerComponents.VehicleSellingButton component, global::YardWarden.Engine.UI.TextLabel value) =>
        component.Set("_priceDisplay", value);

    public static global::PlayerComponents.VehicleSellingButton WithUnavailableColor(this global::PlayerComponents.VehicleSellingButton component, global::YardWarden.Engine.Color value) =>
        component.Set("_unavailableColor", value);

    public static global::PlayerComponents.WheelOfInput WithInputer(this global::PlayerComponents.WheelOfInput component, global::PlayerComponents.Inputer value) =>
        component.Set("_inputer", value);

    public static global::PlayerComponents.WheelOfInput WithParent(this global::PlayerComponents.WheelOfInput component, global::YardWarden.Engine.UI.RectTransform value) =>
        component.Set("_parent", value);

    public static global::PlayerComponents.WheelShower WithInputer(this global::PlayerComponents.WheelShower component, global::PlayerComponents.Inputer value) =>
        component.Set("_inputer", value);

    public static global::PlayerComponents.WheelShower WithShowInputWheel(this global::PlayerComponents.WheelShower component, bool value) =>
        component.Set("_showInputWheel", value);

    public static global::PlayerComponents.WheelShower WithWheelOfInput(this global::PlayerComponents.WheelShower component, global::PlayerComponents.WheelOfInput value) =>
        component.Set("_wheelOfInput", value);

    public static global::Pooling.PoolManager WithParams(this global::Pooling.PoolManager component, global::System.Collections.Generic.List<global::Pooling.PoolParams> value) =>
        component.Set("_params", value);

    public static global::Price WithId(this global::Price component, string value) =>
        component.Set("_id", value);

    public static global::Price WithStartValue(this global::Price component, int value) =>
        component.Set("_startValue", value);

    public static global::Price WithType(this global::Price component, string value) =>
        component.Set("_type", value);

    public static global::PriceShower WithPrice(this global::PriceShower component, global::Price value) =>
        component.Set("_price", value);

    public static global::PriceShower WithStepsCount(this global::PriceShower component, float value) =>
        component.Set("_stepsCount", value);

    public static global::Prisoner WithCatchingEffect(this global::Prisoner component, global::YardWarden.Engine.Rendering.ParticleEffect value) =>
        component.Set("_catchingEffect", value);

    public static global::Prisoner WithIntervalOfCheck(this global::Prisoner component, float value) =>
        component.Set("_intervalOfCheck", value);

    public static global::Prisoner WithObstaclesChecker(this global::Prisoner component, global::ObstaclesChecker value) =>
        component.Set("_obstaclesChecker", value);

    public static global::Prisoner WithShacklePoint(this global::Prisoner component, global::YardWarden.Engine.Transform value) =>
        component.Set("_shacklePoint", value);

    public static global::Prisoner WithSlowable(this global::Prisoner component, global::Slowable value) =>
        component.Set("_slowable", value);

    public static global::Prisoner WithStoppingRadius(this global::Prisoner component, float value) =>
        component.Set("_stoppingRadius", value);

    public static global::PrisonerAnimatorController WithAnimator(this global::PrisonerAnimatorController component, global::YardWarden.Engine.Animation.Animator value) =>
        component.Set("_animator", value);

    public static global::PrisonerAnimatorController WithPrisoner(this global::PrisonerAnimatorController component, global::Prisoner value) =>
        component.Set("_prisoner", value);

    public static global::ShackelesTrap WithSpawnPoint(this global::ShackelesTrap component, global::YardWarden.Engine.Transform value) =>
        component.Set("_spawnPoint", value);

    public static global::ShackelesTrap WithTriggerOfTrap(this global::ShackelesTrap component, global::Trigger value) =>
        component.Set("_triggerOfTrap", value);

    public static global::Shackle WithAnimationTime(this global::Shackle component, float value) =>
        component.Set("_animationTime", value);

    public static global::Shackle WithFlyCurve(this global::Shackle component, global::YardWarden.Engine.Animation.Curve value) =>
        component.Set("_flyCurve", value);

    public static global::Shackle WithFlyHeightMultiplier(this global::Shackle component, float value) =>
        component.Set("_flyHeightMultiplier", value);

    public static global::ShackleContainer WithShackle(this global::ShackleContainer component, global::Shackle value) =>
        component.Set("_shackle", value);

    public static global::ShackleContainer WithShacklesPart(this global::ShackleContainer component, global::YardWarden.Engine.GameObject[] value) =>
        component.Set("_shacklesPart", value);

    public static global::ShackleContainer WithStartPositions(this global::ShackleContainer component, global::YardWarden.Engine.Transform[] value) =>
        component.Set("_startPositions", value);

    public static global::ShackleContainer WithStrength(this global::ShackleContainer component, float value) =>
        component.Set("_strength", value);

    public static global::StartGate WithFirstSpawner(this global::StartGate component, global::Jail.PrisonerSpawner value) =>
        component.Set("_firstSpawner", value);

    public static global::StartGate WithIniter(this global::StartGate component, global::General.LevelIniter value) =>
        component.Set("_initer", value);

    public static global::StartGate WithInputer(this global::StartGate component, global::PlayerComponents.Inputer value) =>
        component.Set("_inputer", value);

    public static global::StartGate WithSpawnerController(this global::StartGate component, global::Jail.SpawnerController value) =>
        component.Set("_spawnerController", value);

    public static global::Takable WithAnimationTime(this global::Takable component, float value) =>
        component.Set("_animationTime", value);

    public static global::Takable WithFlyCurve(this global::Takable component, global::YardWarden.Engine.Animation.Curve value) =>
        component.Set("_flyCurve", value);

    public static global::Takable WithFlyHeightMultiplier(this global::Takable component, float value) =>
        component.Set("_flyHeightMultiplier", value);

    public static global::Takable WithScaleCurve(this global::Takable component, global::YardWarden.Engine.Animation.Curve value) =>
        component.Set("_scaleCurve", value);

    public static global::Takable WithScaleRatio(this global::Takable component, float value) =>
        component.Set("_scaleRatio", value);

    public static global::Tip WithDisapearingTime(this global::Tip component, float value) =>
        component.Set("_disapearingTime", value);

    public static global::Tip WithInputer(this global::Tip component, global::PlayerComponents.Inputer value) =>
        component.Set("_inputer", value);

    public static global::Tutorial WithAccount(this global::Tutorial component, global::Finance.Account value) =>
        component.Set("_account", value);

    public static global::Tutorial WithCamera(this global::Tutorial component, global::YardWarden.Engine.Cameras.FollowCamera value) =>
        component.Set("_camera", value);

    public static global::Tutorial WithFirstSpawner(this global::Tutorial component, global::Jail.PrisonerSpawner value) =>
        component.Set("_firstSpawner", value);

    public static global::Tutorial WithLongestHalt(this global::Tutorial component, float value) =>
        component.Set("_longestHalt", value);

    public static global::Tutorial WithPointer(this global::Tutorial component, global::YardWarden.Engine.GameObject value) =>
        component.Set("_pointer", value);

    public static global::Tutorial WithPointer2(this global::Tutorial component, global::YardWarden.Engine.GameObject value) =>
        component.Set("_pointer2", value);

    public static global::Tutorial WithPrisonerReceiver(this global::Tutorial component, global::Jail.PrisonerReceiver value) =>
        component.Set("_prisonerReceiver", value);

    public static global::Tutorial WithShowingTime(this global::Tutorial component, float value) =>
        component.Set("_showingTime", value);

    public static global::Tutorial WithSpawnerController(this global::Tutorial component, global::Jail.SpawnerController value) =>
        component.Set("_spawnerController", value);

    public static global::Tutorial WithTrapMap(this global::Tutorial component, global::Jail.Traps.TrapMap value) =>
        component.Set("_trapMap", value);

    public static global::Tutorial WithVehicleChanger(this global::Tutorial component, global::PlayerComponents.VehicleChanger value) =>
        component.Set("_vehicleChanger", value);

    public static global::TutorialArrow WithArea(this global::TutorialArrow component, global::YardWarden.Engine.UI.RectTransform value) =>
        component.Set("_area", value);

    public static global::TutorialArrow WithRotationOffset(this global::TutorialArrow component, float value) =>
        component.Set("_rotationOffset", value);

    public static global::TutorialArrow WithTutorial(this global::TutorialArrow component, global::Tutorial value) =>
        component.Set("_tutorial", value);

    public static global::TutorialStepText WithBuyTrapText(this global::TutorialStepText component, string value) =>
        component.Set("_buyTrapText", value);

    public static global::TutorialStepText WithCatchText(this global::TutorialStepText component, string value) =>
        component.Set("_catchText", value);

    public static global::TutorialStepText WithHandInText(this global::TutorialStepText component, string value) =>
        component.Set("_handInText", value);

    public static global::TutorialStepText WithRepairText(this global::TutorialStepText component, string value) =>
        component.Set("_repairText", value);

    public static global::TutorialStepText WithTutorial(this global::TutorialStepText component, global::Tutorial value) =>
        component.Set("_tutorial", value);

    public static global::UI.Confetti WithSpeed(this global::UI.Confetti component, float value) =>
        component.Set("_speed", value);

    public static global::UI.Confetti WithSway(this global::UI.Confetti component, float value) =>
        component.Set("_sway", value);

    public static global::UI.FinishButton WithDurationRatio(this global::UI.FinishButton component, float value) =>
        component.Set("_durationRatio", value);

    public static global::UI.FinishButton WithJellyScale(this global::UI.FinishButton component, global::System.Numerics.Vector3 value) =>
        component.Set("_jellyScale", value);

    public static global::UI.FinishButton WithNextButton(this global::UI.FinishButton component, global::YardWarden.Engine.UI.Button value) =>
        component.Set("_nextButton", value);

    public static global::UI.FinishButton WithResartButton(this global::UI.FinishButton component, global::YardWarden.Engine.UI.Button value) =>
        component.Set("_resartButton", value);

    public static global::UI.FinishButton WithShowDuration(this global::UI.FinishButton component, float value) =>
        component.Set("_showDuration", value);

    public static global::UI.FinishPanel WithButton(this global::UI.FinishPanel component, global::UI.FinishButton value) =>
        component.Set("_button", value);

    public static global::UI.FinishPanel WithReputation(this global::UI.FinishPanel component, global::General.Reputation value) =>
        component.Set("_reputation", value);

    public static global::UI.FinishScreen WithCelebration(this global::UI.FinishScreen component, global::YardWarden.Engine.GameObject value) =>
        component.Set("_celebration", value);

    public static global::UI.FinishScreen WithCountLine(this global::UI.FinishScreen component, global::YardWarden.Engine.UI.TextLabel value) =>
        component.Set("_countLine", value);

    public static global::UI.FinishScreen WithDim(this global::UI.FinishScreen component, global::YardWarden.Engine.Transform value) =>
        component.Set("_dim", value);

    public static global::UI.FinishScreen WithHide(this global::UI.FinishScreen component, global::System.Collections.Generic.List<global::YardWarden.Engine.Transform> value) =>
        component.Set("_hide", value);

    public static global::UI.FinishScreen WithInputer(this global::UI.FinishScreen component, global::PlayerComponents.Inputer value) =>
        component.Set("_inputer", value);

    public static global::UI.FinishScreen WithReputation(this global::UI.FinishScreen component, global::General.Reputation value) =>
        component.Set("_reputation", value);

    public static global::UI.FinishScreen WithStar(this global::UI.FinishScreen component, global::YardWarden.Engine.UI.Image value) =>
        component.Set("_star", value);

    public static global::UI.FinishScreen WithStarFillTime(this global::UI.FinishScreen component, float value) =>
        component.Set("_starFillTime", value);

    public static global::UI.FinishScreen WithStats(this global::UI.FinishScreen component, global::General.LevelStats value) =>
        component.Set("_stats", value);

    public static global::UI.FinishScreen WithTimeLine(this global::UI.FinishScreen component, global::YardWarden.Engine.UI.TextLabel value) =>
        component.Set("_timeLine", value);

    public static global::UI.LevelNumberView WithFormat(this global::UI.LevelNumberView component, string value) =>
        component.Set("_format", value);

    public static global::UI.PauseMenu WithPanel(this global::UI.PauseMenu component, global::YardWarden.Engine.Transform value) =>
        component.Set("_panel", value);

    public static global::UI.PauseMenu WithReputation(this global::UI.PauseMenu component, global::General.Reputation value) =>
        component.Set("_reputation", value);

    public static global::UI.ReputationReaction WithDuration(this global::UI.ReputationReaction component, float value) =>
        component.Set("_duration", value);

    public static global::UI.ReputationReaction WithFrame(this global::UI.ReputationReaction component, global::YardWarden.Engine.UI.Image value) =>
        component.Set("_frame", value);

    public static global::UI.ReputationReaction WithGainColor(this global::UI.ReputationReaction component, global::YardWarden.Engine.Color value) =>
        component.Set("_gainColor", value);

    public static global::UI.ReputationReaction WithLossColor(this global::UI.ReputationReaction component, global::YardWarden.Engine.Color value) =>
        component.Set("_lossColor", value);

    public static global::UI.ReputationReaction WithNumbers(this global::UI.ReputationReaction component, global::YardWarden.Engine.UI.TextLabel value) =>
        component.Set("_numbers", value);

    public static global::UI.ReputationReaction WithPopup(this global::UI.ReputationReaction component, global::YardWarden.Engine.UI.TextLabel value) =>
        component.Set("_popup", value);

    public static global::UI.ReputationReaction WithReputation(this global::UI.ReputationReaction component, global::General.Reputation value) =>
        component.Set("_reputation", value);

    public static global::UI.ReputationReaction WithRise(this global::UI.ReputationReaction component, float value) =>
        component.Set("_rise", value);

    public static global::UI.SoundButton WithIcon(this global::UI.SoundButton component, global::YardWarden.Engine.UI.Image value) =>
        component.Set("_icon", value);

    public static global::UI.SoundButton WithLabel(this global::UI.SoundButton component, global::YardWarden.Engine.UI.TextLabel value) =>
        component.Set("_label", value);

    public static global::UI.SoundButton WithOffText(this global::UI.SoundButton component, string value) =>
        component.Set("_offText", value);

    public static global::UI.SoundButton WithOnText(this global::UI.SoundButton component, string value) =>
        component.Set("_onText", value);

    public static global::UI.SoundButton WithSetting(this global::UI.SoundButton component, global::UI.SoundSetting value) =>
        component.Set("_setting", value);

    public static global::UI.Traps.MapTitle WithPicker(this global::UI.Traps.MapTitle component, global::UI.Traps.TrapSelectingView value) =>
        component.Set("_picker", value);

    public static global::UI.Traps.MapTitle WithPickerText(this global::UI.Traps.MapTitle component, string value) =>
        component.Set("_pickerText", value);

    public static global::UI.Traps.MapTitle WithPlacesText(this global::UI.Traps.MapTitle component, string value) =>
        component.Set("_placesText", value);

    public static global::UI.Traps.ObstacleButton WithIcon(this global::UI.Traps.ObstacleButton component, global::YardWarden.Engine.UI.Image value) =>
        component.Set("_icon", value);

    public static global::UI.Traps.ObstacleSelector WithButtonStep(this global::UI.Traps.ObstacleSelector component, global::System.Numerics.Vector2 value) =>
        component.Set("_buttonStep", value);

    public static global::UI.Traps.ObstacleSelector WithButtonTemplate(this global::UI.Traps.ObstacleSelector component, global::UI.Traps.ObstacleButton value) =>
        component.Set("_buttonTemplate", value);

    public static global::UI.Traps.ObstacleSelector WithButtonsData(this global::UI.Traps.ObstacleSelector component, global::UI.Traps.ObstacleButtonData[] value) =>
        component.Set("_buttonsData", value);

    public static global::UI.Traps.ObstacleSelector WithContainer(this global::UI.Traps.ObstacleSelector component, global::YardWarden.Engine.Transform value) =>
        component.Set("_container", value);

    public static global::UI.Traps.ObstacleSelector WithSellers(this global::UI.Traps.ObstacleSelector component, global::Finance.Seller[] value) =>
        component.Set("_sellers", value);

    public static global::UI.Traps.TrapMapView WithButtons(this global::UI.Traps.TrapMapView component, global::YardWarden.Engine.Transform value) =>
        component.Set("_buttons", value);

    public static global::UI.Traps.TrapMapView WithMapZone(this global::UI.Traps.TrapMapView component, global::Jail.Traps.TrapMap value) =>
        component.Set("_mapZone", value);

    public static global::UI.Traps.TrapMapView WithSelectingView(this global::UI.Traps.TrapMapView component, global::UI.Traps.TrapSelectingView value) =>
        component.Set("_selectingView", value);

    public static global::UI.Traps.TrapMapView WithTrapSelectingButtons(this global::UI.Traps.TrapMapView component, global::UI.Traps.TrapSelectingButton[] value) =>
        component.Set("_trapSelectingButtons", value);

    public static global::UI.Traps.TrapMapView WithTrapZoneButtons(this global::UI.Traps.TrapMapView component, global::UI.Traps.TrapZoneButton[] value) =>
        component.Set("_trapZoneButtons", value);

    public static global::UI.Traps.TrapSelectingButton WithAvailableColor(this global::UI.Traps.TrapSelectingButton component, global::YardWarden.Engine.Color value) =>
        component.Set("_availableColor", value);

    public static global::UI.Traps.TrapSelectingButton WithIcon(this global::UI.Traps.TrapSelectingButton component, global::YardWarden.Engine.UI.Image value) =>
        component.Set("_icon", value);

    public static global::UI.Traps.TrapSelectingButton WithPriceDisplay(this global::UI.Traps.TrapSelectingButton component, global::YardWarden.Engine.UI.TextLabel value) =>
        component.Set("_priceDisplay", value);

    public static global::UI.Traps.TrapSelectingButton WithType(this global::UI.Traps.TrapSelectingButton component, global::UI.Traps.TrapType value) =>
        component.Set("_type", value);

    public static global::UI.Traps.TrapSelectingButton WithUnavailableColor(this global::UI.Traps.TrapSelectingButton component, global::YardWarden.Engine.Color value) =>
        component.Set("_unavailableColor", value);

    public static global::UI.Traps.TrapSelectingView WithSelectingButtons(this global::UI.Traps.TrapSelectingView component, global::UI.Traps.TrapSelectingButton[] value) =>
        component.Set("_selectingButtons", value);

    public static global::UI.Traps.TrapZoneButton WithCheck(this global::UI.Traps.TrapZoneButton component, global::YardWarden.Engine.UI.Image value) =>
        component.Set("_check", value);

    public static global::UI.Traps.TrapZoneButton WithPoint(this global::UI.Traps.TrapZoneButton component, global::YardWarden.Engine.Transform value) =>
        component.Set("_point", value);

    public static global::ZoneOfPurchase WithAccount(this global::ZoneOfPurchase component, global::Finance.Account value) =>
        component.Set("_account", value);

    public static global::ZoneOfPurchase WithDelay(this global::ZoneOfPurchase component, float value) =>
        component.Set("_delay", value);

    public static global::ZoneOfPurchase WithMinDecreaseCount(this global::ZoneOfPurchase component, int value) =>
        component.Set("_minDecreaseCount", value);

    public static global::ZoneOfPurchase WithPurchasingObjects(this global::ZoneOfPurchase component, global::YardWarden.Engine.GameObject[] value) =>
        component.Set("_purchasingObjects", value);

    public static global::ZoneOfPurchase WithTimeBetweenDecreaseAccount(this global::ZoneOfPurchase component, float value) =>
        component.Set("_timeBetweenDecreaseAccount", value);
}
