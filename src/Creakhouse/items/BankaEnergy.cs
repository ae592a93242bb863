namespace Creakhouse;

/// <summary>A can of energy drink lying in the house.</summary>
public sealed class BankaEnergy : ClickToTake
{
    public int StateMessage;

    public override void TakeObject()
    {
        VariblesGlobal.BankaEnergy += 1;
        Hud.ShowCount(Hud.EnergyCounterName, VariblesGlobal.BankaEnergy);
        Hud.ShowMessageOnce(ref StateMessage, VariblesGlobalText.Text57);
        Hud.AddElementOnce(IcoBankaEnergy.ObjectName);
        Destroy(gameObject);
    }
}
