namespace Finance;

/// <summary>A dollar's flight stepped by its spawner: which dollar, which start of its flight, and the flight itself.</summary>
internal struct FlightEntry
{
    public Dollar Dollar;
    public Takable Takable;
    public int Flight;

    /// <summary>The frame it started in, with its first step: the spawner takes the next one a frame later.</summary>
    public int StartFrame;

    public WorldFlight State;
}
