/*
 * Plays the real "game2" scene headless and checks the dog, the grandfather's arrival, the
 * grandmother's round and the ravine. The nested Yard resets the statics, loads the scene, skips
 * the opening and counts loading panels. Tests then teleport the figures, step until a condition
 * holds or a time limit runs out, and read State, VariblesGlobal and the scene load count. Modes
 * are 0, where the dog never sees the player, and 1, where it does. The statics are shared, so
 * each test starts with a fresh Yard.
 */
using System.Numerics;
using Creakhouse.Platform;
using Xunit;
using static Creakhouse.YardLayout;

namespace Creakhouse.Tests.Enemies;

/// <summary>The dog and the chapter-2 volumes in the real yard, "game2".</summary>
public class DogInTheYardTests
{
    /// <summary>
    /// One loaded yard per test. It owns the host, which goes away with it.
    /// </summary>
    sealed class Yard : IDisposable
    {
        public readonly HeadlessHost Host;
        public int LoadingPanels;

        public Yard(int mode)
        {
            // Reset comes first and the mode second, both before the load, so the scene starts
            // from clean statics in the wanted mode.
            GameStatics.Reset();
            VariblesGlobal.GameMode = mode;
            Host = new HeadlessHost(w =>
            {
                CreakhouseGame.Install(w);
                // The factory runs each time a loading panel is made, so the count tells how many
                // reloads were begun. It returns a bare object with the panel's name and no size.
                w.Templates.Register(SceneLoading.PanelPath, _ => { LoadingPanels++; return new GameObject(SceneLoading.PanelName).RectAt(Vector2.Zero, Vector2.Zero, Vector2.Zero); });
            }, new HeadlessOptions { FrameTime = 1f / 30f });
            Host.LoadScene(SceneNames.Game2);
            Chapter1.ChapterHost.SkipOpening(Host);
            Host.Step(2);
        }

        /// <summary>
        /// Looked up on every call, so after a reload these give the new scene's objects. A
        /// reference kept in a test's local still points to the old one.
        /// </summary>
        public DogGrandpa Dog => Host.Get(ObjectNames.Dog).GetComponent<DogGrandpa>()!;
        public GameObject Player => Host.Get(ObjectNames.Player);

