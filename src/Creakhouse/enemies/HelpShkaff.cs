namespace Creakhouse;

/// <summary>Next to a cabinet: how to hide.</summary>
public sealed class HelpShkaff : HintVolume
{
    protected override void Act() => Hud.ShowMessage(VariblesGlobalText.Text13);
}
