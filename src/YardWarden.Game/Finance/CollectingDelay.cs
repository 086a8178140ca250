namespace Finance;

/// <summary>A dropped dollar waiting for its flight: which drop it is, the frame of the drop and the delay left.</summary>
internal struct CollectingDelay
{
    public Dollar Dollar;
    public int Drop;
    public int Frame;
    public double Left;

    public CollectingDelay(Dollar dollar, int drop, int frame, double left)
    {
        Dollar = dollar;
        Drop = drop;
        Frame = frame;
        Left = left;
    }
}