        /// <summary>
        /// Takes the position of the feet and lifts the root by PlayerRootHeight. The controller is
        /// off while the transform is written, so it takes no part in the jump.
        /// </summary>
        public void PutPlayer(Vector3 feet)
        {
            var cc = Player.GetComponent<CharacterController>()!;
            cc.enabled = false;
            Player.transform.position = feet + new Vector3(0f, DogYard.PlayerRootHeight, 0f);
            cc.enabled = true;
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void In_the_yard_the_dog_trots_after_the_grandfather_to_his_post_then_guards_its_first_posts()
    {
        using var yard = new Yard(0);
        var dog = yard.Dog;
        var pa = yard.Host.Get(ObjectNames.Grandfather);
        Assert.True(yard.Host.StepUntil(() => VariblesGlobal.game2_PosGrandPA == 1, 20f), "the grandfather never reached his post");
        Assert.True(DogYard.Flat(pa.transform.position, PosGrandPA) < 2f);
        Assert.True(DogYard.Flat(dog.transform.position, pa.transform.position) < 4f, "the dog came along");
        Assert.Null(yard.Host.Find("game2PaTrigger"));
        // The comparison is exact, because PositionGo is set to the post itself. Either of the
        // first two posts will do; the next wait then measures against whichever was chosen.
        Assert.True(yard.Host.StepUntil(() => DogGrandpa.PositionGo == DogPosts[0] || DogGrandpa.PositionGo == DogPosts[1], 10f));
        Assert.True(yard.Host.StepUntil(() => dog.State == 1 && DogYard.Flat(dog.transform.position, DogGrandpa.PositionGo) <= DogGrandpa.ArriveReach, 20f), "it never got to its post");
    }

    /// <summary>
    /// Both cases stage the same bite. With the gate locked the scene loads once more and Death
    /// ends at 0; with it unlocked there is no load and Death is 1.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bite_before_the_gate_is_unlocked_starts_the_chapter_again(bool gateLocked)
    {
        using var yard = new Yard(1);
        yard.Host.Get(Gate.Name).GetComponent<Door>()!.Lock = gateLocked;
        var dog = yard.Dog;
        var at = new Vector3(-70f, 0f, -100f);
        dog.TeleporteT(at);
        // Moved along with the dog, so that its remembered position agrees with where it now
        // stands.
        DogGrandpa.PositionOld = at;
        yard.PutPlayer(at + new Vector3(0f, 0f, 1.4f));
        // Taken before the bite, to compare with afterwards. The wait ends on a changed count, or
        // on a death with no panel up; without the panel condition, a death counted just before
        // the reload could end it too early.
        int loads = yard.Host.World.Scenes.LoadCount;
        // A bite that starts the chapter again puts the loading panel up first and loads a frame later.
        Assert.True(yard.Host.StepUntil(() => yard.Host.World.Scenes.LoadCount != loads || (VariblesGlobal.Death > 0 && yard.LoadingPanels == 0), 8f), "no bite");
        if (gateLocked)
        {
            Assert.Equal(loads + 1, yard.Host.World.Scenes.LoadCount);
            Assert.Equal(SceneNames.Game2, yard.Host.World.Scenes.ActiveSceneName);
            Assert.Equal(1, yard.LoadingPanels);
            Assert.Equal(0, VariblesGlobal.Death);
            // The gate is fetched again here, so this reads the lock in the reloaded scene, not
            // the one set above.
            Assert.True(yard.Host.Get(Gate.Name).GetComponent<Door>()!.Lock);
        }
        else
        {
            Assert.Equal(loads, yard.Host.World.Scenes.LoadCount);
            Assert.Equal(1, VariblesGlobal.Death);
            Assert.Equal(0, yard.LoadingPanels);
        }
        Assert.True(DogYard.Flat(yard.Player.transform.position, SpawnPoint) < 0.5f, "the player is back at the spawn point");
    }

    /// <summary>
    /// The gate open, the dog after the player by the barn when the grandmother catches them there,
    /// a few steps from the woodshed: the player wakes at the spawn point without a bite waiting,
    /// the dog back at its start with the player forgotten.
    /// </summary>
    [Fact]
    public void Caught_by_the_grandmother_with_the_dog_at_their_heels_the_player_wakes_without_a_bite_waiting()
    {
        using var yard = new Yard(1);
        yard.Host.Get(Gate.Name).GetComponent<Door>()!.Lock = false;
        var dog = yard.Dog;
        var ma = yard.Host.Get(ObjectNames.Grandmother).GetComponent<HumanMa>()!;
        var pa = yard.Host.Get(ObjectNames.Grandfather).GetComponent<HumanPa>()!;
        pa.TeleporteT(PosGrandPA);
        HumanPa.PositionOld = PosGrandPA;
        // Hidden while the grandfather's arrival is registered, so that no chase starts early. The
        // flag is cleared again before the scene is staged.
        VariblesGlobal.PlayerHide = 1;
        Assert.True(yard.Host.StepUntil(() => VariblesGlobal.game2_PosGrandPA == 1, 2f), "the grandfather is not at his post");
        VariblesGlobal.PlayerHide = 0;

        // The dog sees the player from 9 m off and runs; she stands in front of them.
        var caught = new Vector3(-101f, 0f, -92f);
        yard.PutPlayer(caught);
        var behind = caught + new Vector3(9f, 0f, 0f);
        dog.TeleporteT(behind);
        DogGrandpa.PositionOld = behind;
        // One frame with only the dog near, so that DogSee is 1 before she appears. Otherwise the
        // later check that it is 0 would show nothing.
        yard.Host.Step();
        Assert.Equal(1, VariblesGlobal.DogSee);
        ma.TeleporteT(caught + new Vector3(0f, 0f, 1.5f));
        // She stands 1.5 m from the player on the +Z side, so the half turn makes her face them.
        ma.transform.rotation = MathX.Euler(0f, 180f, 0f);
        Assert.True(yard.Host.StepUntil(() => ma.State == 3, 2f), "she does not catch");
        Assert.True(yard.Host.StepUntil(() => VariblesGlobal.Death == 1, 8f), "the player does not wake");
        Assert.True(DogYard.Flat(yard.Player.transform.position, SpawnPoint) < 0.5f, "the player is not back at the spawn point");
        Assert.Equal(0, VariblesGlobal.DogSee);

        // Standing where they woke, nothing bites for a while.
        for (float t = 0f; t < 6f; t += 1f / 30f)
        {
            yard.Host.Step();
            Assert.True(dog.State != 3 && VariblesGlobal.Death == 1, $"bitten {t:0.0} s after waking, the dog at {dog.transform.position}");
        }
    }

    [Fact]
    public void A_fall_into_the_ravine_puts_the_player_back_at_the_spawn_point_without_a_catch()
    {
        using var yard = new Yard(0);
        // Starts 6 m above the ravine floor, midway between its two sides, so that the player
        // really falls.
        yard.PutPlayer(new Vector3(-70f, RavineFloor + 6f, (RavineSouth + RavineNorth) * 0.5f));
        Assert.True(yard.Host.StepUntil(() => DogYard.Flat(yard.Player.transform.position, SpawnPoint) < 0.5f, 5f), "no way back from the ravine");
        Assert.Equal(0, VariblesGlobal.Death);
    }

    [Fact]
    public void In_the_yard_the_grandmother_starts_for_the_porch_steps_and_walks_between_her_four_places()
    {
        using var yard = new Yard(0);
        Assert.Equal(Stairs758, HumanMa.PositionGo);
        var places = new[] { campfireStones, treeStump1, Stairs758, treeStump2 };
        var ma = yard.Host.Get(ObjectNames.Grandmother).GetComponent<HumanMa>()!;
        var reached = new HashSet<int>();
        // The condition also does the sampling: it notes each place she comes within 2 m of. A set
        // of indices keeps a second visit from counting twice. The result of the wait is ignored,
        // as the assertion below reports the count.
        yard.Host.StepUntil(() =>
        {
            for (int i = 0; i < places.Length; i++)
                if (DogYard.Flat(ma.transform.position, places[i]) <= 2f) reached.Add(i);
            return reached.Count >= 3;
        }, 150f);
        Assert.True(reached.Count >= 3, $"she reached only {reached.Count} of her places");
    }

    [Fact]
    public void From_the_meadow_it_follows_the_player_out_onto_the_jetty_and_comes_back_off_it()
    {
        using var yard = new Yard(1);
        yard.Host.Get(Gate.Name).GetComponent<Door>()!.Lock = false;
        // With both grandparents switched off, only the dog can catch the player or get in its
        // way.
        yard.Host.Get(ObjectNames.Grandmother).SetActive(false);
        yard.Host.Get(ObjectNames.Grandfather).SetActive(false);
        var dog = yard.Dog;
        // Seen from the meadow, the player runs for the end of the jetty.
        var inside = new Vector3(-62f, 0f, -62f);
        dog.TeleporteT(inside);
        DogGrandpa.PositionOld = inside;
        // Near the far end, 0.8 m short of the edge, at deck height and in the middle of the
        // planks.
        yard.PutPlayer(new Vector3(JettyX1 - 0.8f, JettyDeck, (JettyZ0 + JettyZ1) * 0.5f));
        Assert.True(yard.Host.StepUntil(() => dog.State == 3, 15f), "it never got to the jetty's end");
        // The bite alone could happen with the dog still on land; past BankX it must have run out
        // onto the jetty.
        Assert.True(dog.transform.position.X > BankX, "it is out on the jetty");
        Assert.True(yard.Host.StepUntil(() => dog.State == 1, 8f));
        // Back at its start it runs its posts again; nowhere does it stand stuck.
        float longest = 0f;
        // 30 * 40 = 1200 frames, 40 s at this host's rate. The highest timer value is kept,
        // because the timer may have dropped again by the end.
        for (int i = 0; i < 30 * 40; i++)
        {
            yard.Host.Step();
            longest = MathF.Max(longest, dog.TimerZastryala);
        }
        Assert.True(longest < 1f, $"it stood stuck for {longest:F1} s");
    }

    [Fact]
    public void Guarding_the_open_yard_for_minutes_it_reaches_all_four_posts_and_never_stands_stuck()
    {
        using var yard = new Yard(0);
        // The gate is opened so that the dog's round can take in all four posts.
        yard.Host.Get(Gate.Name).GetComponent<Door>()!.Lock = false;
        var dog = yard.Dog;
        var reached = new HashSet<int>();
        float longest = 0f;
        // Runs until the fourth post or 400 s. The timer is sampled before the posts, so the last
        // frame counts too. A post counts only in State 1, so running past one is not enough.
        yard.Host.StepUntil(() =>
        {
            longest = MathF.Max(longest, dog.TimerZastryala);
            for (int i = 0; i < DogPosts.Length; i++)
                if (dog.State == 1 && DogYard.Flat(dog.transform.position, DogPosts[i]) <= DogGrandpa.ArriveReach) reached.Add(i);
            return reached.Count == 4;
        }, 400f);
        Assert.Equal(4, reached.Count);
        Assert.True(longest < 1f, $"it stood stuck for {longest:F1} s");
    }
}
