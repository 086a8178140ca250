namespace Finance;

/// <summary>A dollar's flight being stepped by its spawner, and which start of it.</summary>
internal readonly struct FlightEntry
{
    public readonly Dollar Dollar;
    public readonly int Flight;

    public FlightEntry(Dollar dollar, int flight)
    {
        Dollar = dollar;
        Flight = flight;
    }
}
