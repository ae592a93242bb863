using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The tap that takes or uses a thing in the world. A press on the object while the player's body
/// is within <see cref="Reach"/> notes the time; a release within <see cref="TimeLimit"/> of it,
/// with the body still within reach, runs <see cref="TakeObject"/>. Both limits are inclusive.
/// Things that lie where the drop button covers the view set <see cref="DropButtonGuard"/>, so that
/// a release on that button does not also take them.
/// Items, the workbench and the ladder use it; doors, breakables and hiding places give their own reach.
/// </summary>
public abstract class ClickToTake : Behaviour
{
    /// <summary>
    /// The layer of the loose things lying about: taps and eyes meet them, but the player's body
    /// walks through them, so that a key or a paddle put down in a doorway never shuts the way.
    /// </summary>
    public const int LooseLayer = 9;

    /// <summary>Name of the drop button whose releases guarded things ignore.</summary>
    public const string DropButtonName = "IcoDropDown";

    public GameObject? Player;
    /// <summary>Game time of the last accepted press; none yet at the start, so an early release never acts on a press that was not made.</summary>
    public float clickTime = float.NegativeInfinity;
    /// <summary>The last release fell on the drop button (guarded things only).</summary>
    public bool ClickUI;

    /// <summary>How far the player's body may be from the object, metres.</summary>
    public virtual float Reach => 3f;
    /// <summary>Longest press that still counts as a tap, seconds; infinity for no limit.</summary>
    public virtual float TimeLimit => 0.3f;
    public virtual bool DropButtonGuard => false;

    /// <summary>Does what taking (or using) this thing does.</summary>
    public abstract void TakeObject();

    protected override void Start()
    {
        Player ??= Find(ObjectNames.Player);
    }

    /// <summary>Straight-line distance from the player's body to this object.</summary>
    public float DistanceToPlayer()
    {
        if (Player == null) return float.PositiveInfinity;
        return Vector3.Distance(Player.transform.position, transform.position);
    }

    /// <summary>
    /// Is the player's body near enough for a tap to act? The one reach test of the tap, asked by
    /// the press, by the release and by the crosshair's hand, so the hand shows exactly where a tap acts.
    /// </summary>
    public bool InReach => DistanceToPlayer() <= Reach;

    protected override void OnMouseDown()
    {
        Player ??= Find(ObjectNames.Player);
        if (InReach) clickTime = Time.time;
    }

    protected override void OnMouseUp()
    {
        if (DropButtonGuard) ClickUI = ReleasedOnDropButton();
        if (!IsTap(clickTime, TimeLimit)) return;
        if (DropButtonGuard && ClickUI) return;
        if (!InReach) return;
        TakeObject();
    }

    /// <summary>
    /// The game clock is a float, so a press held exactly as long as the limit (18 frames at 60 a
    /// second for 0.3 s) can come out a few millionths of a second over it, the more the longer the
    /// game has run. Such a tap still counts; the slack stays far below one frame.
    /// </summary>
    public static float ClockSlack(float now) => 1e-5f + MathF.Abs(now) * 2.5e-7f;

    /// <summary>
    /// Is a release now, after a press at <paramref name="pressTime"/>, still a tap of at most
    /// <paramref name="limit"/> seconds? Everything tapped in the world asks this one rule.
    /// </summary>
    public static bool IsTap(float pressTime, float limit)
    {
        float now = Time.time;
        return now - pressTime <= limit + ClockSlack(now);
    }

    /// <summary>Is the pointer over the drop button (or the control selected on it) at this release?</summary>
    public static bool ReleasedOnDropButton()
    {
        var w = World.Current;
        var events = w.Events;
        if (!events.IsPointerOverGameObject()) return false;
        var selected = events.currentSelectedGameObject;
        if (selected != null && selected.name == DropButtonName) return true;
        for (var t = events.RaycastUI(w.Input.pointerPosition)?.transform; t != null; t = t.parent)
            if (t.name == DropButtonName) return true;
        return false;
    }

    /// <summary>Shows the message box with a text of the text table (dropped while another box is on screen).</summary>
    protected static void ShowMessage(string? text) => Hud.ShowMessage(text);
}
