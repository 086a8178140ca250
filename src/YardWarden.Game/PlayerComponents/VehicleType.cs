namespace PlayerComponents;

/// <summary>Kinds of guard vehicle; the spawn schedule has curves for each.</summary>
public enum VehicleType
{
    Guardian = 0,
    Bike = 1,
}
