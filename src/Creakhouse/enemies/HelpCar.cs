namespace Creakhouse;

/// <summary>By the car: it can be repaired.</summary>
public sealed class HelpCar : HintVolume
{
    protected override void Act() => Hud.ShowMessage(VariblesGlobalText.Text14);
}
