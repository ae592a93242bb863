using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The launch request's place: once the scene has run two frames (its behaviours awake and
/// started), the player's body goes to the point with the heading and the head takes the tilt; a
/// scene without a player has its rendering camera moved instead. Then it removes itself.
/// </summary>
public sealed class LaunchPlacement : Behaviour
{
    public const string ObjectName = "LaunchPlacement";

    public ViewPlacement? At;
    int _frames;

    // A panel asked for at the launch (the pause) may have stopped the clock already: the place is still taken.
    public override bool RunsWhilePaused => true;

    protected override void Update()
    {
        if (++_frames < 2) return;
        Destroy(gameObject);
        if (At is not { } at) return;
        // A place asked for on the command line is where the view starts: the chapter's opening gives way to it.
        PromoStart.EndNow();
        PromoGame2.EndNow();
        var body = Find(ObjectNames.Player)?.GetComponent<FirstPersonController>();
        if (body != null)
        {
            body.Teleport(at.Position, at.Yaw, at.Pitch);
            return;
        }
        var cam = World.Current.RenderingCamera;
        if (cam == null) { Log.Warn("--at: the scene has neither a player nor a camera to place."); return; }
        cam.transform.position = at.Position;
        cam.transform.rotation = MathX.Euler(at.Pitch, at.Yaw, 0f);
    }
}
