#pragma warning disable CS8981 // the game names some of its things in lower case
using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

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
