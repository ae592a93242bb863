namespace Creakhouse;

/// <summary>The zone of the camera that keeps watching.</summary>
public sealed class Zone2 : SurveillanceZone
{
}
