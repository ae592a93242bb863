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
    /// <summary>The key badge standing (C takes the player down) and crouched (C stands them up).</summary>
    public const string StandingKeys = "C \u2193", CrouchingKeys = "C \u2191";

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
        ShowPosture();
    }

    /// <summary>On the desktop the key badge tells what C does now, so that a player always knows whether they are down.</summary>
    void ShowPosture() => GetComponent<ControlBadge>()?.ShowKeys(PositionUP ? StandingKeys : CrouchingKeys);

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
        ShowPosture();
    }

    /// <summary>Up was asked where there was no room to stand: the player stands as soon as there is.</summary>
    public bool StandWhenRoom { get; private set; }

    protected override void Update()
    {
        if (StandWhenRoom) HumanUp();
    }

    /// <summary>
    /// Stands up with the feet where they are. Under something too low for the standing body the
    /// player stays down, and stands up by themselves once out from under it.
    /// </summary>
    public void HumanUp()
    {
        if (PositionUP)
        {
            StandWhenRoom = false;
            VariblesGlobal.PositionUP = true;
            return;
        }
        var cc = Player?.GetComponent<CharacterController>();
        if (cc != null && !cc.Fits(StandingHeight))
        {
            StandWhenRoom = true;
            VariblesGlobal.PositionUP = PositionUP;
            return;
        }
        StandWhenRoom = false;
        icoUp?.SetActive(false);
        icoDown?.SetActive(true);
        PositionUP = true;
        if (FPSimpulse != null) FPSimpulse.transform.position -= new Vector3(0f, DropPointShift, 0f);
        if (cc != null)
        {
            // The capsule grows about its middle: lift it by what it grows below, so the feet stay put.
            float lift = HalfHeight(StandingHeight, cc.radius) - HalfHeight(cc.height, cc.radius);
            cc.height = StandingHeight;
            cc.enabled = false;
            Player!.transform.position += new Vector3(0f, lift, 0f);
            cc.enabled = true;
        }
        VariblesGlobal.PositionUP = PositionUP;
        ShowPosture();
    }

    static float HalfHeight(float height, float radius) => MathF.Max(height * 0.5f, radius);
}
