namespace Platform.Services;

/// <summary>One unit's load slot of a full-screen format, as the services panel lists it.</summary>
public sealed class AdSlot
{
    internal AdSlot(AdFormat format, string adUnitId) { Format = format; AdUnitId = adUnitId; }

    public AdFormat Format { get; }
    public string AdUnitId { get; }
    public AdSlotState State { get; internal set; }
    /// <summary>An advertisement of this unit is on screen (the slot itself is idle then).</summary>
    public bool OnScreen { get; internal set; }
    public AdError? LastError { get; internal set; }
    public int Loads { get; internal set; }
    public int Fills { get; internal set; }
}
