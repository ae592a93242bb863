using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// A hatch that swings about its own X axis. The player opens and closes it with a tap unless it
/// is locked for good; a grandparent who bumps into it flips it either way. It makes no sound.
/// </summary>
public sealed class DoorV2 : ClickToTake
{
    /// <summary>While set, the hatch never opens for the player.</summary>
    public bool Lock;
    public bool Open;
    /// <summary>Swing in degrees about the X axis.</summary>
    public float Angle = -100f;
    float AngleX;
    // The hatch only ever turns about X, so its other two angles stay those it was built with.
    float _angleY, _angleZ;

    public override float Reach => Door.DoorReach;

    protected override void Awake()
    {
        Player = Find("FPSController");
        var e = transform.eulerAngles;
        AngleX = e.X;
        _angleY = e.Y;
        _angleZ = e.Z;
    }

    protected override void OnMouseDown()
    {
        Player ??= Find("FPSController");
        Log.Info("Click");
        if (DistanceToPlayer() <= Reach && !Lock) clickTime = Time.time;
    }

    protected override void OnMouseUp()
    {
        if (Lock) return;
        base.OnMouseUp();
    }

    public override void TakeObject() => OpenClose();

    public void OpenClose()
    {
        bool wasOpen = Open;
        Open = !Open;
        transform.eulerAngles = new Vector3(wasOpen ? AngleX : AngleX + Angle, _angleY, _angleZ);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.gameObject.CompareTag(DoorSounds.EnemyTag)) OpenClose();
    }
}
