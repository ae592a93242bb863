/*
 * Turns a press of the fire button into a bullet: Shoot does nothing while the player hides, shows
 * a message when no charge is left, and otherwise spends one, creates the bullet template at the
 * muzzle and pushes it along the view.
 */
#pragma warning disable CS8981 // the game names some of its things in lower case
using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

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
            // ForceMode.Force acts over one physics step and is divided by the mass, so the shot's
            // speed depends on the step length as well as on ShotForce.
            bullet.GetComponent<Rigidbody>()?.AddForce(aim * ShotForce, ForceMode.Force);

            Sfx.Play(Art.SoundPaths.ElectricSound, transform.position);
        }
        else Hud.ShowMessage(VariblesGlobalText.Text1);
    }

}
