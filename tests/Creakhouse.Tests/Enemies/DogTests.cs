using System.Numerics;
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Enemies;

/// <summary>The dog's walk: after the grandfather, then its posts; the posts for the paddle and the board.</summary>
public class DogTests
{
    static readonly Vector3[] Posts = { DogTestScene.Post0, DogTestScene.Post1, DogTestScene.Post2, DogTestScene.Post3 };

    static int NearestPost(Vector3 p)
    {
        int best = 0;
        for (int i = 1; i < Posts.Length; i++)
            if (DogYard.Flat(p, Posts[i]) < DogYard.Flat(p, Posts[best])) best = i;
        return best;
    }

    [Fact]
    public void The_scene_hands_the_dog_its_posts_camera_and_the_grandfather()
    {
        using var yard = new DogYard(0);
        var dog = yard.Dog;
        foreach (var name in DogKit.PostNames) Assert.Null(yard.Host.World.FindIncludingInactive(name));
        Assert.Equal(DogTestScene.Post2, dog.DogPos2);
        Assert.Equal(DogTestScene.Post3, dog.DogPos3);
        var cam = yard.Host.World.FindIncludingInactive(ObjectNames.DogCatchCamera)!;
        Assert.False(cam.activeSelf);
        Assert.Same(cam, dog.CameraGrandMA);
        Assert.NotNull(dog.GrandPA);
        Assert.True(dog.DarkDoorLocked);
        Assert.Equal(DogGrandpa.SlowSpeed, dog.navMeshAgent.speed);
    }

    [Fact]
    public void It_follows_the_grandfather_until_he_reaches_his_post_then_guards_its_first_two_posts()
    {
        using var yard = new DogYard(0);
        var dog = yard.Dog;
        var pa = yard.Grandfather;
        float farthest = 0f;
        // He walks from the house side to his post; the dog keeps at his heels all the way.
        yard.Until(() =>
        {
            if (VariblesGlobal.game2_PosGrandPA == 0 && yard.Host.World.Time.time > 2f)
                farthest = MathF.Max(farthest, DogYard.Flat(dog.transform.position, pa.transform.position));
            return VariblesGlobal.game2_PosGrandPA == 1;
        }, 30f, "the grandfather's arrival at his post");
        Assert.True(farthest < 6f, $"the dog stayed near him ({farthest:F1} m at most)");
        Assert.True(DogYard.Flat(pa.transform.position, DogTestScene.GrandpaPost) < 2.5f);
        Assert.Null(yard.Host.Find("game2PaTrigger"));

        // Then it runs between its own posts, only 0 and 1 while the dark door is locked.
        var visited = new HashSet<int>();
        for (int k = 0; k < 6; k++)
        {
            yard.Until(() => dog.State == 1 && VariblesGlobal.game2_PosGrandPA == 1 && dog.TimerSearch > 4f, 20f, $"arrival {k} at a post");
            visited.Add(NearestPost(dog.transform.position));
            Assert.Equal(DogGrandpa.FastSpeed, dog.navMeshAgent.speed);
            yard.Until(() => dog.State == 0, 6f, "the end of the pause at the post");
        }
        Assert.Subset(new HashSet<int> { 0, 1 }, visited);
    }
}
