namespace Creakhouse;

/// <summary>By the hole in the floor: it needs a board.</summary>
public sealed class HelpDiraPol : HintVolume
{
    protected override void Act() => Hud.ShowMessage(VariblesGlobalText.Text22);
}
