namespace Creakhouse.Platform;

/// <summary>What the stand-in advert network does with a load of one kind: how long it takes and whether it fills.</summary>
public sealed class AdLoadScript
{
    /// <summary>Seconds (unscaled frame time) from the request to its answer.</summary>
    public float Seconds = 1f;
    /// <summary>The failure every load of this kind ends with; null fills it.</summary>
    public AdError? Failure;
}
