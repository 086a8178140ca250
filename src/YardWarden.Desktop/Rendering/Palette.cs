/*
 * Keeps the colours as compile-time hex strings and turns them into engine colours through
 * EngineColor.Parse. The colour properties compute their value on every read and cache nothing, so
 * a caller that needs one often can hold on to the result. Shadow and Outline have no hex constant
 * and are built directly from float components.
 */
using EngineColor = YardWarden.Engine.Color;

namespace YardWarden.Desktop.Rendering;

/// <summary>
/// The yard's one palette. Content copies these hex values into its colours, so that everything reads at a
/// glance: warm orange convicts on a muted green-sand yard, a blue guard, green money, a striped pale exit.
/// </summary>
public static class Palette
{
    // Yard
    public const string SkyHex = "#9CC9E6";
    public const string GroundHex = "#A9B779";
    public const string GroundSandHex = "#D9C89A";
    public const string PathHex = "#C9B487";
    public const string WallHex = "#8E8074";
    public const string WallTopHex = "#A89B8E";
    public const string WallDarkHex = "#6B5F55";
    public const string ExitBandHex = "#F1EBD6";
    public const string ExitStripeHex = "#E3B94C";
    public const string HoleHex = "#2B2420";
    public const string RubbleHex = "#7D7063";
    public const string HandInPadHex = "#4F8FD8";
    public const string TrapPadHex = "#F2C53D";
    public const string SellerPadHex = "#E08E3C";

    // Actors
    public const string PrisonerHex = "#F28A2E";
    public const string PrisonerDarkHex = "#C4661B";
    public const string SkinHex = "#F2C9A0";
    public const string GuardBlueHex = "#2F6FD6";
    public const string GuardDarkHex = "#1F3F7A";
    public const string VehicleBlueHex = "#3B82F6";
    public const string TyreHex = "#2A2D33";
    public const string DollarHex = "#3FBF5A";
    public const string DollarDarkHex = "#2A8A3E";
    public const string DogHex = "#8A5A3C";
    public const string FenceHex = "#B5895A";
    public const string ShackleHex = "#9AA3AD";

    // Interface
    public const string PanelHex = "#FFFFFFE6";
    public const string PanelDarkHex = "#22303CCC";
    public const string TextHex = "#FFFFFF";
    public const string TextDarkHex = "#22303C";
    /// <summary>
    /// Several values are repeated as literals, not references: this equals DollarHex, ButtonAltHex
    /// equals PrisonerHex and ReputationHex equals TrapPadHex. Changing one of a pair leaves the
    /// other as it was.
    /// </summary>
    public const string ButtonHex = "#3FBF5A";
    public const string ButtonAltHex = "#F28A2E";
    public const string ReputationHex = "#F2C53D";
    public const string DangerHex = "#E0483C";

    public static EngineColor Sky => EngineColor.Parse(SkyHex);

    public static EngineColor Prisoner => EngineColor.Parse(PrisonerHex);

    public static EngineColor Dollar => EngineColor.Parse(DollarHex);

    /// <summary>
    /// The fourth component is below 1 here and in Outline, unlike the six-digit colours, which
    /// state none.
    /// </summary>
    public static EngineColor Shadow => new(0.08f, 0.1f, 0.06f, 0.38f);

    public static EngineColor Outline => new(0.1f, 0.12f, 0.16f, 0.85f);

    public static EngineColor Parse(string hex) => EngineColor.Parse(hex);
}
