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
