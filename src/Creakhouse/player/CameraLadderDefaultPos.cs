/*
 * Moves a temporary camera upward for a fixed time, then puts the player at "tp_ladder" and
 * destroys the camera's object. Template builds that object; Start reads its height once, so it
 * must be placed before then, and Update does the rest.
 */
#pragma warning disable CS8981 // the game names some of its things in lower case
using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>The climbing camera: rises 0.9 m/s up to 6 m, drifting sideways, and lands the player after 4 s.</summary>
public sealed class CameraLadderDefaultPos : Behaviour
{
    public const float ClimbSeconds = 4f;
    public const float RiseSpeed = 0.9f;
    public const float TopHeight = 6f;
    public const float DriftGrowth = 0.003f;

    public GameObject? Player;
    public GameObject? TP_ladder;
    public float Ypos;
    public float Xpos;
    public float TimeLeft = ClimbSeconds;

    bool _landed;

    protected override void Start()
    {
        TP_ladder = Find("tp_ladder");
        Player = Find(ObjectNames.Player);
        Ypos = transform.position.Y;
    }

    protected override void Update()
    {
        if (_landed) return;
        float dt = Time.deltaTime;
        var p = transform.position;
        // Height is tested before the step, so the last one may slightly overshoot. Four seconds
        // add at most 3.6 m, so only a start above about 2.4 m reaches the limit.
        if (p.Y < TopHeight) Ypos += dt * RiseSpeed;
        Xpos += dt * DriftGrowth;
        // Xpos is added to the current X each frame, so it acts as a growing step, not an offset
        // from the start.
        transform.position = new Vector3(p.X + Xpos, Ypos, p.Z);

        TimeLeft -= dt;
        if (TimeLeft < 0f)
        {
            _landed = true;
            // If either object is missing, the move is skipped but the camera still goes.
            if (Player != null && TP_ladder != null)
            {
                var cc = Player.GetComponent<CharacterController>();
                // Switched off so the capsule does not sweep or resist the jump.
                if (cc != null) cc.enabled = false;
                Player.transform.position = TP_ladder.transform.position;
                if (cc != null) cc.enabled = true;
            }
            Destroy(gameObject);
        }
    }

    /// <summary>The template "CameraLaddern": a camera that takes over the view while it exists.</summary>
    public static GameObject Template(World w)
    {
        var go = new GameObject(ladder.ClimbCameraTemplate);
        var cam = go.AddComponent<Camera>();
        cam.depth = 10f;
        cam.fieldOfView = 65f;
        go.AddComponent<CameraLadderDefaultPos>();
        return go;
    }
}
