using System.Numerics;
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Enemies;

/// <summary>
/// The two old people run one scheme of states and one catch; these cases check that each of them
/// runs it with their own pieces: their own catch camera and start, their own mode figures.
/// </summary>
public class EnemySchemeTests
{
    [Theory]
    [InlineData(true, "CameraGrandMA")]
    [InlineData(false, "CameraGrandPA")]
    public void A_catch_shows_the_catchers_own_camera_and_puts_the_catcher_back_at_their_own_start(bool grandmother, string own)
    {
        using var hall = new EnemyHall(1, grandmother: grandmother, grandfather: !grandmother);
        Enemy enemy = grandmother ? hall.Grandmother : hall.Grandfather;
        var start = grandmother ? EnemyTestScene.GrandmotherStart : EnemyTestScene.GrandfatherPost;
        var cam = hall.Host.World.FindIncludingInactive(own)!;
        var camLocal = cam.transform.localPosition;
        var camEuler = cam.transform.localEulerAngles;

        // The player just before the catcher's face, the catcher a little away from the start.
        var at = start + new Vector3(1f, 0f, grandmother ? 28f : -4f);
        float heading = grandmother ? 0f : 180f;
        if (grandmother) hall.PutGrandmother(at, heading); else hall.PutGrandfather(at, heading);
        hall.PutPlayer(at + new Vector3(0f, 0f, grandmother ? 1.5f : -1.5f));
        hall.Host.Step();
        Assert.Equal(3, enemy.State);
        Assert.True(cam.activeSelf);
        Assert.Same(cam.GetComponent<Camera>(), hall.Host.World.RenderingCamera);

        hall.Until(() => enemy.State == 4, 1.5f, "the kick");
        hall.Until(() => enemy.State == 0, 4.5f, "the end of the knock-down");
        Assert.False(cam.activeSelf);
        Assert.Equal(camLocal, cam.transform.localPosition);
        Assert.True(Vector3.Distance(camEuler, cam.transform.localEulerAngles) < 1e-3f, $"turned back to {cam.transform.localEulerAngles}");
        Assert.True(cam.GetComponent<Rigidbody>()!.isKinematic);
        Assert.True(Vector3.Distance(start, enemy.transform.position) < 0.05f);
        Assert.Equal(1, VariblesGlobal.Death);
    }

    /// <summary>
    /// The kick always thuds and groans; then one draw decides the laugh: hers one catch in three,
    /// his over four chances (his laugh, hers, or none twice).
    /// </summary>
    [Theory]
    [InlineData(true, 0, Creakhouse.Art.SoundNames.SoundGrannyLaught2)]
    [InlineData(true, 1, null)]
    [InlineData(true, 2, null)]
    [InlineData(false, 0, Creakhouse.Art.SoundNames.SoundGrandpaLaught1)]
    [InlineData(false, 1, Creakhouse.Art.SoundNames.SoundGrannyLaught1)]
    [InlineData(false, 2, null)]
    [InlineData(false, 3, null)]
    public void The_kick_sounds_and_the_draw_decides_the_laugh(bool grandmother, int draw, string? laugh)
    {
        using var hall = new EnemyHall(1, grandmother: grandmother, grandfather: !grandmother);
        Enemy enemy = grandmother ? hall.Grandmother : hall.Grandfather;
        var at = grandmother ? new Vector3(0f, 0f, 38.5f) : EnemyTestScene.GrandfatherPost;
        if (grandmother) hall.PutGrandmother(at, 0f); else hall.PutGrandfather(at, 180f);
        hall.PutPlayer(at + new Vector3(0f, 0f, grandmother ? 1.5f : -1.5f));
        hall.Host.Step();
        Assert.Equal(3, enemy.State);

        // Nothing else draws while the player stands caught: the first draw is the kick's, and it
        // comes out as the case asks.
        int chances = grandmother ? 3 : 4;
        int seed = 0;
        while (new Random(seed).Next(0, chances) != draw) seed++;
        GameRandom.InitState(seed);
        var history = hall.Host.World.Audio.History;
        int before = history.Count;
        hall.Until(() => enemy.State == 4, 1.5f, "the kick");
        hall.Host.Step(2); // the sounds start playing once their templates are up

        var played = history.Skip(before).Select(h => h.clip).ToList();
        Assert.Contains(Creakhouse.Art.SoundNames.KickSound, played);
        Assert.Contains(Creakhouse.Art.SoundNames.DeadMan, played);
        string[] laughs = [Creakhouse.Art.SoundNames.SoundGrannyLaught1, Creakhouse.Art.SoundNames.SoundGrannyLaught2, Creakhouse.Art.SoundNames.SoundGrandpaLaught1];
        var laughed = played.Where(c => laughs.Contains(c)).ToList();
        if (laugh == null) Assert.Empty(laughed);
        else Assert.Equal(new[] { laugh }, laughed);
    }

    [Fact]
    public void Every_second_catch_asks_for_an_advert_counted_over_both_of_them()
    {
        using var hall = new EnemyHall(1);
        var ma = hall.Grandmother;
        var pa = hall.Grandfather;
        var adverts = new List<bool>();
        for (int i = 0; i < 3; i++)
        {
            VariblesGlobal.ShowADinter = false;
            bool hers = i % 2 == 0;
            Enemy enemy = hers ? ma : pa;
            // The other one stands far off, facing away.
            if (hers)
            {
                hall.PutGrandfather(EnemyTestScene.GrandfatherPost, 0f);
                hall.PutGrandmother(new Vector3(0f, 0f, 38.5f), 0f);
                hall.PutPlayer(new Vector3(0f, 0f, 40f));
            }
            else
            {
                hall.PutGrandmother(new Vector3(-10f, 0f, -8f), 180f);
                hall.PutGrandfather(EnemyTestScene.GrandfatherPost, 180f);
                hall.PutPlayer(EnemyTestScene.GrandfatherPost + new Vector3(0f, 0f, -1.5f));
            }
            hall.Until(() => enemy.State == 4, 1.5f, "the kick");
            hall.Until(() => enemy.State == 0, 4.5f, "the end of the knock-down");
            adverts.Add(VariblesGlobal.ShowADinter);
        }
        Assert.Equal(new[] { true, false, true }, adverts);
        Assert.Equal(3, VariblesGlobal.Death);
    }

    [Theory]
    [InlineData(true, 0, 130f, EnemyFigures.GrandmotherSpeed)]
    [InlineData(true, 1, 130f, EnemyFigures.GrandmotherSpeed)]
    [InlineData(true, 2, 160f, 3.5f)]
    [InlineData(true, 3, 90f, 1.8f)]
    [InlineData(false, 0, 150f, EnemyFigures.GrandfatherSpeed)]
    [InlineData(false, 1, 150f, EnemyFigures.GrandfatherSpeed)]
    [InlineData(false, 2, 180f, 3.8f)]
    [InlineData(false, 3, 100f, 2.0f)]
    public void Each_mode_gives_each_of_them_their_own_angle_of_view_and_speed(bool grandmother, int mode, float angle, float speed)
    {
        using var hall = new EnemyHall(mode, grandmother: grandmother, grandfather: !grandmother);
        Enemy enemy = grandmother ? hall.Grandmother : hall.Grandfather;
        Assert.Equal(angle, enemy.AngleSee);
        Assert.Equal(speed, enemy.navMeshAgent.speed);
    }
}
