namespace Creakhouse;

/// <summary>Deep in the safe zone: the rating prompt.</summary>
public sealed class HelpSafeZona2 : HintVolume
{
    protected override void Act() => Hud.AddElement(HidingTemplates.PanelSafeZoneName);
}
