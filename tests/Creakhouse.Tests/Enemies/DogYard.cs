using System.Numerics;
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Enemies;

/// <summary>
/// The "dogtest" yard in a headless host with a fresh record: the mode chosen, any of the three
/// enemies left out, and helpers that put the player, the dog and the meat where a case needs them.
/// </summary>
sealed class DogYard : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly GameObject Player;

    /// <summary>How many times the loading panel was put up.</summary>
    public int LoadingPanels;

    public DogYard(int gameMode = 1, bool grandmother = false, bool grandfather = true, bool withBadEnd = false, float frameTime = 1f / 60f, int seed = 12345, bool dog = true)
    {
        GameStatics.Reset();
        VariblesGlobal.GameMode = gameMode;
        Host = new HeadlessHost(w =>
        {
            CreakhouseGame.Install(w);
            if (withBadEnd) w.Scenes.Register(SceneNames.BadEnd, _ => new GameObject("BadEndCamera").With<Camera>());
            else w.Scenes.Unregister(SceneNames.BadEnd);
            w.Templates.Register(SceneLoading.PanelPath, _ => { LoadingPanels++; return new GameObject(SceneLoading.PanelName).RectAt(Vector2.Zero, Vector2.Zero, Vector2.Zero); });
        }, new HeadlessOptions { FrameTime = frameTime, Seed = seed });
        Host.World.Audio.RecordHistory = true;
        Host.LoadScene(DogTestScene.Name);
        if (!grandmother) Host.Get(ObjectNames.Grandmother).SetActive(false);
        if (!grandfather) Host.Get(ObjectNames.Grandfather).SetActive(false);
        if (!dog) Host.Get(ObjectNames.Dog).SetActive(false);
        Player = Host.Get(ObjectNames.Player);
        // Every Start, and a first frame in which nobody can see the player yet.
        VariblesGlobal.PlayerHide = 1;
        Host.Step();
        VariblesGlobal.PlayerHide = 0;
    }

    /// <summary>The dog of the scene now loaded (a restart makes a new one).</summary>
    public DogGrandpa Dog => Host.Get(ObjectNames.Dog).GetComponent<DogGrandpa>()!;
    public HumanPa Grandfather => Host.Get(ObjectNames.Grandfather).GetComponent<HumanPa>()!;
    public HumanMa Grandmother => Host.Get(ObjectNames.Grandmother).GetComponent<HumanMa>()!;
    public GameObject Meat => Host.World.FindIncludingInactive(ObjectNames.Meat)!;
    public Door DarkDoor => Host.Get(ObjectNames.DarkKeyDoor).GetComponent<Door>()!;

    public const float PlayerRootHeight = 0.92f;

    /// <summary>Stands the player with the feet at a ground point.</summary>
    public void PutPlayer(Vector3 feet)
    {
        var cc = Player.GetComponent<CharacterController>()!;
        cc.enabled = false;
        Player.transform.position = feet + new Vector3(0f, PlayerRootHeight, 0f);
        cc.enabled = true;
    }

    public Vector3 PlayerFeet => Player.transform.position - new Vector3(0f, PlayerRootHeight, 0f);

    /// <summary>Stands the dog at a point facing a heading (degrees from +Z towards +X), standing still.</summary>
    public void PutDog(Vector3 at, float heading = 0f)
    {
        var dog = Dog;
        dog.TeleporteT(at);
        dog.transform.rotation = MathX.Euler(0f, heading, 0f);
        DogGrandpa.PositionOld = at;
    }

    /// <summary>
    /// The grandfather at his post as if he had walked there: the dog now guards its own posts.
    /// Nobody sees the player meanwhile, so the dog still trots at its first pace.
    /// </summary>
    public void GrandfatherAtPost()
    {
        var pa = Grandfather;
        pa.TeleporteT(DogTestScene.GrandpaPost);
        HumanPa.PositionOld = DogTestScene.GrandpaPost;
        VariblesGlobal.PlayerHide = 1;
        Host.StepSeconds(0.1f);
        VariblesGlobal.PlayerHide = 0;
        Assert.Equal(1, VariblesGlobal.game2_PosGrandPA);
    }

    /// <summary>A point at a distance from a figure, at an angle (degrees) off its facing, on the ground.</summary>
    public static Vector3 Around(Transform who, float angle, float distance) => EnemyHall.Around(who, angle, distance);

    /// <summary>A stun-gun dart at a point: a small body tagged "bullet" that lives a few frames.</summary>
    public void Dart(Vector3 at)
    {
        var dart = new GameObject("bullet").At(at).Tagged(Tags.Bullet).Sphere(0.05f).Body(mass: 0.05f, kinematic: true);
        Host.Step(3);
        GameObject.DestroyImmediate(dart);
        Host.Step();
    }

    /// <summary>Runs frames until the condition holds; fails the test when it does not within the time.</summary>
    public void Until(Func<bool> condition, float seconds, string what)
        => Assert.True(Host.StepUntil(condition, seconds), $"{what} did not happen within {seconds} s.");

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    public void Dispose() => Host.Dispose();
}
