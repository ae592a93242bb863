using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse.Tests.Player;

/// <summary>The test room in a headless host, with helpers to put the player and things somewhere exactly.</summary>
public sealed class TestRoomFixture : IDisposable
{
    public readonly HeadlessHost Host;

    /// <summary>How often each one-shot sound of the player's things was created.</summary>
    readonly Dictionary<string, int> _sounds = new();

    static readonly string[] Sounds = { "Sound/SoundPut", "Sound/metalhit", "Sound/electricsound", "Sound/SoundDrink" };

    public TestRoomFixture(float frameTime = 1f / 60f)
    {
        GameStatics.Reset();
        Host = new HeadlessHost(w =>
        {
            CreakhouseGame.Install(w);
            Creakhouse.Art.Sounds.Install(w);
            // The tests do not listen; they count the sound templates created.
            foreach (var path in Sounds)
            {
                string p = path;
                w.Templates.Register(p, _ =>
                {
                    _sounds[p] = Played(p) + 1;
                    var go = new GameObject(p);
                    GameObject.Destroy(go);
                    return go;
                });
            }
        }, new HeadlessOptions { FrameTime = frameTime });
        VariblesGlobal.Sensitivity = 0.4f;
        VariblesGlobal.MouseLookControll = true;
        Host.LoadScene(SceneNames.TestRoom);
        Host.Step(2);
    }

    public int Played(string path) => _sounds.TryGetValue(path, out var n) ? n : 0;

    public GameObject Player => Host.Get(ObjectNames.Player);
    public FirstPersonController Controller => Player.GetComponent<FirstPersonController>()!;
    public Transform Head => Host.Get(ObjectNames.PlayerCamera).transform;
    public Transform DropPoint => Host.Get("FPSimpulse").transform;

    /// <summary>Puts the player at a point facing a yaw, and lets the body settle on the floor.</summary>
    public void PlacePlayer(Vector3 at, float yaw = 0f, int settleFrames = 30)
    {
        Controller.Teleport(at, yaw);
        Host.Step(settleFrames);
    }

    /// <summary>An open stretch of floor in the room with room to walk 4 m ahead (+Z).</summary>
    public static readonly Vector3 OpenFloor = new(-82f, 1f, -94f);

    /// <summary>Moves a world object so that it floats exactly <paramref name="distance"/> ahead (+Z) of the player's body.</summary>
    public GameObject PutAhead(string name, float distance, float dx = 0f)
    {
        var go = Host.World.FindIncludingInactive(name) ?? throw new InvalidOperationException(name);
        var p = Player.transform.position;
        go.transform.position = new Vector3(p.X + dx, p.Y, p.Z + distance);
        go.transform.rotation = Quaternion.Identity;
        return go;
    }

    /// <summary>Writes an item into the hand slot (its world object stays where it is), and lets the hand show it.</summary>
    public void Hold(string item)
    {
        VariblesGlobal.SelectObject = item;
        Host.Step(2);
    }

    public string? MessageShown => Host.Find("infobox") != null ? VariblesGlobal.infoboxText : null;

    /// <summary>Waits until the message box on screen has gone.</summary>
    public void WaitMessageGone() => Host.StepUntil(() => Host.Find("infobox") == null, 6f);

    public void Dispose() => Host.Dispose();
}
