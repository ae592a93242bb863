using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// An invisible volume that tells the player something the first time the player walks in, and
/// then goes away, also when its message could not be shown because another one was on screen.
/// </summary>
public abstract class HintVolume : Behaviour
{
    bool _used;

    protected override void Start()
    {
        var mesh = GetComponent<MeshRenderer>();
        if (mesh != null) mesh.enabled = false;
    }

    protected abstract void Act();

    protected override void OnTriggerEnter(Collider other)
    {
        if (_used || other.gameObject.tag != Tags.Player) return;
        _used = true;
        Act();
        Destroy(gameObject);
    }
}

/// <summary>Next to a cabinet: how to hide.</summary>
public sealed class HelpShkaff : HintVolume
{
    protected override void Act() => Hud.ShowMessage(VariblesGlobalText.Text13);
}

/// <summary>At the way into a safe zone: the old couple cannot come here.</summary>
public sealed class HelpSafeZona : HintVolume
{
    protected override void Act() => Hud.ShowMessage(VariblesGlobalText.Text28);
}

/// <summary>By the car: it can be repaired.</summary>
public sealed class HelpCar : HintVolume
{
    protected override void Act() => Hud.ShowMessage(VariblesGlobalText.Text14);
}

/// <summary>By the hole in the floor: it needs a board.</summary>
public sealed class HelpDiraPol : HintVolume
{
    protected override void Act() => Hud.ShowMessage(VariblesGlobalText.Text22);
}

/// <summary>Deep in the safe zone: the rating prompt.</summary>
public sealed class HelpSafeZona2 : HintVolume
{
    protected override void Act() => Hud.AddElement(HidingTemplates.PanelSafeZoneName);
}
