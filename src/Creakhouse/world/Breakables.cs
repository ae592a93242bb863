#pragma warning disable CS8981 // the game names some of its things in lower case
using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// Something wooden smashed with the axe from up to five metres: it bursts into its heap of
/// debris with a crash of wood, and the crash brings the grandmother unless it is a quiet one.
/// </summary>
public abstract class AxeBreakable : ToolTarget
{
    /// <summary>Breaking it makes noise that the grandmother hears.</summary>
    public bool SoundKick = true;

    public override float Reach => 5f;
    protected override string Tool => ToolNames.Axe;
    protected override string? MissingToolText => VariblesGlobalText.Text18;

    /// <summary>The debris template it bursts into.</summary>
    protected abstract string Heap { get; }
    /// <summary>Where the heap stands from the broken thing, on the world axes.</summary>
    protected abstract Vector3 HeapOffset { get; }

    public override void TakeObject()
    {
        if (SoundKick) MakeNoise();
        Debris.Spawn(Heap, transform.position + HeapOffset);
        Sfx.Play(Art.SoundPaths.BreakWood, transform.position);
        Destroy(gameObject);
    }
}

/// <summary>A barrel, smashed with the axe. The crash brings the grandmother unless the barrel is a quiet one.</summary>
public sealed class ActionBochka : AxeBreakable
{
    public const string DebrisTemplate = "BochkaEmu";
    public static readonly Vector3 DebrisOffset = new(1.5f, 0.6f, 1.5f);

    protected override string Heap => DebrisTemplate;
    protected override Vector3 HeapOffset => DebrisOffset;
}

/// <summary>A wooden box, smashed with the axe, loud like the barrel.</summary>
public sealed class ActionBox : AxeBreakable
{
    public const string DebrisTemplate = "BoxEmu";
    public static readonly Vector3 DebrisOffset = new(1.2f, 0.6f, 1.2f);

    protected override string Heap => DebrisTemplate;
    protected override Vector3 HeapOffset => DebrisOffset;
}

/// <summary>A weak wall, broken through with the hammer. It is always heard.</summary>
public sealed class WallBreak : ToolTarget
{
    public const string DebrisTemplate = "WallEmu";
    public static readonly Vector3 DebrisOffset = new(0.26f, 1.5f, 0f);

    public override float Reach => 5f;
    protected override string Tool => ToolNames.Hammer;
    protected override string? MissingToolText => VariblesGlobalText.Text15;

    public override void TakeObject()
    {
        Sfx.Play(Art.SoundPaths.WallBreak);
        MakeNoise();
        Debris.Spawn(DebrisTemplate, transform.position + DebrisOffset);
        Destroy(gameObject);
    }
}

/// <summary>A board nailed in place, sawn free from afar; the loose board "gm_wood" then lies ready to take.</summary>
public sealed class Wood : ToolTarget
{
    public const string LooseBoardName = "gm_wood";

    GameObject? gm_wood;

    public override float Reach => 8f;
    protected override string Tool => ToolNames.Saw;
    protected override string? MissingToolText => VariblesGlobalText.Text8;

    protected override void Awake()
    {
        base.Awake();
        gm_wood = FindHidden(LooseBoardName);
    }

    public override void TakeObject()
    {
        gm_wood?.SetActive(true);
        GameObject.DestroyImmediate(gameObject);
    }
}

/// <summary>A hole in the floor, mended with a board from the hand. It stays, and takes another board the same way.</summary>
public sealed class ActionWood : ToolTarget
{
    public const string MendedBoardName = "set_wood";

    GameObject? set_wood;

    protected override string Tool => ToolNames.Board;
    // No hint here: without a board the hole simply stays a hole.
    protected override string? MissingToolText => null;

    protected override void Awake()
    {
        base.Awake();
        set_wood = FindHidden(MendedBoardName);
    }

    protected override void OnMouseDown()
    {
        Log.Info("CLICK");
        base.OnMouseDown();
    }

    public override void TakeObject()
    {
        VariblesGlobal.SelectObject = "";
        var mesh = GetComponent<MeshRenderer>();
        if (mesh != null) mesh.enabled = false;
        set_wood?.SetActive(true);
    }
}

/// <summary>A ladder with broken rungs, mended with the hammer and the nails; the whole ladder takes its place.</summary>
public sealed class ladderBroken : ToolTarget
{
    public const string WholeLadderName = "ladderLong811u82";

    GameObject? set_ladderLong;

    public override float Reach => 5f;
    protected override string Tool => ToolNames.Hammer;
    protected override string? MissingToolText => VariblesGlobalText.Text44;
    protected override bool HasTool() => VariblesGlobal.SelectObject == Tool && VariblesGlobal.game2_Gvozdi >= 1;

    protected override void Awake()
    {
        base.Awake();
        set_ladderLong = FindHidden(WholeLadderName);
    }

    public override void TakeObject()
    {
        Sfx.Play(Art.SoundPaths.SoundComplete);
        set_ladderLong?.SetActive(true);
        Destroy(gameObject);
    }
}

/// <summary>
/// The big piece of meat in the shed: the knife cuts a piece off, and the meat the dog eats
/// ("gm_meat") lies a metre below it again, wherever it was. The big piece stays.
/// </summary>
public sealed class meatbig : ToolTarget
{
    public const string MeatName = "gm_meat";

    protected override string Tool => ToolNames.Knife;
    protected override string? MissingToolText => VariblesGlobalText.Text49;

    public override void TakeObject()
    {
        Sfx.Play(Art.SoundPaths.SoundPut);
        var piece = Find(MeatName);
        if (piece == null) return;
        piece.transform.position = transform.position + new Vector3(0f, -1f, 0f);
    }
}
