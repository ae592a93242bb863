using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// A hiding place (a cabinet). A short press and release within reach hides the player: the view
/// moves to the camera inside, no enemy can see the player, and a come-out button appears. The
/// grandmother or the grandfather watching the player (or having lost sight less than a second
/// ago) makes hiding impossible; the cabinet's creak may call the grandmother over.
/// </summary>
public sealed class CameraHide : Behaviour
{
    /// <summary>How far from the cabinet the player may stand to hide in it.</summary>
    public const float Reach = 4f;
    /// <summary>The longest press that still counts as a click.</summary>
    public const float ClickSeconds = 0.3f;

    /// <summary>Whether the creak of this cabinet may call the grandmother (one hiding in three).</summary>
    public bool CallGrandMA = true;

    internal GameObject Player = null!;
    internal Camera? Cam;
    internal float clickTime;
    // Only a release that pairs with an accepted press hides: a refused press leaves clickTime
    // as it was, and early in a run that old value could still look like a fresh click.
    bool _pressAccepted;

    protected override void Start()
    {
        Player = EnemyKit.FindAny(ObjectNames.Player) ?? throw new InvalidOperationException($"The cabinet's scene has no \"{ObjectNames.Player}\".");
        Cam = GetComponent<Camera>() ?? GetComponentInChildren<Camera>(includeInactive: true);
        if (Cam != null) Cam.enabled = false;
    }

    float DistanceToPlayer() => System.Numerics.Vector3.Distance(Player.transform.position, transform.position);

    /// <summary>Is the player near enough for a tap to hide them? Asked by the press, the release and the crosshair's hand.</summary>
    public bool InReach => Player != null && DistanceToPlayer() <= Reach;

    protected override void OnMouseDown()
    {
        if (!InReach) return;
        // Already hidden, or lying kicked on the floor: a press on a cabinet then means nothing.
        if (VariblesGlobal.PlayerHide != 0) return;
        if (VariblesGlobal.MaSee == 0 && VariblesGlobal.PaSee == 0)
        {
            clickTime = Time.time;
            _pressAccepted = true;
        }
        else
        {
            _pressAccepted = false;
            Hud.ShowMessage(VariblesGlobalText.Text4);
        }
    }

    protected override void OnMouseUp()
    {
        bool accepted = _pressAccepted;
        _pressAccepted = false;
        if (accepted && ClickToTake.IsTap(clickTime, ClickSeconds) && InReach) HideMe();
    }

    /// <summary>Hides the player in this cabinet.</summary>
    public void HideMe()
    {
        if (CallGrandMA && GameRandom.Range(0, 3) == 0) HumanMa.PositionGo = Player.transform.position;

        var button = Hud.AddElement(HidingTemplates.ShowMeName);
        var showMe = button.GetComponent<ShowMe>();
        if (showMe != null) showMe.Cam = Cam;

        Sfx.Play(Art.SoundPaths.SoundCabinet, transform.position);
        VariblesGlobal.PlayerHide = 1;
        if (Cam != null) Cam.enabled = true;
    }
}
