#pragma warning disable CS8981 // the game names some of its things in lower case
using System.Numerics;
using Creakhouse.Platform;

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

/// <summary>
/// The workbench. The assembled stun gun waits under the floor until both parts were found and
/// the bench is tapped; then it lies on the bench.
/// </summary>
public sealed class warbench : ClickToTake
{
    public const float HiddenDepth = 100f;

    public GameObject? gm_pistol;
    public Vector3 PosPistol;
    public int State;

    protected override void Start()
    {
        base.Start();
        gm_pistol ??= Find("gm_Pistol");
        if (gm_pistol == null) return;
        PosPistol = gm_pistol.transform.position;
        gm_pistol.transform.position = new Vector3(PosPistol.X, PosPistol.Y - HiddenDepth, PosPistol.Z);
    }

    public override void TakeObject()
    {
        if (State != 0) return;
        if (VariblesGlobal.PartPistol >= 2)
        {
            Sfx.Play(Art.SoundPaths.MetalHit, transform.position);
            if (gm_pistol != null) gm_pistol.transform.position = PosPistol;
            State = 1;
        }
        else ShowMessage(VariblesGlobalText.Text11);
    }
}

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

/// <summary>The fire button "IcoShoot": one charge sends one shot along the view from the muzzle.</summary>
public sealed class IcoShoot : Behaviour
{
    public const float ShotForce = 1300f;

    public GameObject? PlayerC;
    public GameObject? BulletPos;

    protected override void Start() => Locate();

    void Locate()
    {
        PlayerC ??= Find(ObjectNames.PlayerCamera);
        BulletPos ??= Find(ObjectNames.Muzzle);
    }

    public void Shoot()
    {
        if (VariblesGlobal.PlayerHide == 1) return;
        if (VariblesGlobal.Ammo >= 1)
        {
            Locate();
            VariblesGlobal.Ammo -= 1;
            Hud.ShowCount(Hud.AmmoCounterName, VariblesGlobal.Ammo);

            Vector3 from = BulletPos != null ? BulletPos.transform.position : transform.position;
            var bullet = Resources.Instantiate(ObjectNames.Bullet, from, Quaternion.Identity);
            Vector3 aim = PlayerC != null ? PlayerC.transform.forward : Vector3.UnitZ;
            bullet.GetComponent<Rigidbody>()?.AddForce(aim * ShotForce, ForceMode.Force);

            Sfx.Play(Art.SoundPaths.ElectricSound, transform.position);
        }
        else Hud.ShowMessage(VariblesGlobalText.Text1);
    }

}
