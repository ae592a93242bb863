using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The chapter's on-screen controls, built under the scene's "Canvas". Everything is anchored to a
/// corner (or stretched), so it sits right at any window size: the joystick bottom left, the look
/// area over the right part of the view, the action buttons in the bottom-right corner, the skull
/// counter top left, the crosshair in the middle and the blood overlay over all of it.
/// Keys press the buttons on the desktop while they are shown: C crouch or stand, G drop, F fire,
/// E drink.
/// </summary>
public static class ChapterHud
{
    static readonly Vector2 BottomLeft = new(0f, 0f), BottomRight = new(1f, 0f), TopLeft = new(0f, 1f), Middle = new(0.5f, 0.5f);
    static readonly Color ButtonTint = new(1f, 1f, 1f, 0.85f);

    public static GameObject Build(GameObject canvas)
    {
        // The look area first, so every control built after it lies on top of it.
        new GameObject("TouchField").Under(canvas)
            .Rect(new Vector2(0.35f, 0f), new Vector2(1f, 1f), Vector2.Zero, Vector2.Zero)
            .Image(new Color(1f, 1f, 1f, 0.05f))
            .With<FixedTouchField>();

        var stick = new GameObject("Fixed Joystick").Under(canvas)
            .RectAt(BottomLeft, new Vector2(220f, 220f), new Vector2(50f, 50f))
            .Image(new Color(1f, 1f, 1f, 0.35f), "joystickBase");
        var knob = new GameObject("Knob").Under(stick)
            .RectAt(Middle, new Vector2(96f, 96f), Vector2.Zero)
            .Image(new Color(1f, 1f, 1f, 0.8f), "joystickKnob", raycastTarget: false);
        stick.Add<Joystick>(j => j.Knob = knob.GetComponent<RectTransform>());
        ControlBadge.On(stick, "W A S D", hideForHint: true);

        // The crosshair, which turns into a hand over what a tap would act on, and names it.
        CrosshairHint.Build(canvas);

        // Fire button and charges, the corner's biggest button.
        var shoot = new GameObject("IcoShoot").Under(canvas)
            .RectAt(BottomRight, new Vector2(140f, 140f), new Vector2(-40f, 40f))
            .Image(ButtonTint, "bolt")
            .Button(null, KeyHints.Keys.Fire);
        ControlBadge.On(shoot, "F");
        var fire = shoot.Add<IcoShoot>();
        shoot.GetComponent<Button>()!.onClick.AddListener(fire.Shoot);

        var bullets = new GameObject("IcoBullet").Under(canvas)
            .RectAt(BottomRight, new Vector2(96f, 56f), new Vector2(-196f, 50f))
            .Image(new Color(0.3f, 0.75f, 1f, 0.9f), "bolt", raycastTarget: false);
        new GameObject("IcoBulletText").Under(bullets)
            .RectAt(BottomRight, new Vector2(50f, 44f), new Vector2(0f, 6f))
            .Label(Hud.CountText(VariblesGlobal.Ammo), 30, Color.White, TextAnchor.MiddleRight)
            .GetComponent<Text>()!.outlineColor = Color.Black;

        var drop = new GameObject("IcoDropDown").Under(canvas)
            .RectAt(BottomRight, new Vector2(96f, 96f), new Vector2(-50f, 200f))
            .Image(ButtonTint, "drop")
            .Button(null, KeyHints.Keys.Drop);
        ControlBadge.On(drop, "G");
        var dropper = drop.Add<IcoDropDown>();
        drop.GetComponent<Button>()!.onClick.AddListener(dropper.ClickIco);

        // Crouch and stand: one place, one of the two buttons shown at a time.
        var upDown = new GameObject("icoDownUp").Under(canvas)
            .RectAt(BottomRight, new Vector2(96f, 96f), new Vector2(-50f, 316f));
        var crouch = upDown.Add<IcoDown>();
        var down = new GameObject("IcoDown").Under(upDown).Fill()
            .Image(ButtonTint, "arrowDown")
            .Button(null, KeyHints.Keys.Crouch);
        down.GetComponent<Button>()!.onClick.AddListener(crouch.HumanDown);
        var up = new GameObject("IcoUp").Under(upDown).Fill()
            .Image(ButtonTint, "arrowUp")
            .Button(null, KeyHints.Keys.Crouch);
        ControlBadge.On(upDown, IcoDown.StandingKeys);
        up.GetComponent<Button>()!.onClick.AddListener(crouch.HumanUp);
        crouch.icoDown = down;
        crouch.icoUp = up;

        var skull = new GameObject("IcoSkull").Under(canvas)
            .RectAt(TopLeft, new Vector2(64f, 64f), new Vector2(24f, -24f))
            .Image(new Color(0.95f, 0.92f, 0.85f, 0.9f), "skull", raycastTarget: false);
        new GameObject("IcoSkullText").Under(skull)
            .RectAt(new Vector2(1f, 0.5f), new Vector2(70f, 50f), new Vector2(8f, 0f), new Vector2(0f, 0.5f))
            .Label(Hud.CountText(VariblesGlobal.Death), 34, Color.White, TextAnchor.MiddleLeft)
            .GetComponent<Text>()!.outlineColor = Color.Black;

        // The settings gear, top right (the settings panel comes over the HUD).
        var gear = new GameObject("IcoSetup").Under(canvas)
            .RectAt(new Vector2(1f, 1f), new Vector2(56f, 56f), new Vector2(-24f, -24f))
            .Image(new Color(0.95f, 0.92f, 0.85f, 0.8f), "gear");
        var setup = gear.AddComponent<IcoSetup>();
        gear.Button(setup.ShowSetup);
        if (canvas.GetComponent<MenuFocus>() == null) canvas.AddComponent<MenuFocus>();

        // The red flush at the edges when a chase begins.
        ChaseWarning.Build(canvas);

        // The blood overlay lies over everything and takes no presses.
        new GameObject("CanvasBlood").Under(canvas).Fill()
            .Image(new Color(0.55f, 0f, 0.02f, 0.45f), raycastTarget: false);

        return canvas;
    }
}
