using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The look state of the player: sideways drags turn the body, up and down drags tilt the head.
/// One sensitivity serves both axes; the head's pitch stops at straight up and straight down.
/// </summary>
public sealed class MouseLook
{
    public bool clampVerticalRotation = true;
    public float MinimumX = -90f;
    public float MaximumX = 90f;
    public bool smooth;
    public float smoothTime = 5f;
    public bool lockCursor = true;

    // The rotations the body and the head ease towards; set from outside only through Face.
    Quaternion m_CharacterTargetRot = Quaternion.Identity;
    Quaternion m_CameraTargetRot = Quaternion.Identity;
    public bool m_cursorIsLocked = true;

    /// <summary>Look input of this frame in screen pixels, written by <see cref="MoveScript"/>.</summary>
    public Vector2 LookAxis;

    public void Init(Transform character, Transform camera)
    {
        m_CharacterTargetRot = character.localRotation;
        m_CameraTargetRot = camera.localRotation;
    }

    /// <summary>
    /// Turns the body to <paramref name="characterRot"/> and, when given, tilts the head to
    /// <paramref name="cameraRot"/>, at once and as the targets the look goes on from (so the next
    /// drag starts there instead of easing back).
    /// </summary>
    public void Face(Transform character, Quaternion characterRot, Transform? camera = null, Quaternion? cameraRot = null)
    {
        character.localRotation = characterRot;
        m_CharacterTargetRot = characterRot;
        if (camera == null || cameraRot is not { } tilt) return;
        camera.localRotation = tilt;
        m_CameraTargetRot = tilt;
    }

    /// <summary>
    /// Makes these the rotations the look turns the body and the head to on its next update, as a
    /// drag that ends there would (and, like a drag, not while the look is switched off).
    /// </summary>
    public void SetTargets(Quaternion characterRot, Quaternion cameraRot)
    {
        m_CharacterTargetRot = characterRot;
        m_CameraTargetRot = cameraRot;
    }

    public void LookRotation(Transform character, Transform camera)
    {
        if (!VariblesGlobal.MouseLookControll) return;

        float yaw = LookAxis.X * VariblesGlobal.Sensitivity;
        float pitch = LookAxis.Y * VariblesGlobal.Sensitivity;
        if (Application.device.InvertLook) pitch = -pitch;

        m_CharacterTargetRot *= MathX.Euler(0f, yaw, 0f);
        m_CameraTargetRot *= MathX.Euler(-pitch, 0f, 0f);

        if (clampVerticalRotation) m_CameraTargetRot = ClampRotationAroundXAxis(m_CameraTargetRot);

        if (smooth)
        {
            float t = smoothTime * Time.deltaTime;
            character.localRotation = Quaternion.Slerp(character.localRotation, m_CharacterTargetRot, MathX.Clamp01(t));
            camera.localRotation = Quaternion.Slerp(camera.localRotation, m_CameraTargetRot, MathX.Clamp01(t));
        }
        else
        {
            character.localRotation = m_CharacterTargetRot;
            camera.localRotation = m_CameraTargetRot;
        }

        UpdateCursorLock();
    }

    /// <summary>Limits the pitch held in a rotation about the X axis to [MinimumX, MaximumX].</summary>
    public Quaternion ClampRotationAroundXAxis(Quaternion q)
    {
        q.X /= q.W;
        q.Y /= q.W;
        q.Z /= q.W;
        q.W = 1f;

        float angleX = 2f * MathX.Rad2Deg * MathF.Atan(q.X);
        angleX = MathX.Clamp(angleX, MinimumX, MaximumX);
        q.X = MathF.Tan(0.5f * MathX.Deg2Rad * angleX);
        return q;
    }

    public void SetCursorLock(bool value)
    {
        lockCursor = value;
        if (!lockCursor)
        {
            Cursor.lockState = CursorLockMode.None;
            Cursor.visible = true;
        }
    }

    public void UpdateCursorLock()
    {
        if (lockCursor) InternalLockUpdate();
    }

    public void InternalLockUpdate()
    {
        // An advert or a system question over the game keeps the cursor free for itself.
        if (World.Current.Input.heldByOverlay != null)
        {
            Cursor.lockState = CursorLockMode.None;
            Cursor.visible = true;
            return;
        }
        if (Input.GetKeyUp(KeyCode.Escape))
            m_cursorIsLocked = false;
        else if (Input.GetMouseButtonUp(0) && !ClickWentToAButton())
            m_cursorIsLocked = true;

        if (m_cursorIsLocked)
        {
            Cursor.lockState = CursorLockMode.Locked;
            Cursor.visible = false;
        }
        else
        {
            Cursor.lockState = CursorLockMode.None;
            Cursor.visible = true;
        }
    }

    // A click on an on-screen button while the cursor is free uses the button; only a click in the
    // view captures the cursor again. The invisible look area is part of the view. What was pressed
    // decides, not what lies under the pointer now: the drop button hides itself as it is clicked.
    static bool ClickWentToAButton()
    {
        var w = World.Current;
        return w.Input.cursorLockState == CursorLockMode.None && w.Events.currentSelectedGameObject != null;
    }
}
