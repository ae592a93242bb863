using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>The ventilation duct: inside it the player cannot stand up, so the crouch button goes away.</summary>
public sealed class Ventilyaciya : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.tag == Tags.Player) VariblesGlobal.tCanvasUpDown = 1;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.gameObject.tag == Tags.Player) VariblesGlobal.tCanvasUpDown = 0;
    }
}
