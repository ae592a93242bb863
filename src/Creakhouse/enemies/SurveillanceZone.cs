using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// What the grandfather's surveillance cameras see: entering the zone while he stands at his post
/// raises his alarm and shows the pulsing camera icon.
/// </summary>
public abstract class SurveillanceZone : Behaviour
{
    /// <summary>False once the camera watching this zone has been put out of order.</summary>
    protected virtual bool Watched => true;

    protected override void Start()
    {
        var mesh = GetComponent<MeshRenderer>();
        if (mesh != null) mesh.enabled = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.tag != Tags.Player) return;
        if (!HumanPa.CameraPosition || !Watched) return;
        if (GameObject.Find(HidingTemplates.IcoCameraName) == null) Hud.AddElement(HidingTemplates.IcoCameraName);
        HumanPa.State2 = 1;
    }
}
