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

/// <summary>The zone of the camera whose cable can be cut; from then on it is silent.</summary>
public sealed class Zone1 : SurveillanceZone
{
    protected override bool Watched => VariblesGlobal.Camera01 == 0;
}

/// <summary>The zone of the camera that keeps watching.</summary>
public sealed class Zone2 : SurveillanceZone
{
}

/// <summary>The camera icon: swells and shrinks between 140 and 180 units while it is on screen.</summary>
public sealed class IcoCamera : Behaviour
{
    internal int State;
    internal float Size = 140f;
    internal float SizePlus;

    RectTransform? _rect;

    protected override void Start() => _rect = GetComponent<RectTransform>();

    protected override void Update()
    {
        if (_rect != null) _rect.sizeDelta = new System.Numerics.Vector2(Size, Size);
        if (Size <= 140f) SizePlus = Time.deltaTime * 70f;
        if (Size >= 180f) SizePlus = Time.deltaTime * -70f;
        Size += SizePlus;
    }
}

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
