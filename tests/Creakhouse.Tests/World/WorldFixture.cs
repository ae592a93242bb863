using System.Numerics;
using Creakhouse.Art;
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Obstacles;

/// <summary>
/// The worldtest hall (or a small chapter stand-in) in a headless host, with helpers that put
/// the player at an exact distance from a thing, looking at it, and press it through the real
/// pointer, the way a player's tap reaches it.
/// </summary>
public sealed class WorldFixture : IDisposable
{
    public readonly HeadlessHost Host;

    /// <summary>Small stand-ins for the two chapters: a floor, the player, the cable, the yard door and its lamp.</summary>
    public const string House = SceneNames.Game, Yard = SceneNames.Game2;

    public WorldFixture(string scene = SceneNames.WorldTest)
    {
        Host = new HeadlessHost(w =>
        {
            CreakhouseGame.Install(w);
            w.Scenes.Register(House, BuildChapterStandIn);
            w.Scenes.Register(Yard, BuildChapterStandIn);
        });
        Host.Log.Quiet = true;
        GameStatics.Reset();
        VariblesGlobalText.ResetToProgramStart();
        VariblesGlobalText.Fill("English");
        HumanMa.PositionGo = Vector3.Zero;
        Host.LoadScene(scene);
        // Past the first 0.3 s of the run: a tap's time is counted from a clock that starts at 0.
        Host.StepSeconds(0.5f);
    }

    static void BuildChapterStandIn(Creakhouse.Platform.World w)
    {
        new GameObject("Floor").At(0, -0.25f, 0).Scaled(30, 0.5f, 30).Mesh(PrimitiveType.Box, Materials.Planks).Box().Static();
        var canvas = new GameObject(ObjectNames.Canvas).Canvas();
        ChapterHud.Build(canvas);
        KeypadModels.DoorLamp(null, new Vector3(0f, 2.35f, 5f));
        DoorModels.Yard(null, "doorYard", new Vector3(0f, 0f, 5f), 0f);
        KeypadModels.Cable(null, "cable", new Vector3(2f, 1.4f, 3f), 90f, 0.9f);
        PlayerRig.Build(new Vector3(0f, 0.95f, 0f), 0f);
    }

    /// <summary>
    /// Loads a bare room (a floor, the HUD and the player at the middle facing +Z) holding only
    /// what <paramref name="build"/> places, so a thing can be set up in a way the hall does not have.
    /// </summary>
    public void LoadRoom(Action build)
    {
        const string room = "bareRoom";
        Host.World.Scenes.Register(room, _ =>
        {
            new GameObject("Floor").At(0, -0.25f, 0).Scaled(30, 0.5f, 30).Mesh(PrimitiveType.Box, Materials.Planks).Box().Static();
            ChapterHud.Build(new GameObject(ObjectNames.Canvas).Canvas());
            build();
            PlayerRig.Build(new Vector3(0f, 0.95f, 0f), 0f);
        });
        Host.LoadScene(room);
        Host.StepSeconds(0.5f);
    }

    public Creakhouse.Platform.World World => Host.World;
    public GameObject Player => Host.Get(ObjectNames.Player);
    public GameObject Get(string name) => Host.Get(name);
    public T Get<T>(string name) where T : class => Host.Get(name).GetComponent<T>() ?? throw new InvalidOperationException($"\"{name}\" has no {typeof(T).Name}.");

    /// <summary>Height of the player's body above the floor when standing.</summary>
    const float BodyHeight = 0.95f;

    /// <summary>
    /// Puts the player's body exactly <paramref name="distance"/> metres (straight line) from the
    /// pivot of <paramref name="name"/>, on the side given by <paramref name="from"/> (a direction
    /// along the floor), looking at the middle of its collider.
    /// </summary>
    public void Face(string name, float distance, Vector3? from = null)
    {
        var target = Host.World.FindIncludingInactive(name) ?? throw new InvalidOperationException(name);
        var pivot = target.transform.position;
        var dir = Vector3.Normalize(from ?? new Vector3(0, 0, -1));
        float dy = BodyHeight - pivot.Y;
        float h = MathF.Sqrt(MathF.Max(0f, distance * distance - dy * dy));
        var at = new Vector3(pivot.X + dir.X * h, BodyHeight, pivot.Z + dir.Z * h);
        var col = target.GetComponent<Collider>();
        var aim = col != null ? (col.bounds.min + col.bounds.max) * 0.5f : pivot;
        LookFrom(at, aim);
    }

    /// <summary>Puts the player's body at a point, looking at another point.</summary>
    public void LookFrom(Vector3 body, Vector3 aim)
    {
        var fpc = Player.GetComponent<FirstPersonController>()!;
        fpc.Teleport(body, 0f);
        Host.Step(2);
        var eye = Host.Get("CameraFPS").transform.position;
        var d = aim - eye;
        float yaw = MathF.Atan2(d.X, d.Z) * MathX.Rad2Deg;
        float pitch = MathF.Atan2(-d.Y, new Vector2(d.X, d.Z).Length()) * MathX.Rad2Deg;
        fpc.Teleport(body, yaw, pitch);
        Host.Step(1);
    }

    /// <summary>Distance from the player's body to an object's pivot, as the reach tests measure it.</summary>
    public float DistanceTo(string name) => Vector3.Distance(Player.transform.position, Get(name).transform.position);

    public void Press(string name)
    {
        Host.PressObject(name);
        Assert.True(World.Events.LastPressTarget?.name == name,
            $"The press meant for \"{name}\" reached \"{World.Events.LastPressTarget?.name ?? "nothing"}\".");
    }

    public void Release(string name) => Host.ReleaseObject(name);

    /// <summary>A press and a release after the given hold (the default is a quick tap).</summary>
    public void Tap(string name, float hold = 0.1f)
    {
        Press(name);
        int frames = Math.Max(0, (int)MathF.Round(hold / Host.FrameTime) - 1);
        if (frames > 0) Host.Step(frames);
        Release(name);
    }

    /// <summary>Writes an item into the hand slot, as taking it would.</summary>
    public void Hold(string item)
    {
        VariblesGlobal.SelectObject = item;
        Host.Step(1);
    }

    /// <summary>How many times the one-shot sound of a template path has been played so far.</summary>
    public int Played(string path)
    {
        string clip = ClipOf(path);
        int n = 0;
        foreach (var h in World.Audio.History) if (h.clip == clip) n++;
        return n;
    }

    static string ClipOf(string path)
    {
        foreach (var t in Sounds.Templates) if (t.Path == path) return t.Clip;
        throw new InvalidOperationException($"No one-shot sound \"{path}\".");
    }

    public bool MessageOnScreen => Host.Find(Hud.MessageBoxName) != null;
    public string? Message => MessageOnScreen ? VariblesGlobal.infoboxText : null;

    public void WaitMessageGone() => Assert.True(Host.StepUntil(() => !MessageOnScreen, 6f));

    public void Dispose() => Host.Dispose();
}
