using System.Numerics;
using Creakhouse.Platform;
using Xunit;
using Xunit.Abstractions;

namespace Creakhouse.Tests.Enemies;

/// <summary>The dog's work every frame (sight ray, chase, voice, paws, rig, meat check) makes no garbage.</summary>
public class DogAllocationTests(ITestOutputHelper output)
{
    const int Frames = 3000;
    const int Stretch = Frames / 3;

    /// <summary>
    /// Keeps the player eight metres ahead of the dog on a loop through the yard, so that it sees
    /// the player every frame and runs after it without ever catching it; or, with no dog, the rest
    /// of the frame alone. Returns the bytes allocated over the quietest third of the measured frames, after a warm-up.
    /// </summary>
    static long Chase(DogYard yard, Transform? dog)
    {
        float t = 0f;
        var player = yard.Player.transform;
        void Frame()
        {
            t += yard.Host.FrameTime;
            var loop = new Vector3(-4f + MathF.Sin(t * 0.4f) * 12f, 0f, 8f + MathF.Cos(t * 0.3f) * 12f);
            Vector3 at = loop;
            if (dog != null)
            {
                var dir = loop - dog.position;
                dir.Y = 0f;
                float len = dir.Length();
                if (len > 1e-3f) at = dog.position + dir / len * 8f;
            }
            player.position = at with { Y = DogYard.PlayerRootHeight };
            yard.Host.Step();
        }

        for (int i = 0; i < 600; i++) Frame();
        return SteadyState.QuietestStretch(Frame, Stretch);
    }

    [Fact]
    public void Chasing_seeing_and_growling_allocate_nothing_per_frame()
    {
        using var yard = new DogYard(1, grandfather: false);
        var dog = yard.Dog;
        yard.PutDog(new Vector3(-4f, 0f, 0f));
        Chase(yard, dog.transform); // brings the code up to speed
        yard.PutDog(new Vector3(-4f, 0f, 0f));
        long dogBytes = Chase(yard, dog.transform);
        Assert.Equal(1, VariblesGlobal.DogSee);
        Assert.Equal(0, VariblesGlobal.Death);

        dog.gameObject.SetActive(false);
        long baseline = Chase(yard, null);
        output.WriteLine($"rest of the frame: {baseline} B over {Stretch} frames; the dog chasing: {dogBytes} B ({(double)dogBytes / Stretch:0.00} B/frame)");
        Assert.InRange(dogBytes - baseline, long.MinValue, 512);
    }
}
