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

    protected override void Update()
    {
        if (_controller == null) return;
        if (VariblesGlobal.PlayerHide != 0) _controller.RunAxis = Vector2.Zero;
        else _controller.RunAxis = _joystick != null ? _joystick.Direction : Input.virtualStick;
        _field?.Sample();
        _controller.m_MouseLook.LookAxis = _field != null ? _field.TouchDist : Vector2.Zero;
    }
}
