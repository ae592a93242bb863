#pragma warning disable CS8981 // the game names some of its things in lower case
using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The two ways out of the yard: the canoe at the jetty, sailed off with the paddle in hand, and
/// the end of the bridge over the ravine. Both save the escape at once and load the ending of
/// chapter 2, which plays the boat or the walk by <see cref="VariblesGlobal.game2_Final"/>.
/// </summary>
public static class YardEscape
{
    public const string EndingScene = SceneNames.Final2;
    /// <summary>What <see cref="VariblesGlobal.game2_Final"/> holds after each escape.</summary>
    public const int ByBoat = 0, OverTheBridge = 1;

    /// <summary>
    /// The escape by the given way: its achievement, the chapter progress, the save at once, the
    /// way for the ending to play, and the ending.
    /// </summary>
    public static void Escape(int way)
    {
        if (way == ByBoat) VariblesGlobal.Achievement3 = 1;
        else VariblesGlobal.Achievement2 = 1;
        RaiseLevel();
        SaveLoadG.SaveData();
        VariblesGlobal.game2_Final = way;
        LoadEnding();
    }

    /// <summary>An escape from chapter 2 raises the chapter progress to 2; it never lowers it.</summary>
    public static void RaiseLevel()
    {
        if (VariblesGlobal.Level <= 2) VariblesGlobal.Level = 2;
    }

    /// <summary>
    /// The loading panel, the fanfare and the load of the ending. The panel goes up only when the
    /// ending is part of the build: a refused load must not leave the chapter under a black sheet.
    /// </summary>
    public static void LoadEnding()
    {
        if (World.Current.Scenes.Exists(EndingScene)) SceneLoading.ShowPanel();
        SoundComplete();
        SceneManager.LoadScene(EndingScene);
    }

    public static void SoundComplete()
    {
        Sfx.Play(Art.SoundPaths.SoundComplete);
    }
}

/// <summary>
/// The canoe at the jetty. A press within 4 m with the paddle in hand notes the time; without the
/// paddle it says one is needed. A quick release still within reach sails off.
/// </summary>
public sealed class canoe : Behaviour
{
    public const float Reach = 4.0f;
    public const float TapTime = 0.3f;
    public const string Paddle = "canoePaddle";

    public GameObject? Player;
    // No press yet: a release early in the chapter must not count as a tap on the boat.
    public float clickTime = float.NegativeInfinity;

    protected override void Awake() => Player = Find(ObjectNames.Player);

    /// <summary>Is the player near enough for a tap to act? Asked by the press, the release and the crosshair's hand.</summary>
    public bool InReach => Player != null && Vector3.Distance(Player.transform.position, transform.position) <= Reach;

    protected override void OnMouseDown()
    {
        if (!InReach) return;
        if (VariblesGlobal.SelectObject == Paddle) clickTime = Time.time;
        else Hud.ShowMessage(VariblesGlobalText.Text46);
    }

    protected override void OnMouseUp()
    {
        if (ClickToTake.IsTap(clickTime, TapTime) && InReach) TakeObject();
    }

    public void TakeObject() => YardEscape.Escape(YardEscape.ByBoat);

    public void SoundComplete() => YardEscape.SoundComplete();
}

/// <summary>The invisible volume at the far end of the bridge: stepping into it is the escape on foot.</summary>
public sealed class Game2FinishMost : Behaviour
{
    public GameObject? Player;
    bool _gone;

    protected override void Awake()
    {
        Player = Find(ObjectNames.Player);
        var mesh = GetComponent<MeshRenderer>();
        if (mesh != null) mesh.enabled = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Once: the ending is already loading, a second contact in the same frame adds nothing.
        if (_gone || !other.CompareTag(Tags.Player)) return;
        _gone = true;
        YardEscape.Escape(YardEscape.OverTheBridge);
    }

    public void SoundComplete() => YardEscape.SoundComplete();
}
