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

    /// <summary>
    /// Guarding, at each choice of a destination: with the paddle in hand it runs to post 2, with
    /// the board to post 3, whatever it drew; otherwise only posts 0 and 1 while the dark door is
    /// locked, all four once it is open.
    /// </summary>
    [Theory]
    [InlineData("", true, new[] { 0, 1 })]
    [InlineData("", false, new[] { 0, 1, 2, 3 })]
    [InlineData(DogGrandpa.ItemPaddle, true, new[] { 2 })]
    [InlineData(DogGrandpa.ItemPaddle, false, new[] { 2 })]
    [InlineData(DogGrandpa.ItemBoard, true, new[] { 3 })]
    [InlineData("Axe", false, new[] { 0, 1, 2, 3 })]
    public void Its_choice_of_post_follows_the_door_and_what_the_player_carries(string item, bool locked, int[] expected)
    {
        using var yard = new DogYard(0);
        yard.GrandfatherAtPost();
        yard.DarkDoor.Lock = locked;
        VariblesGlobal.SelectObject = item;
        var dog = yard.Dog;
        var drawn = new HashSet<int>();
        for (int i = 0; i < 80; i++)
        {
            dog.GeneratePosition();
            drawn.Add(Array.IndexOf(Posts, DogGrandpa.PositionGo));
        }
        Assert.Equal(expected.ToHashSet(), drawn);
    }

    /// <summary>
    /// The gate open, a wake-up at the spawn point (its own bite or another's catch) keeps it to
    /// the posts of its own side for half a minute: its way to the meadow runs past the woodshed.
    /// The paddle and the board still call it; after the spell all four posts come back.
    /// </summary>
    [Fact]
    public void After_each_wake_up_it_keeps_to_its_own_side_for_half_a_minute()
    {
        using var yard = new DogYard(0);
        yard.GrandfatherAtPost();
        yard.DarkDoor.Lock = false;
        var dog = yard.Dog;
        HashSet<int> Draws()
        {
            var drawn = new HashSet<int>();
            for (int i = 0; i < 80; i++)
            {
                dog.GeneratePosition();
                drawn.Add(Array.IndexOf(Posts, DogGrandpa.PositionGo));
            }
            return drawn;
        }
        Assert.Equal(new HashSet<int> { 0, 1, 2, 3 }, Draws());

        // Out for the meadow when the player wakes from a catch: it turns for its own side.
        DogGrandpa.PositionGo = Posts[3];
        VariblesGlobal.Death++;
        yard.Host.Step();
        Assert.Contains(Array.IndexOf(Posts, DogGrandpa.PositionGo), new[] { 0, 1 });
        Assert.Equal(new HashSet<int> { 0, 1 }, Draws());
        VariblesGlobal.SelectObject = DogGrandpa.ItemBoard;
        Assert.Equal(new HashSet<int> { 3 }, Draws());
        VariblesGlobal.SelectObject = "";

        yard.Host.StepSeconds(DogGrandpa.QuietAfterWaking - 1f);
        Assert.Equal(new HashSet<int> { 0, 1 }, Draws());
        yard.Host.StepSeconds(1.5f);
        Assert.Equal(new HashSet<int> { 0, 1, 2, 3 }, Draws());
    }

    [Fact]
    public void Carrying_the_paddle_sends_the_guarding_dog_to_the_jetty_at_its_next_choice()
    {
        using var yard = new DogYard(0);
        yard.GrandfatherAtPost();
        var dog = yard.Dog;
        yard.Until(() => dog.State == 1 && dog.TimerSearch > 4f, 20f, "arrival at a post");
        VariblesGlobal.SelectObject = DogGrandpa.ItemPaddle;
        yard.Until(() => dog.State == 0, 6f, "the end of the pause");
        Assert.Equal(DogTestScene.Post2, DogGrandpa.PositionGo);
        yard.Until(() => dog.State == 1 && dog.TimerSearch > 4f, 20f, "arrival at the next post");
        Assert.True(DogYard.Flat(dog.transform.position, DogTestScene.Post2) <= DogGrandpa.ArriveReach);
    }

    [Fact]
    public void Standing_by_the_grandfather_it_stands_still_and_silent_not_treading_on_the_spot()
    {
        using var yard = new DogYard(0);
        // He stands at his post, but has not been counted there: the dog goes on following him.
        GameObject.DestroyImmediate(yard.Host.Get("game2PaTrigger"));
        yard.Grandfather.TeleporteT(DogTestScene.GrandpaPost);
        var dog = yard.Dog;
        yard.Until(() => DogYard.Flat(dog.transform.position, DogTestScene.GrandpaPost) <= DogGrandpa.ArriveReach && dog.navMeshAgent.velocity.Length() < 0.05f, 20f, "the dog at his side");
        var steps = dog.GetComponent<AudioSource>()!;
        for (int i = 0; i < 90; i++)
        {
            yard.Host.Step();
            Assert.Equal("isIdle", dog.AnimT2);
            Assert.Equal(0f, steps.volume);
        }
        Assert.Equal(0, VariblesGlobal.game2_PosGrandPA);
    }

    /// <summary>
    /// Standing still is a speed, not a distance per frame: at a high frame rate a trotting dog
    /// moves less than a centimetre a frame and must not count as stuck; a blocked dog gives up
    /// after 6 s at any frame rate.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(500)]
    public void The_stuck_check_means_the_same_at_any_frame_rate(int fps)
    {
        using var yard = new DogYard(0, frameTime: 1f / fps);
        yard.GrandfatherAtPost();
        var dog = yard.Dog;
        yard.Until(() => dog.State == 0 && dog.navMeshAgent.velocity.Length() > 3f, 20f, "the dog under way");
        for (int i = 0; i < fps / 2; i++)
        {
            yard.Host.Step();
            if (dog.State != 0 || dog.navMeshAgent.velocity.Length() < 1f) break;
            Assert.Equal(0f, dog.TimerZastryala);
            Assert.Equal("isWalking", dog.AnimT2);
        }

        // Sent to the river bed, which no path reaches: it stands at the bank and gives up after 6 s.
        yard.Until(() => dog.State == 0, 10f, "the dog going again");
        var riverBed = new Vector3(0f, -3f, 44f);
        DogGrandpa.PositionGo = riverBed;
        yard.Until(() => DogGrandpa.PositionGo != riverBed, 30f, "giving up the river bed");
        Assert.Contains(DogGrandpa.PositionGo, Posts);
    }

    [Fact]
    public void It_follows_the_player_out_onto_the_jetty_and_comes_back_off_it()
    {
        using var yard = new DogYard(1);
        yard.GrandfatherAtPost();
        var dog = yard.Dog;
        yard.PutDog(DogTestScene.Post2);
        yard.PutPlayer(DogTestScene.JettyEnd);
        yard.Until(() => dog.State == 3, 10f, "the catch at the jetty's end");
        Assert.True(dog.transform.position.Z > 41f && dog.transform.position.Y > 0.1f, "it is out on the jetty");
        yard.DarkDoor.Lock = false; // no restart: the player wakes at the spawn point
        yard.Until(() => dog.State == 1, 8f, "the end of the catch");
        // Put back at its start, then off again to its posts; nowhere stuck.
        yard.Host.StepSeconds(1f);
        float longest = 0f;
        for (int i = 0; i < 60 * 20; i++)
        {
            yard.Host.Step();
            longest = MathF.Max(longest, dog.TimerZastryala);
        }
        Assert.True(longest < 1f, $"it stood stuck for {longest:F1} s");
    }

    [Fact]
    public void Across_the_fence_it_runs_through_the_gate()
    {
        using var yard = new DogYard(1);
        yard.GrandfatherAtPost();
        var dog = yard.Dog;
        yard.PutDog(new Vector3(-12f, 0f, 26f));
        yard.PutPlayer(new Vector3(-12f, 0f, 34f)); // 8 m off, straight across the fence
        float gateCrossing = float.NaN;
        yard.Until(() =>
        {
            var p = dog.transform.position;
            if (float.IsNaN(gateCrossing) && p.Z > DogTestScene.FenceZ) gateCrossing = p.X;
            return dog.State == 3;
        }, 15f, "the catch beyond the fence");
        Assert.InRange(gateCrossing, -DogTestScene.GateHalf, DogTestScene.GateHalf);
    }

    [Fact]
    public void It_is_heard_before_it_is_seen_and_a_standing_player_outruns_its_trot()
    {
        using var yard = new DogYard(0);
        var voice = yard.Host.Get(ObjectNames.Dog).GetComponentInChildren<DogVoice>()!;
        var rs = yard.Host.World.RenderSettings;
        var throat = voice.GetComponent<AudioSource>()!;
        // At the distance where the fog swallows it, its panting still carries.
        Assert.True(throat.maxDistance > rs.fogEnd + 5f);
        var ear = yard.Host.World.RenderingCamera!.transform.position;
        var (atFogEnd, _) = yard.Host.World.Audio.Attenuate(ear + new Vector3(0f, 0f, rs.fogEnd), 1f, throat.minDistance, throat.maxDistance);
        Assert.True(atFogEnd > 0.02f, $"{atFogEnd}");
        Assert.Equal(Creakhouse.Art.SoundNames.DogPant, voice.Sounding);

        // The player runs flat out standing: faster than the dog trots.
        yard.PutPlayer(new Vector3(-20f, 0f, -10f));
        yard.Host.Step();
        var start = yard.Player.transform.position;
        yard.Host.SetJoystick(new Vector2(0f, 1f));
        yard.Host.StepSeconds(2f);
        float speed = DogYard.Flat(yard.Player.transform.position, start) / 2f;
        Assert.True(speed > DogGrandpa.SlowSpeed + 0.2f, $"the player runs {speed:F2} m/s");
    }
}
