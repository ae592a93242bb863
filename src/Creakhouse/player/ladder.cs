#pragma warning disable CS8981 // the game names some of its things in lower case
using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// A ladder to the upper floor. A tap on it from below starts the climbing shot: a camera rises
/// from the foot of the ladder for 4 s, then the player stands at "tp_ladder".
/// </summary>
public sealed class ladder : ClickToTake
{
    public const string ClimbCameraTemplate = "CameraLaddern";
    /// <summary>Players at this height or higher are already upstairs.</summary>
    public const float UpstairsHeight = 3f;

    /// <summary>Where the climbing shot begins.</summary>
    public Vector3 CameraLadderDefaultPos;

    public override float Reach => 5f;

    protected override void Start()
    {
        base.Start();
        CameraLadderDefaultPos = new Vector3(-89.54f, 2.2f, -90.31f);
    }

    public override void TakeObject()
    {
        if (Player == null || Player.transform.position.Y >= UpstairsHeight) return;
        Resources.Instantiate(ClimbCameraTemplate, CameraLadderDefaultPos, MathX.Euler(0f, 90f, 0f));
    }
}
