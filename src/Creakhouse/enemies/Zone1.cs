namespace Creakhouse;

/// <summary>The zone of the camera whose cable can be cut; from then on it is silent.</summary>
public sealed class Zone1 : SurveillanceZone
{
    protected override bool Watched => VariblesGlobal.Camera01 == 0;
}
