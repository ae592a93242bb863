using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// Carries the on-screen controls into the body every frame: the joystick into the controller's
/// run input (nothing while the player hides or is caught), the look area's drag into the look.
/// </summary>
public sealed class MoveScript : Behaviour
{
    public GameObject? MoveJoystick;
    public GameObject? TouchField;

    Joystick? _joystick;
    FixedTouchField? _field;
    FirstPersonController? _controller;

    protected override void Start()
    {
        MoveJoystick ??= Find("Fixed Joystick");
        TouchField ??= Find("TouchField");
        _joystick = MoveJoystick?.GetComponent<Joystick>();
        _field = TouchField?.GetComponent<FixedTouchField>();
        _controller = GetComponent<FirstPersonController>();
    }

    int _carriedFrame = -1;

    protected override void Update() => Carry();

    /// <summary>
    /// Carries this frame's controls into the body, once a frame, whoever asks first: the body
    /// asks before it turns the view, so that a drag turns it in the frame it arrives even when
    /// this script was switched off and on again (a cut-scene's hold) and so updates after the body.
    /// </summary>
    public void Carry()
    {
        if (!enabled || _carriedFrame == Time.frameCount) return;
        _carriedFrame = Time.frameCount;
        if (_controller == null) return;
        if (VariblesGlobal.PlayerHide != 0) _controller.RunAxis = Vector2.Zero;
        else _controller.RunAxis = _joystick != null ? _joystick.Direction : Input.virtualStick;
        _field?.Sample();
        _controller.m_MouseLook.LookAxis = _field != null ? _field.TouchDist : Vector2.Zero;
    }
}
