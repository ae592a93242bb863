using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// Takes the controls away from the player while a cut-scene plays, and gives them back when it
/// ends (this component is disabled or its object removed): the body gets no run or look input,
/// the HUD's controls are hidden and switched off (their keys too), and a clear sheet over them
/// takes every press, so nothing in the world under it answers; panels that come up later (the
/// pause menu) lie over the sheet and work. The cut-scene's own
/// overlays (canvases of their own under the HUD), the blood overlay and the first-frame sheet
/// stay as they are. Only the desktop's own keys (Esc, the window's) still act.
/// </summary>
public sealed class CutSceneHold : Behaviour
{
    public const string SheetName = "CutSceneSheet";
    /// <summary>HUD parts that belong to the picture rather than the controls.</summary>
    static readonly string[] Kept = { "CanvasBlood", "PanelBlock" };

    readonly List<Behaviour> _switchedOff = new(48);
    readonly List<Behaviour> _scratch = new(16);
    MoveScript? _move;
    MouseLook? _look;
    GameObject? _sheet;

    /// <summary>Whether a hold is on now.</summary>
    public bool Holding => _sheet != null;

    protected override void OnEnable()
    {
        var player = Find(ObjectNames.Player);
        _move = player?.GetComponent<MoveScript>();
        if (_move != null && _move.enabled) _move.enabled = false;
        else _move = null;
        var body = player?.GetComponent<FirstPersonController>();
        if (body != null)
        {
            body.RunAxis = default;
            body.m_MouseLook.LookAxis = default;
            // The pointer is free while the scene plays: no crosshair, nothing to aim.
            if (body.m_MouseLook.lockCursor)
            {
                _look = body.m_MouseLook;
                _look.SetCursorLock(false);
            }
        }
        var hud = Find(ObjectNames.Canvas);
        if (hud != null)
        {
            SwitchOff(hud.transform, isRoot: true);
            // Over everything the HUD has now; what comes up later (the pause panel, a message) lies over it.
            _sheet = hud.NewChild(SheetName).Fill().Image(Color.Clear);
        }
        else _sheet = new GameObject(SheetName).Canvas(sortingOrder: 30).Fill().Image(Color.Clear);
    }

    void SwitchOff(Transform t, bool isRoot)
    {
        var go = t.gameObject;
        if (!isRoot && (go.GetComponent<Canvas>() != null || Array.IndexOf(Kept, go.name) >= 0)) return;
        _scratch.Clear();
        go.GetComponents(_scratch);
        for (int i = 0; i < _scratch.Count; i++)
        {
            var b = _scratch[i];
            if (!b.enabled || b is Canvas) continue;
            if (b is Graphic or Button or Joystick or FixedTouchField)
            {
                b.enabled = false;
                _switchedOff.Add(b);
            }
        }
        _scratch.Clear();
        for (int i = 0; i < t.childCount; i++) SwitchOff(t.GetChild(i), isRoot: false);
    }

    protected override void OnDisable()
    {
        for (int i = 0; i < _switchedOff.Count; i++)
            if (!_switchedOff[i].IsDestroyed) _switchedOff[i].enabled = true;
        _switchedOff.Clear();
        if (_move != null && !_move.IsDestroyed) _move.enabled = true;
        _move = null;
        // The look takes the pointer again as it did before.
        if (_look != null) _look.lockCursor = true;
        _look = null;
        if (_sheet != null) GameObject.Destroy(_sheet);
        _sheet = null;
    }
}
