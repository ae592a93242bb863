using System.Numerics;
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Enemies;

/// <summary>
/// The "enemytest" hall in a headless host with a fresh record: the mode chosen, either enemy
/// left out, and helpers that put the player and the enemies where a case needs them.
/// </summary>
sealed class EnemyHall : IDisposable
{
    public readonly HeadlessHost Host;
    public HumanMa? Ma;
    public HumanPa? Pa;
    public readonly GameObject Player;

    public EnemyHall(int gameMode = 1, bool grandmother = true, bool grandfather = true, bool withBadEnd = false, float frameTime = 1f / 60f, GameSettings? settings = null)
    {
        GameStatics.Reset();
        VariblesGlobal.GameMode = gameMode;
        HumanMa.PositionGo = Vector3.Zero;
        HumanMa.PositionOld = Vector3.Zero;
        HumanPa.PositionGo = Vector3.Zero;
        HumanPa.PositionOld = Vector3.Zero;
        HumanPa.CameraPosition = true;
        HumanPa.State2 = 0;

        Host = new HeadlessHost(w =>
        {
            CreakhouseGame.Install(w);
            if (!w.Templates.Exists("sound/kickSound")) Creakhouse.Art.Sounds.Install(w);
            if (withBadEnd) w.Scenes.Register("badend", _ => new GameObject("BadEndCamera").With<Camera>());
            else w.Scenes.Unregister("badend");
        }, new HeadlessOptions { FrameTime = frameTime, Settings = settings });
        Host.LoadScene(SceneNames.EnemyTest);
        if (!grandmother) Host.Get("GrandMA").SetActive(false);
        if (!grandfather) Host.Get("GrandPA").SetActive(false);
        Player = Host.Get(ObjectNames.Player);
        Host.Step(); // every Start
        Ma = grandmother ? Host.Get("GrandMA").GetComponent<HumanMa>() : null;
        Pa = grandfather ? Host.Get("GrandPA").GetComponent<HumanPa>() : null;
    }

    public HumanMa Grandmother => Ma ?? throw new InvalidOperationException("The grandmother was left out.");
    public HumanPa Grandfather => Pa ?? throw new InvalidOperationException("The grandfather was left out.");

    /// <summary>Height of the player's root (the middle of the capsule) above the floor.</summary>
    public const float PlayerRootHeight = 0.92f;

    /// <summary>Stands the player with the feet at a floor point.</summary>
    public void PutPlayer(Vector3 feet)
    {
        var cc = Player.GetComponent<CharacterController>()!;
        cc.enabled = false;
        Player.transform.position = feet + new Vector3(0f, PlayerRootHeight, 0f);
        cc.enabled = true;
    }

    /// <summary>Turns the player's body to look along a heading (degrees from +Z towards +X).</summary>
    public void TurnPlayer(float heading)
    {
        var fpc = Player.GetComponent<FirstPersonController>();
        if (fpc != null) fpc.Turn(heading);
        else Player.transform.rotation = MathX.Euler(0f, heading, 0f);
    }

    /// <summary>Stands the player before the cabinet, looking at it.</summary>
    public void PlayerAtCabinet(float distance = 2.5f)
    {
        var c = EnemyTestScene.CabinetPosition;
        PutPlayer(new Vector3(c.X - distance, 0f, c.Z));
        TurnPlayer(90f);
    }

    public Vector3 PlayerFeet => Player.transform.position - new Vector3(0f, PlayerRootHeight, 0f);

    /// <summary>Stands the grandmother at a point facing a heading (degrees from +Z towards +X), standing still.</summary>
    public void PutGrandmother(Vector3 at, float heading)
    {
        Grandmother.TeleporteT(at);
        Grandmother.transform.rotation = MathX.Euler(0f, heading, 0f);
        HumanMa.PositionOld = Grandmother.transform.position;
    }

    public void PutGrandfather(Vector3 at, float heading)
    {
        Grandfather.TeleporteT(at);
        Grandfather.transform.rotation = MathX.Euler(0f, heading, 0f);
        HumanPa.PositionOld = Grandfather.transform.position;
    }

    /// <summary>A point at a distance from a figure, at an angle (degrees) off its facing, on the floor.</summary>
    public static Vector3 Around(Transform who, float angle, float distance)
    {
        var dir = Vector3.Transform(Vector3.UnitZ, MathX.Euler(0f, angle, 0f) * who.rotation);
        var p = who.position + dir * distance;
        return new Vector3(p.X, who.position.Y, p.Z);
    }

    /// <summary>A stun-gun dart at a point: a small body tagged "bullet" that lives a few frames.</summary>
    public void Dart(Vector3 at)
    {
        var dart = new GameObject("bullet").At(at).Tagged("bullet").Sphere(0.05f).Body(mass: 0.05f, kinematic: true);
        Host.Step(3);
        GameObject.DestroyImmediate(dart);
        Host.Step();
    }

    public void Dart(Component enemy) => Dart(enemy.transform.position + new Vector3(0f, 1.2f, 0f));

    /// <summary>Runs frames until the condition holds; fails the test when it does not within the time.</summary>
    public void Until(Func<bool> condition, float seconds, string what)
        => Assert.True(Host.StepUntil(condition, seconds), $"{what} did not happen within {seconds} s.");

    public void Dispose() => Host.Dispose();
}
