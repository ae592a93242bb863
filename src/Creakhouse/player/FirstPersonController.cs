using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The player's body on "FPSController": a capsule moved every physics step from the on-screen
/// joystick, turned by the look area, with footsteps, a head bob and a dip after landing. There
/// is no walk/run switch: the body always moves at <see cref="m_RunSpeed"/>, which follows the
/// posture and the energy drink every frame.
/// </summary>
public sealed class FirstPersonController : Behaviour
{
    public float m_RunSpeed = 4f;
    public float m_RunstepLenghten = 0.7f;
    public float m_JumpSpeed = 5f;
    public float m_StickToGroundForce = 10f;
    public float m_GravityMultiplier = 2f;
    public readonly MouseLook m_MouseLook = new();
    public bool m_UseHeadBob = true;
    public readonly HeadBob m_HeadBob = new();
    public readonly LandingBob m_JumpBob = new();
    public float m_StepInterval = 2.5f;
    public AudioClip?[] m_FootstepSounds = Array.Empty<AudioClip?>();
    public AudioClip? m_JumpSound;
    public AudioClip? m_LandSound;

    Camera? m_Camera;
    /// <summary>The head: the child of the body that carries the camera and tilts with the view.</summary>
    Transform? m_Head;
    bool m_Jump;
    Vector2 m_Input;
    Vector3 m_MoveDir;
    CharacterController? m_CharacterController;
    CollisionFlags m_CollisionFlags;
    bool m_PreviouslyGrounded;
    Vector3 m_OriginalCameraPosition;
    float m_StepCycle;
    float m_NextStep;
    bool m_Jumping;
    AudioSource? m_AudioSource;
    MoveScript? m_Move;

    /// <summary>Joystick input written by <see cref="MoveScript"/> (x strafe, y forward).</summary>
    public Vector2 RunAxis;
    /// <summary>Jump input; nothing in the game sets it.</summary>
    public bool JumpAxis;

    public Vector3 MoveDirection => m_MoveDir;
    public float StepCycle => m_StepCycle;
    public Transform? Head => m_Head;

    protected override void Start()
    {
        m_CharacterController = GetComponent<CharacterController>();
        m_AudioSource = GetComponent<AudioSource>();
        m_Move = GetComponent<MoveScript>();
        m_Camera = Camera.main ?? GetComponentInChildren<Camera>();
        m_Head = HeadOf(m_Camera);
        if (m_Head != null)
        {
            m_OriginalCameraPosition = m_Head.localPosition;
            m_HeadBob.Setup(m_Head, m_StepInterval);
            m_MouseLook.Init(transform, m_Head);
        }
        else m_MouseLook.Init(transform, transform);
        m_StepCycle = 0f;
        m_NextStep = 0f;
        m_Jumping = false;
    }

    // The camera may sit on a child of the head; the head is the body's direct child above it.
    Transform? HeadOf(Camera? cam)
    {
        if (cam == null) return null;
        var t = cam.transform;
        if (t == transform || !t.IsChildOf(transform)) return t;
        while (t.parent != null && t.parent != transform) t = t.parent;
        return t;
    }

    protected override void Update()
    {
        // The speed rule: standing 4, crouching 2, plus the energy drink's bonus (half of it crouched).
        m_RunSpeed = VariblesGlobal.PositionUP
            ? VariblesGlobal.EnergySpeed + 4f
            : VariblesGlobal.EnergySpeed * 0.5f + 2f;

        m_Move?.Carry();
        RotateView();

        m_Jump = JumpAxis;

        bool grounded = m_CharacterController != null && m_CharacterController.isGrounded;
        if (!m_PreviouslyGrounded && grounded)
        {
            StartCoroutine(m_JumpBob.DoBobCycle());
            PlayLandingSound();
            m_MoveDir.Y = 0f;
            m_Jumping = false;
        }
        if (!grounded && !m_Jumping && m_PreviouslyGrounded)
            m_MoveDir.Y = 0f;

        m_PreviouslyGrounded = grounded;
    }

    protected override void FixedUpdate()
    {
        var cc = m_CharacterController;
        if (cc == null || !cc.enabled) return;

        GetInput(out float speed);
        Vector3 desiredMove = transform.forward * m_Input.Y + transform.right * m_Input.X;

        float half = cc.height / 2f;
        if (Physics.SphereCast(transform.position, cc.radius, -Vector3.UnitY, out var hit, half, hitTriggers: false)
            && hit.normal != Vector3.Zero)
            desiredMove = MathX.ProjectOnPlane(desiredMove, hit.normal);
        desiredMove = MathX.Normalized(desiredMove);

        float dt = Time.deltaTime;
        m_MoveDir.X = desiredMove.X * speed;
        m_MoveDir.Z = desiredMove.Z * speed;

        if (cc.isGrounded)
        {
            m_MoveDir.Y = -m_StickToGroundForce;
            if (m_Jump)
            {
                m_MoveDir.Y = m_JumpSpeed;
                PlayJumpSound();
                m_Jump = false;
                m_Jumping = true;
            }
        }
        else
        {
            m_MoveDir += Physics.gravity * m_GravityMultiplier * dt;
        }

        m_CollisionFlags = cc.Move(m_MoveDir * dt);

        ProgressStepCycle(speed);
        UpdateCameraPosition(speed);
        m_MouseLook.UpdateCursorLock();
    }

