/*
 * Turns a completed tap into one more charge, which IcoShoot spends; the counter is written after
 * the increment so it shows the new total.
 */
#pragma warning disable CS8981 // the game names some of its things in lower case
namespace Creakhouse;

/// <summary>A stun-gun charge.</summary>
public sealed class Battery : ClickToTake
{
    public int StateMessage;

    public override void TakeObject()
    {
        VariblesGlobal.Ammo += 1;
        Hud.ShowCount(Hud.AmmoCounterName, VariblesGlobal.Ammo);
        Hud.ShowMessageOnce(ref StateMessage, VariblesGlobalText.Text2);
        Destroy(gameObject);
    }
}
