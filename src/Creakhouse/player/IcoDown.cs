using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The crouch controls "icoDownUp": "IcoDown" crouches, "IcoUp" stands up. Crouching shrinks the
/// capsule and lifts the drop point so that dropped things still land in front of the player.
/// </summary>
public sealed class IcoDown : Behaviour
{
    public const float StandingHeight = 1.8f;
    public const float CrouchingHeight = 0.2f;
    public const float DropPointShift = 0.7f;

    public GameObject? Player;
    public GameObject? FPSimpulse;
    public GameObject? icoUp;
    public GameObject? icoDown;
    public bool PositionUP = true;

    protected override void Start()
    {
        Player ??= Find(ObjectNames.Player);
        FPSimpulse ??= Find(ObjectNames.DropPoint);
        icoUp ??= Find("IcoUp");
        icoDown ??= Find("IcoDown");
        VariblesGlobal.PositionUP = PositionUP;
        icoUp?.SetActive(false);
    }

    public void HumanDown()
    {
        if (PositionUP)
        {
            icoUp?.SetActive(true);
            icoDown?.SetActive(false);
            PositionUP = false;
            var cc = Player?.GetComponent<CharacterController>();
            if (cc != null) cc.height = CrouchingHeight;
            if (FPSimpulse != null) FPSimpulse.transform.position += new Vector3(0f, DropPointShift, 0f);
        }
        VariblesGlobal.PositionUP = PositionUP;
    }

    public void HumanUp()
    {
        if (PositionUP)
        {
            VariblesGlobal.PositionUP = true;
            return;
        }
        icoUp?.SetActive(false);
        icoDown?.SetActive(true);
        PositionUP = true;
        if (FPSimpulse != null) FPSimpulse.transform.position -= new Vector3(0f, DropPointShift, 0f);
        var cc = Player?.GetComponent<CharacterController>();
        if (cc != null)
        {
            cc.height = StandingHeight;
            cc.enabled = false;
            Player!.transform.position += new Vector3(0f, 1f, 0f);
            cc.enabled = true;
        }
        VariblesGlobal.PositionUP = PositionUP;
    }
}
