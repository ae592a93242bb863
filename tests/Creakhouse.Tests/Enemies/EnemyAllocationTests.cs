using System.Numerics;
using Creakhouse.Platform;
using Xunit;
using Xunit.Abstractions;

namespace Creakhouse.Tests.Enemies;

/// <summary>The enemies' work every frame (sight rays, state steps, paths planned again) makes no garbage.</summary>
public class EnemyAllocationTests(ITestOutputHelper output)
{
    const int Frames = 3000;
    const int Stretch = Frames / 3;

    /// <summary>
    /// Keeps the player six metres ahead of the chaser, on a loop through the hall, so that the chaser
    /// sees him every frame, remembers him and plans a new path every few frames. Returns the bytes
    /// allocated over the quietest third of the measured frames, after a warm-up, and how often the destination moved.
    /// </summary>
    static (long bytes, int replans) Chase(EnemyHall hall, Transform? chaser, Func<Vector3> destination)
    {
        float t = 0f;
        var player = hall.Player.transform;
        void Frame()
        {
            t += hall.Host.FrameTime;
            var loop = new Vector3(MathF.Sin(t * 0.4f) * 7f, 0f, 24f + MathF.Cos(t * 0.3f) * 16f);
            Vector3 at = loop;
            if (chaser != null)
            {
                var dir = loop - chaser.position;
                dir.Y = 0f;
                float len = dir.Length();
                if (len > 1e-3f) at = chaser.position + dir / len * 6f;
            }
            // Moved like a walking body (not teleported with the capsule switched off).
            player.position = at with { Y = EnemyHall.PlayerRootHeight };
            hall.Host.Step();
        }

        for (int i = 0; i < 600; i++) Frame();
        int replans = 0;
        var last = destination();
        long bytes = SteadyState.QuietestStretch(() =>
        {
            Frame();
            var d = destination();
            if (d != last) { replans++; last = d; }
        }, Stretch);
        return (bytes, replans);
    }

    [Fact]
    public void Chasing_seeing_and_planning_allocate_nothing_per_frame()
    {
        using var hall = new EnemyHall(1);
        var ma = hall.Grandmother;
        var pa = hall.Grandfather;

        // A first lap of each chase brings the code up to speed (the runtime recompiles hot methods).
        pa.gameObject.SetActive(false);
        hall.PutGrandmother(new Vector3(0f, 0f, 5f), 0f);
        Chase(hall, ma.transform, () => HumanMa.PositionGo);
        hall.PutGrandmother(new Vector3(0f, 0f, 5f), 0f);
        var (maBytes, maPlans) = Chase(hall, ma.transform, () => HumanMa.PositionGo);
        ma.gameObject.SetActive(false);

        pa.gameObject.SetActive(true);
        var paStart = pa.transform.position;
        float paHeading = pa.transform.eulerAngles.Y;
        Chase(hall, pa.transform, () => HumanPa.PositionGo);
        hall.PutGrandfather(paStart, paHeading);
        var (paBytes, paPlans) = Chase(hall, pa.transform, () => HumanPa.PositionGo);

        // The rest of the frame alone: both enemies away.
        pa.gameObject.SetActive(false);
        var (baseline, _) = Chase(hall, null, () => Vector3.Zero);

        output.WriteLine($"rest of the frame: {baseline} B over {Stretch} frames ({(double)baseline / Stretch:0.00} B/frame)");
        output.WriteLine($"grandmother chasing: {maBytes} B ({(double)maBytes / Stretch:0.00} B/frame), destination moved on {maPlans} frames");
        output.WriteLine($"grandfather chasing: {paBytes} B ({(double)paBytes / Stretch:0.00} B/frame), destination moved on {paPlans} frames");

        Assert.Equal(0, VariblesGlobal.Death);
        Assert.True(maPlans > Frames / 2 && paPlans > Frames / 2, "both followed the player");
        // Whatever the rest of the frame allocates, the enemies add nothing to it.
        Assert.InRange(maBytes - baseline, long.MinValue, 512);
        Assert.InRange(paBytes - baseline, long.MinValue, 512);
    }
}
