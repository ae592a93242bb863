using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The come-out button of a hiding place. Besides its own press (and its key), a tap in the view
/// that falls on no control brings the player out too: with the cursor captured on the desktop
/// that is a click at the crosshair, which is where a player inside a dark cabinet clicks.
/// </summary>
public sealed class ShowMe : Behaviour
{
    /// <summary>The hiding place's camera, switched off when the player comes out.</summary>
    public Camera? Cam;

    /// <summary>A press that moves farther than this (pixels) before its release is a look around, not a click.</summary>
    const float ClickSlop = 24f;

    float _pressedAt;
    System.Numerics.Vector2 _pressedWhere;
    bool _pressed;

    public void ShowMePls()
    {
        VariblesGlobal.PlayerHide = 0;
        if (Cam != null) Cam.enabled = false;
        Destroy(gameObject);
    }

    /// <summary>On the view itself: on no control, or on the (invisible) look area that covers it.</summary>
    static bool InTheView(System.Numerics.Vector2 p)
    {
        var hit = World.Current.Events.RaycastUI(p);
        return hit == null || hit.GetComponent<ILookSurface>() != null;
    }

    protected override void Update()
    {
        var input = World.Current.Input;
        if (Input.GetMouseButtonDown(0))
        {
            _pressed = InTheView(input.pointerPosition);
            _pressedAt = Time.time;
            _pressedWhere = input.pointerPosition;
        }
        else if (Input.GetMouseButtonUp(0) && _pressed)
        {
            _pressed = false;
            if (ClickToTake.IsTap(_pressedAt, CameraHide.ClickSeconds)
                && System.Numerics.Vector2.Distance(_pressedWhere, input.pointerPosition) <= ClickSlop)
                ShowMePls();
        }
    }
}
