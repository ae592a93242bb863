using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse.Tests.Player;

/// <summary>The test room in a headless host, with helpers to put the player somewhere exactly.</summary>
public sealed class TestRoomFixture : IDisposable
{
    public readonly HeadlessHost Host;

    public TestRoomFixture(float frameTime = 1f / 60f)
    {
        Host = new HeadlessHost(CreakhouseGame.Install, new HeadlessOptions { FrameTime = frameTime });
        Host.LoadScene(TestRoom.SceneName);
        Host.Step(2);
    }

    public GameObject Player => Host.Get("FPSController");
    public FirstPersonController Controller => Player.GetComponent<FirstPersonController>()!;
    public Transform Head => Host.Get("FirstPersonCharacter").transform;
    public MeHuman Hand => Player.GetComponent<MeHuman>()!;

    /// <summary>Puts the player at a point facing a yaw, and lets the body settle on the floor.</summary>
    public void PlacePlayer(Vector3 at, float yaw = 0f, int settleFrames = 20)
    {
        Controller.Teleport(at, yaw);
        Host.Step(settleFrames);
    }

    /// <summary>Moves a world object so that it floats exactly <paramref name="distance"/> ahead of the player's body (+Z).</summary>
    public GameObject PutAhead(string name, float distance)
    {
        var go = Host.World.FindIncludingInactive(name) ?? throw new InvalidOperationException(name);
        var p = Player.transform.position;
        go.transform.position = new Vector3(p.X, p.Y, p.Z + distance);
        go.transform.rotation = Quaternion.Identity;
        return go;
    }

    public void Dispose() => Host.Dispose();
}
