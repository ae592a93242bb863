namespace Creakhouse;

/// <summary>At the way into a safe zone: the old couple cannot come here.</summary>
public sealed class HelpSafeZona : HintVolume
{
    protected override void Act() => Hud.ShowMessage(VariblesGlobalText.Text28);
}
