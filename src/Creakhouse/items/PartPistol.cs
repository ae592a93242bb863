#pragma warning disable CS8981 // the game names some of its things in lower case
namespace Creakhouse;

/// <summary>A part of the stun gun; two of them are assembled on the workbench.</summary>
public sealed class PartPistol : ClickToTake
{
    public override void TakeObject()
    {
        int n = VariblesGlobal.PartPistol;
        VariblesGlobal.PartPistol = n + 1;
        if (n == 0) ShowMessage(VariblesGlobalText.Text9);
        if (VariblesGlobal.PartPistol == 2) ShowMessage(VariblesGlobalText.Text10);
        Destroy(gameObject);
    }
}
