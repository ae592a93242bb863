using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The opening of chapter 1: the player comes to on the bedroom floor, bloodied, gets up and
/// staggers towards the bench by the wall while the black curtain parts and the chapter's title
/// shows. Once within 2 m of the bench the view is the player's own. Until then the player has
/// no control (<see cref="CutSceneHold"/>).
/// </summary>
public sealed class PromoStart : Behaviour
{
    public const string TargetName = "benchCushion782q1";
    public const float ArrivalDistance = 2.0f;

    NavMeshAgent? navMeshAgent;
    Vector3 toPos;
    GameObject? mCanvasBlack;
    bool _started, _over;

    /// <summary>Whether the opening walk is on: the player has no control yet.</summary>
    public bool Playing => _started;

    // In Start, after the chapter set-up has woken (it clears the blood overlay as the chapter begins).
    protected override void Start()
    {
        if (_over) return;
        navMeshAgent = GetComponent<NavMeshAgent>();
        var target = Find(TargetName);
        if (target != null)
        {
            toPos = target.transform.position;
            navMeshAgent?.SetDestination(toPos);
        }
        else
        {
            Log.Warn($"The opening walk has no \"{TargetName}\" to walk to; it ends at once.");
            toPos = transform.position;
        }
        VariblesGlobal.tCanvasBlood = 1;
        mCanvasBlack = Resources.Instantiate(FlowTemplates.CanvasBlackPath, Find(ObjectNames.Canvas)!.transform, worldPositionStays: false);
        mCanvasBlack.name = CanvasBlack.CanvasName;
        if (GetComponent<CutSceneHold>() == null) gameObject.AddComponent<CutSceneHold>();
        _started = true;
    }

    protected override void Update()
    {
        if (!_started) return;
        if (Vector3.Distance(transform.position, toPos) <= ArrivalDistance) Arrive();
    }

    void Arrive()
    {
        _started = false;
        _over = true;
        VariblesGlobal.tCanvasBlood = 0;
        if (mCanvasBlack != null) Destroy(mCanvasBlack);
        Destroy(gameObject);
    }

    // A walk cut short (the scene left for the menu) leaves no blood on the next screen.
    protected override void OnDestroy()
    {
        if (_started) VariblesGlobal.tCanvasBlood = 0;
    }

    /// <summary>Ends the opening now, as if the walk had arrived (for tests and tools that start in the chapter's play).</summary>
    public static void EndNow()
    {
        var walk = World.Current.FindComponent<PromoStart>();
        if (walk == null || walk._over) return;
        walk.Arrive();
    }
}

/// <summary>
/// How the opening walk looks: for the first seconds the player lies on the floor and gets up,
/// the view rising from the boards and tilting down from the ceiling; then a slow, swaying
/// stagger with stops, as a dazed body walks.
/// </summary>
public sealed class PromoStagger : Behaviour
{
    public const float GetUpSeconds = 5.5f;
    public const float WalkSpeed = 0.32f;
    public const float EyeHeight = 1.5f;

    public Transform? Eye;
    NavMeshAgent? _agent;
    float _t;

    protected override void Start()
    {
        _agent = GetComponent<NavMeshAgent>();
        Apply();
    }

    protected override void Update()
    {
        _t += Time.deltaTime;
        Apply();
    }

    void Apply()
    {
        float up = MathX.SmoothStep(0f, 1f, MathX.Clamp01(_t / GetUpSeconds));
        if (_agent != null)
        {
            // Steps and stops: the pace comes and goes with the stagger.
            float walking = MathX.Clamp01((_t - GetUpSeconds) * 2f);
            float sway = 0.55f + 0.45f * MathF.Sin(_t * 1.7f);
            _agent.speed = WalkSpeed * walking * (0.4f + sway);
        }
        if (Eye == null) return;
        float roll = (1f - up) * 25f + 3.5f * MathF.Sin(_t * 0.9f) * up;
        float pitch = MathX.LerpUnclamped(-55f, 6f + 3f * MathF.Sin(_t * 1.3f), up);
        float yaw = 6f * MathF.Sin(_t * 0.6f) * up;
        Eye.localPosition = new Vector3(0.05f * MathF.Sin(_t * 1.7f) * up, MathX.LerpUnclamped(0.25f, EyeHeight, up) + 0.03f * MathF.Sin(_t * 3.4f) * up, 0f);
        Eye.localRotation = MathX.Euler(pitch, yaw, roll);
    }
}