    void GetInput(out float speed)
    {
        speed = m_RunSpeed;
        m_Input = RunAxis;
        if (m_Input.LengthSquared() > 1f) m_Input = MathX.Normalized(m_Input);
    }

    void RotateView()
    {
        if (m_Head != null) m_MouseLook.LookRotation(transform, m_Head);
    }

    void ProgressStepCycle(float speed)
    {
        var cc = m_CharacterController!;
        Vector3 v = cc.velocity;
        if (v.LengthSquared() > 0f && (m_Input.X != 0f || m_Input.Y != 0f))
            m_StepCycle += (v.Length() + speed * m_RunstepLenghten) * Time.deltaTime;

        if (!(m_StepCycle > m_NextStep)) return;
        m_NextStep = m_StepCycle + m_StepInterval;
        PlayFootStepAudio();
    }

    void PlayFootStepAudio()
    {
        if (m_CharacterController == null || !m_CharacterController.isGrounded) return;
        if (m_AudioSource == null || m_FootstepSounds.Length < 2) return;
        // Pick any clip but the one played last (kept at index 0), then make it the last one.
        int n = GameRandom.Range(1, m_FootstepSounds.Length);
        var clip = m_FootstepSounds[n];
        m_AudioSource.clip = clip;
        m_AudioSource.PlayOneShot(clip);
        m_FootstepSounds[n] = m_FootstepSounds[0];
        m_FootstepSounds[0] = clip;
    }

    void UpdateCameraPosition(float speed)
    {
        if (!m_UseHeadBob || m_Head == null) return;
        var cc = m_CharacterController!;
        Vector3 v = cc.velocity;
        Vector3 newCameraPosition;
        if (v.LengthSquared() > 0f && cc.isGrounded)
        {
            newCameraPosition = m_HeadBob.DoHeadBob(v.Length() + speed * m_RunstepLenghten);
            newCameraPosition.Y -= m_JumpBob.Offset();
        }
        else
        {
            newCameraPosition = m_Head.localPosition;
            newCameraPosition.Y = m_OriginalCameraPosition.Y - m_JumpBob.Offset();
        }
        m_Head.localPosition = newCameraPosition;
    }

    void PlayJumpSound()
    {
        if (m_AudioSource == null || m_JumpSound == null) return;
        m_AudioSource.clip = m_JumpSound;
        m_AudioSource.Play();
    }

    void PlayLandingSound()
    {
        if (m_AudioSource != null && m_LandSound != null)
        {
            m_AudioSource.clip = m_LandSound;
            m_AudioSource.Play();
        }
        m_NextStep = m_StepCycle + 0.5f;
    }

    protected override void OnControllerColliderHit(ControllerColliderHit hit)
    {
        // Touching only the floor pushes nothing.
        if (m_CollisionFlags == CollisionFlags.Below) return;
        var body = hit.collider.attachedRigidbody;
        if (body == null || body.isKinematic) return;
        var cc = m_CharacterController;
        if (cc == null) return;
        body.AddForceAtPosition(cc.velocity * 0.1f, hit.point, ForceMode.Impulse);
    }

    /// <summary>Turns the body to a heading and tilts the head down by <paramref name="pitchDegrees"/>, at once.</summary>
    public void Face(float yawDegrees, float pitchDegrees)
        => m_MouseLook.Face(transform, MathX.Euler(0f, yawDegrees, 0f), m_Head, MathX.Euler(pitchDegrees, 0f, 0f));

    /// <summary>Has the look turn the body to a heading and tilt the head on its next update, as a drag over the look area would.</summary>
    public void LookTowards(float yawDegrees, float pitchDegrees)
        => m_MouseLook.SetTargets(MathX.Euler(0f, yawDegrees, 0f), MathX.Euler(pitchDegrees, 0f, 0f));

    /// <summary>Turns the body to a heading; the head keeps its tilt.</summary>
    public void Turn(float yawDegrees) => m_MouseLook.Face(transform, MathX.Euler(0f, yawDegrees, 0f));

    /// <summary>
    /// Puts the body somewhere else, facing the given yaw with the head tilted by the pitch, level unless
    /// given (spawn points, the launch placement, test set-ups).
    /// The capsule is switched off for the move so that it does not sweep through the house.
    /// </summary>
    public void Teleport(Vector3 position, float yawDegrees, float pitchDegrees = 0f)
    {
        var cc = m_CharacterController ?? GetComponent<CharacterController>();
        bool was = cc != null && cc.enabled;
        if (cc != null) cc.enabled = false;
        transform.position = position;
        Face(yawDegrees, pitchDegrees);
        m_MoveDir = Vector3.Zero;
        if (cc != null) cc.enabled = was;
    }
}
