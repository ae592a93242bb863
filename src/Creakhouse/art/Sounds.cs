/*
 * Turns code into sound: BuildRecipes gathers a name, a length and a render delegate for each
 * clip, SharedClips wraps these in AudioClips on first access, and a delegate fills its sample
 * buffer when the clip's Samples are wanted. Install hands the clips to a world and registers one
 * factory per OneShot, which builds an object whose AudioSource finds its clip by name. Most
 * recipes add SoundParts pieces into the buffer at times in seconds; others also run sample loops
 * of their own. Every render makes its own noise, oscillators and filters from fixed seeds, so
 * renders share no state when RenderAll runs them in parallel.
 */
using Creakhouse.Platform;
using static Creakhouse.Art.SoundParts;

namespace Creakhouse.Art;

/// <summary>
/// Every sound of the game, synthesised from recipes, and the one-shot templates that play them.
/// Installing is cheap: clips know their length without rendering and render on first use (the
/// desktop host renders them all while it starts, see <see cref="RenderAll"/>). The clips are
/// made once per process and shared by every world, so each sound is rendered at most once.
/// </summary>
public static class Sounds
{
    /// <summary>How a one-shot template plays its clip.</summary>
    public readonly record struct OneShot(string Path, string Clip, bool Placed, float MinDistance, float MaxDistance, float Volume);

    /// <summary>
    /// The one-shot templates. <c>Placed</c> ones are created at a spot in the world (a door, a
    /// keypad button, a barrel) and sound from there; the others are created wherever the template
    /// puts them, or from a HUD button, or belong to the player himself, so they are heard alike
    /// everywhere (a sound left at the world's origin would be lost across the house).
    /// </summary>
    public static IReadOnlyList<OneShot> Templates { get; } = new OneShot[]
    {
        new(SoundPaths.DoorClose, SoundNames.DoorClose, false, 1f, 20f, 0.8f),
        new(SoundPaths.DoorOpen, SoundNames.DoorOpen, false, 1.5f, 25f, 0.9f),
        new(SoundPaths.SoundDoor2, SoundNames.SoundDoor2, true, 1.5f, 25f, 1f),
        new(SoundPaths.OpenMetal, SoundNames.OpenMetal, true, 1.5f, 25f, 1f),
        new(SoundPaths.SafeClick, SoundNames.SafeClick, true, 1f, 15f, 0.9f),
        new(SoundPaths.SoundPut, SoundNames.SoundPut, false, 1f, 15f, 0.7f),
        new(SoundPaths.MetalHit, SoundNames.MetalHit, true, 1.5f, 20f, 0.9f),
        new(SoundPaths.ElectricSound, SoundNames.ElectricSound, false, 1f, 15f, 0.8f),
        new(SoundPaths.SoundDrink, SoundNames.SoundDrink, false, 1f, 10f, 0.8f),
        new(SoundPaths.OpenCode, SoundNames.OpenCode, true, 1f, 15f, 0.8f),
        new(SoundPaths.SoundBeep, SoundNames.SoundBeep, true, 1f, 12f, 0.6f),
        new(SoundPaths.SoundElectricalReset, SoundNames.SoundElectricalReset, false, 2f, 30f, 0.9f),
        new(SoundPaths.BreakWood, SoundNames.BreakWood, true, 2f, 35f, 1f),
        new(SoundPaths.WallBreak, SoundNames.WallBreak, false, 3f, 40f, 1f),
        new(SoundPaths.SoundComplete, SoundNames.SoundComplete, false, 1f, 20f, 0.8f),
        new(SoundPaths.SoundDoorCrash, SoundNames.SoundDoorCrash, false, 3f, 40f, 1f),
        new(SoundPaths.SoundCabinet, SoundNames.SoundCabinet, false, 1f, 15f, 0.9f),
        new(SoundPaths.SoundBoxCrash, SoundNames.SoundBoxCrash, true, 2f, 40f, 1f),
        new(SoundPaths.SoundBoxCrash2, SoundNames.SoundBoxCrash2, true, 2f, 40f, 1f),
        new(SoundPaths.KickSound, SoundNames.KickSound, false, 1f, 20f, 1f),
        new(SoundPaths.DeadMan, SoundNames.DeadMan, false, 1f, 30f, 0.9f),
        new(SoundPaths.SoundDogAttack, SoundNames.SoundDogAttack, false, 2f, 40f, 1f),
        new(SoundPaths.SoundDogVoice, SoundNames.SoundDogVoice, true, 4f, 70f, 1f),
        new(SoundPaths.SoundDropMe, SoundNames.SoundDropMe, false, 1f, 20f, 0.9f),
        new(SoundPaths.SoundDeathMe, SoundNames.SoundDeathMe, false, 1f, 30f, 1f),
        new(SoundPaths.SoundDogs, SoundNames.SoundDogs, false, 4f, 70f, 1f),
        new(SoundPaths.SoundSvist, SoundNames.SoundSvist, false, 3f, 60f, 0.9f),
        new(SoundPaths.SoundGrannyLaught1, SoundNames.SoundGrannyLaught1, false, 2f, 40f, 1f),
        new(SoundPaths.SoundGrannyLaught2, SoundNames.SoundGrannyLaught2, false, 2f, 40f, 1f),
        new(SoundPaths.SoundGrandpaLaught1, SoundNames.SoundGrandpaLaught1, false, 2f, 40f, 1f),
    };

    /// <summary>
    /// Filled when the class is first used, at little cost, because BuildRecipes stores delegates
    /// without running them. A mistake inside a recipe therefore shows when its clip is rendered,
    /// not here.
    /// </summary>
    internal static IReadOnlyList<SoundRecipe> Recipes { get; } = BuildRecipes();

    /// <summary>
    /// Lazy lets one thread build the array while others wait for it, so all callers get the same
    /// AudioClip objects. That is what lets a clip rendered for one world be heard in the next
    /// without rendering again.
    /// </summary>
    static readonly Lazy<AudioClip[]> SharedClips = new(() =>
    {
        // Clip i comes from recipe i, so Clips and Recipes stay in the same order.
        var list = new AudioClip[Recipes.Count];
        for (int i = 0; i < list.Length; i++) list[i] = Recipes[i].ToClip();
        return list;
    });

    /// <summary>Every clip, unrendered until first played.</summary>
    public static IReadOnlyList<AudioClip> Clips => SharedClips.Value;

    /// <summary>
    /// Searches the clips in recipe order and compares names exactly, including case: "soundBeep"
    /// is found, "SoundBeep" is not. An unknown name gives null, and if two recipes had one name
    /// the first would win.
    /// </summary>
    public static AudioClip? Get(string name)
    {
        foreach (var c in SharedClips.Value) if (c.name == name) return c;
        return null;
    }

    /// <summary>Adds every clip to the world's library and registers the one-shot templates.</summary>
    public static void Install(World world)
    {
        // The clips go in before the templates, because each template's factory looks up its clip
        // in the world's library when an object is made. Install does not check for an earlier
        // call on the same world, so call it once for each.
        foreach (var clip in SharedClips.Value) world.Clips.Add(clip);
        foreach (var shot in Templates)
        {
            var s = shot;
            // The part after the last slash becomes the object's name: in "Sound/doorClose" the
            // slash is at 5, so the name starts at 6 and is "doorClose". A path without a slash
            // gives -1 + 1 = 0 and is kept whole.
            string objectName = s.Path[(s.Path.LastIndexOf('/') + 1)..];
            // The lambda runs each time the template is instantiated, not now, and builds a new
            // object with its own source. It captures only the row and the name, and takes the
            // world as w.
            world.Templates.Register(s.Path, w =>
            {
                var go = new GameObject(objectName);
                var src = go.AddComponent<AudioSource>();
                // Looked up by the row's Clip, not by the path, so a row whose Clip differs from
                // its path's last part would still play the clip it names.
                src.clip = w.Clips.Get(s.Clip);
                // Placed sounds are fully spatial (1), so their distances below matter; the others
                // are flat (0) and do not depend on where the listener stands.
                src.spatialBlend = s.Placed ? 1f : 0f;
                src.minDistance = s.MinDistance;
                src.maxDistance = s.MaxDistance;
                src.volume = s.Volume;
                go.AddComponent<OneShotSound>();
                return go;
            });
        }
    }

    /// <summary>Renders every clip now, in parallel (the desktop host calls this while it starts).</summary>
    public static void RenderAll() => Parallel.ForEach(SharedClips.Value, c => _ = c.Samples);

    // ------------------------------------------------------------------ recipes

    static SoundRecipe Shot(string name, float seconds, Action<float[]> render, float level = 0.85f) => new(name, seconds, render) { Level = level };

    /// <summary>A loop: rendered a little longer and folded back on itself so that its ends meet.</summary>
    static SoundRecipe Loop(string name, float seconds, Action<float[]> render, float level = 0.7f, float overlap = 0.25f) =>
        new(name, seconds, b =>
        {
            // The recipe draws into a buffer longer than the clip, so inside a loop's lambda
            // b.Length covers seconds plus overlap. With 1.3 s and an overlap of 0.05 s it can
            // draw up to 1.35 s, and what lies past 1.3 s is the material for the join.
            var longer = new float[b.Length + Synth.Samples(overlap)];
            render(longer);
            // The fold is asked for exactly b.Length samples, as the copy must fit the clip's own
            // buffer.
            Synth.FoldLoop(longer, b.Length).CopyTo(b, 0);
        })
        { Level = level, Loop = true };

    /// <summary>When the k-th of three steps falls in the grandmother's slow shuffle, on the boards or on the stairs.</summary>
    static float GrannyStep(int k) => 0.02f + k * 0.65f;
    /// <summary>When the k-th of three steps falls in the grandfather's heavier, slightly uneven tread.</summary>
    static float GrandpaStep(int k) => 0.02f + k * 0.55f + (k % 2) * 0.015f;

    /// <summary>
    /// The order of the groups only sets the position in Recipes; sounds are found by name. A new
    /// sound needs a name in SoundNames and a recipe in one of these groups, and a one-shot also
    /// needs a path and a row in Templates.
    /// </summary>
    static List<SoundRecipe> BuildRecipes()
    {
        var r = new List<SoundRecipe>();
        PlayerFeet(r);
        EnemyFeet(r);
        Doors(r);
        Breaking(r);
        MetalAndTools(r);
        Electricity(r);
        Keypad(r);
        Drinking(r);
        Dog(r);
        OldFolks(r);
        Vehicles(r);
        YardAndRadio(r);
        return r;
    }

    /// <summary>The player's feet: steps on boards, grass and gravel, the jump and the landing.</summary>
    static void PlayerFeet(List<SoundRecipe> r)
    {
        for (int i = 0; i < 4; i++)
        {
            // Declared inside the loop so that each lambda captures its own value: 100, 117, 134,
            // 151. The lambdas run long after the loop has ended; had they read i directly, all of
            // them would see 4 and the four steps would sound the same.
            int seed = 100 + i * 17;
            r.Add(Shot(SoundNames.WoodSteps[i], seconds: 0.32f, b => WoodStep(b, at: 0.002f, gain: 1f, seed: seed)));
            r.Add(Shot(SoundNames.GrassSteps[i], seconds: 0.3f, b => GrassStep(b, at: 0.002f, gain: 1f, seed: seed + 3), level: 0.7f));
            r.Add(Shot(SoundNames.GravelSteps[i], seconds: 0.32f, b => GravelStep(b, at: 0.002f, gain: 1f, seed: seed + 7), level: 0.75f));
        }
        r.Add(Shot(SoundNames.Jump, seconds: 0.35f, b =>
        {
            // With freqEnd set, the band glides from 900 up to 2400 Hz over the 0.3 s, and the
            // slow 0.06 s attack makes it a swish of cloth and air instead of a hit.
            NoiseBurst(b, at: 0f, length: 0.3f, gain: 0.5f, seed: 7, kind: FilterKind.BandPass, freq: 900f, q: 0.8f, attack: 0.06f, decay: 0.08f, freqEnd: 2400f);
            Knock(b, at: 0.01f, gain: 0.6f, seed: 8, low: 120f, lowDecay: 0.03f, mid: 380f, midDecay: 0.015f);
        }, level: 0.6f));
        r.Add(Shot(SoundNames.Land, seconds: 0.5f, b =>
        {
            Knock(b, at: 0.002f, gain: 1f, seed: 9, low: 75f, lowDecay: 0.08f, mid: 300f, midDecay: 0.03f, click: 0.3f, burst: 0.012f);
            // The second thud comes 33 ms after the first, at half its gain and higher, so the ear
            // hears two feet and not one block.
            Knock(b, at: 0.035f, gain: 0.5f, seed: 10, low: 105f, lowDecay: 0.05f, mid: 420f, midDecay: 0.02f, click: 0.2f, burst: 0.006f);
            Creak(b, at: 0.06f, length: 0.25f, rate: 250f, wobble: 0.2f, gain: 0.25f, seed: 11, bodyFreq: 800f);
        }));
    }

    /// <summary>The enemies' feet (loops; each holds whole steps so the loop keeps time).</summary>
    static void EnemyFeet(List<SoundRecipe> r)
    {
        r.Add(Loop(SoundNames.GrannySteps, seconds: 1.3f, b =>
        {
            // A slow shuffle in slippers: a soft step, then the sole scraping the boards.
            for (int k = 0; k < 3; k++)
            {
                // The steps fall at 0.02, 0.67 and 1.32 s. The loop lasts 1.3 s, two paces, so the
                // third step is the first one again (1.32 - 1.3 = 0.02) and lies in the overlap,
                // where the fold needs it. Changing the pace means changing the loop's length too.
                float at = GrannyStep(k);
                WoodStep(b, at: at, gain: 0.8f, seed: 200 + k, weight: 0.9f);
                // The scrape runs from 0.08 to 0.33 s after the step, well clear of the next one
                // 0.65 s on, so each pace keeps its pause.
                NoiseBurst(b, at: at + 0.08f, length: 0.25f, gain: 0.12f, seed: 210 + k, kind: FilterKind.BandPass, freq: 1300f, q: 1.2f, attack: 0.05f, decay: 0.1f);
            }
        }, level: 0.75f, overlap: 0.05f));
        r.Add(Loop(SoundNames.GrandpaSteps, seconds: 1.1f, b =>
        {
            // Heavy boots, a little uneven.
            for (int k = 0; k < 3; k++)
            {
                // The steps fall at 0.02, 0.585 and 1.12 s: the odd one is 15 ms late, which gives
                // the limp. The third equals the first plus the loop's 1.1 s, so the unevenness
                // repeats without a jump at the seam.
                float at = GrandpaStep(k);
                // A weight of 1.6 divides the low mode by its square root, about 1.26, so 85 to
                // 125 Hz becomes roughly 67 to 99 Hz, and stretches its decay from 0.045 to 0.072
                // s.
                WoodStep(b, at: at, gain: 1f, seed: 220 + k, weight: 1.6f);
                Knock(b, at: at + 0.005f, gain: 0.5f, seed: 230 + k, low: 60f, lowDecay: 0.09f, mid: 220f, midDecay: 0.03f, click: 0.1f, burst: 0.01f);
            }
        }, level: 0.8f, overlap: 0.05f));
        // On the stairs each tread takes the weight with a groan of its own: louder than the boards.
        r.Add(Loop(SoundNames.GrannyStairs, seconds: 1.3f, b =>
        {
            for (int k = 0; k < 3; k++)
            {
                // Uses the same step times as on the boards, so both loops keep one pace.
                float at = GrannyStep(k);
                WoodStep(b, at: at, gain: 1f, seed: 260 + k, weight: 1.1f);
                // The creak starts at 180 jolts a second on the first tread and 205 on the second,
                // and sinks to 120 as the weight settles. Over in 0.43 s, it leaves the next step
                // clear.
                Creak(b, at: at + 0.03f, length: 0.4f, rate: 180f + k * 25f, wobble: 0.3f, gain: 0.55f, seed: 265 + k, bodyFreq: 560f, rateEnd: 120f);
            }
        }, level: 0.9f, overlap: 0.05f));
        r.Add(Loop(SoundNames.GrandpaStairs, seconds: 1.1f, b =>
        {
            for (int k = 0; k < 3; k++)
            {
                // The third step, at 1.12 s, is there for the overlap. Its creak would start at
                // 1.16 s, past the 1.15 s buffer, and a piece that starts after the end adds
                // nothing.
                float at = GrandpaStep(k);
                WoodStep(b, at: at, gain: 1f, seed: 270 + k, weight: 1.8f);
                Knock(b, at: at + 0.005f, gain: 0.6f, seed: 275 + k, low: 55f, lowDecay: 0.1f, mid: 200f, midDecay: 0.03f, click: 0.1f, burst: 0.01f);
                Creak(b, at: at + 0.04f, length: 0.35f, rate: 140f + k * 20f, wobble: 0.35f, gain: 0.6f, seed: 278 + k, bodyFreq: 480f, rateEnd: 100f);
            }
        }, level: 0.95f, overlap: 0.05f));
        r.Add(Loop(SoundNames.DogSteps, seconds: 0.6f, b =>
        {
            // Four paws at a trot, claws ticking on the boards.
            float[] at = { 0.02f, 0.16f, 0.32f, 0.45f, 0.62f };
            // The fifth entry, 0.62 s, is the first paw of the next stride: 0.62 - 0.6 = 0.02. It
            // fills the overlap, so the trot runs on over the seam.
            for (int k = 0; k < at.Length; k++)
            {
                Knock(b, at: at[k], gain: 0.6f, seed: 240 + k, low: 150f, lowDecay: 0.025f, mid: 520f, midDecay: 0.012f, click: 0.2f, burst: 0.004f);
                // Each claw ticks 8 ms after its paw lands and 300 Hz higher than the one before,
                // so the paws can be told apart.
                Click(b, at: at[k] + 0.008f, gain: 0.25f, freq: 4200f + k * 300f, seed: 250 + k);
            }
        }, level: 0.6f, overlap: 0.03f));
    }

    /// <summary>Doors, the grate, the safe and the cabinets: creaks, latches, a locked door's rattle, a door falling in.</summary>
    static void Doors(List<SoundRecipe> r)
    {
        // The creak tightens from 150 to 330 jolts a second as the door gains speed. It ends at
        // 1.37 s, inside the 1.4 s clip, so its own fade is not cut off.
        r.Add(Shot(SoundNames.DoorCreakOpen, seconds: 1.4f, b => Creak(b, at: 0.02f, length: 1.35f, rate: 150f, wobble: 0.35f, gain: 1f, seed: 301, bodyFreq: 640f, rateEnd: 330f)));
        r.Add(Shot(SoundNames.DoorCreakClose, seconds: 1.3f, b =>
        {
            // Here the rate falls from 300 to 130 as the door slows. The creak has faded out at
            // 1.0 s, just where the thud into the frame begins, and the latch clicks 20 ms after
            // that; the three times must move together.
            Creak(b, at: 0.0f, length: 1.0f, rate: 300f, wobble: 0.3f, gain: 1f, seed: 302, bodyFreq: 600f, rateEnd: 130f);
            Knock(b, at: 1.0f, gain: 0.6f, seed: 303, low: 90f, lowDecay: 0.09f, mid: 260f, midDecay: 0.04f, click: 0.3f, burst: 0.01f);
            Click(b, at: 1.02f, gain: 0.5f, freq: 2600f, seed: 304);
        }));
        r.Add(Shot(SoundNames.SoundDoor2, seconds: 1.6f, b =>
        {
            // The wooden doors of the house: a long, low, wavering creak and the door settling.
            Creak(b, at: 0.02f, length: 1.35f, rate: 110f, wobble: 0.45f, gain: 1f, seed: 311, bodyFreq: 560f, brightness: 0.9f, rateEnd: 260f);
            // The thud falls at 1.33 s, while the creak is dying away (it ends at 1.37 s), so the
            // door seems to stop because it has met something.
            Knock(b, at: 1.33f, gain: 0.3f, seed: 312, low: 95f, lowDecay: 0.07f, mid: 280f, midDecay: 0.03f, click: 0.2f, burst: 0.008f);
        }));
        r.Add(Shot(SoundNames.DoorOpen, seconds: 1.2f, b =>
        {
            Click(b, at: 0.01f, gain: 0.8f, freq: 2400f, seed: 321);
            Click(b, at: 0.05f, gain: 0.5f, freq: 3100f, seed: 322);
            Creak(b, at: 0.1f, length: 1.05f, rate: 180f, wobble: 0.3f, gain: 0.9f, seed: 323, bodyFreq: 720f, rateEnd: 380f);
        }));
        r.Add(Shot(SoundNames.DoorClose, seconds: 0.7f, b =>
        {
            // Locked: the handle rattles and the door knocks in its frame, but nothing gives.
            for (int k = 0; k < 3; k++)
            {
                // Three rattles at 0.01, 0.18 and 0.35 s. The click, knock and clank take seeds
                // from 331, 334 and 337, blocks of three, so a fourth rattle would run one block
                // into the next and repeat its noise.
                float at = 0.01f + k * 0.17f;
                Click(b, at: at, gain: 0.7f, freq: 2300f + k * 150f, seed: 331 + k);
                Knock(b, at: at + 0.012f, gain: 0.9f, seed: 334 + k, low: 130f, lowDecay: 0.05f, mid: 340f, midDecay: 0.03f, click: 0.2f, burst: 0.006f);
                Clank(b, at: at + 0.004f, gain: 0.15f, baseFreq: 900f, decay: 0.05f, seed: 337 + k, modes: 4);
            }
        }));
        r.Add(Shot(SoundNames.SoundCabinet, seconds: 1.0f, b =>
        {
            Creak(b, at: 0.0f, length: 0.5f, rate: 260f, wobble: 0.3f, gain: 0.8f, seed: 341, bodyFreq: 900f);
            Knock(b, at: 0.52f, gain: 0.5f, seed: 342, low: 140f, lowDecay: 0.05f, mid: 480f, midDecay: 0.025f, click: 0.3f, burst: 0.006f);
            Click(b, at: 0.55f, gain: 0.4f, freq: 2800f, seed: 343);
        }));
        r.Add(Shot(SoundNames.OpenMetal, seconds: 1.5f, b =>
        {
            // The grate: iron hinges screeching, then the bars clanging against the wall.
            Creak(b, at: 0.0f, length: 1.1f, rate: 420f, wobble: 0.25f, gain: 0.8f, seed: 351, bodyFreq: 850f, brightness: 1.2f, metal: true, rateEnd: 700f);
            // The bars hit at 1.08 s, just before the screech ends at 1.1 s, and again higher and
            // shorter at 1.2 s. The overlap ties the clang to the swing.
            Clank(b, at: 1.08f, gain: 0.5f, baseFreq: 310f, decay: 0.5f, seed: 352, modes: 8);
            Clank(b, at: 1.2f, gain: 0.4f, baseFreq: 455f, decay: 0.3f, seed: 353, modes: 6);
        }));
        r.Add(Shot(SoundNames.SafeClick, seconds: 0.7f, b =>
        {
            Click(b, at: 0.01f, gain: 0.6f, freq: 3600f, seed: 361);
            Click(b, at: 0.07f, gain: 0.5f, freq: 4100f, seed: 362);
            Click(b, at: 0.13f, gain: 0.7f, freq: 3300f, seed: 363);
            // After three pins at 0.01, 0.07 and 0.13 s, the bolt is a clank and a knock at the
            // same moment: one gives the ring of metal, the other its weight.
            Clank(b, at: 0.2f, gain: 0.6f, baseFreq: 620f, decay: 0.12f, seed: 364, modes: 5);
            Knock(b, at: 0.2f, gain: 0.6f, seed: 365, low: 180f, lowDecay: 0.04f, mid: 700f, midDecay: 0.02f, click: 0.3f, burst: 0.004f);
        }));
        r.Add(Shot(SoundNames.SoundDoorCrash, seconds: 1.3f, b =>
        {
            // A door falling flat: a heavy slap, two bounces, dust.
            Knock(b, at: 0.0f, gain: 1.6f, seed: 371, low: 62f, lowDecay: 0.16f, mid: 190f, midDecay: 0.08f, click: 0.6f, burst: 0.02f);
            // Starts only 2 ms after the deep knock, so the two fuse into one slap with both
            // weight and crack. The bounces below come at 0.19 and 0.31 s, with a shrinking gap
            // and half the gain each time, as a falling door settles.
            Knock(b, at: 0.002f, gain: 0.8f, seed: 372, low: 140f, lowDecay: 0.06f, mid: 450f, midDecay: 0.04f, click: 0.5f, burst: 0.015f);
            Knock(b, at: 0.19f, gain: 0.5f, seed: 373, low: 80f, lowDecay: 0.08f, mid: 240f, midDecay: 0.04f, click: 0.3f, burst: 0.01f);
            Knock(b, at: 0.31f, gain: 0.25f, seed: 374, low: 85f, lowDecay: 0.06f, mid: 260f, midDecay: 0.03f, click: 0.3f, burst: 0.008f);
            NoiseBurst(b, at: 0.01f, length: 0.9f, gain: 0.1f, seed: 375, kind: FilterKind.LowPass, freq: 900f, q: 0.7f, attack: 0.02f, decay: 0.3f, brown: true);
        }));
    }

    /// <summary>Things broken: barrels and crates, glass, the brick wall.</summary>
    static void Breaking(List<SoundRecipe> r)
    {
        r.Add(Shot(SoundNames.BreakWood, seconds: 1.3f, b =>
        {
            Crackle(b, at: 0.0f, length: 0.7f, gain: 1f, seed: 401, density: 70f);
            Debris(b, at: 0.25f, length: 0.9f, gain: 0.5f, seed: 402, count: 10, lowFreq: 140f, highFreq: 320f, stone: false);
        }));
        r.Add(Shot(SoundNames.WoodBreak, seconds: 1.1f, b =>
        {
            Crackle(b, at: 0.0f, length: 0.6f, gain: 1f, seed: 411, density: 80f);
            Debris(b, at: 0.2f, length: 0.8f, gain: 0.4f, seed: 412, count: 7, lowFreq: 150f, highFreq: 300f, stone: false);
        }));
        r.Add(Shot(SoundNames.WallBreak, seconds: 2.2f, b =>
        {
            // Bricks giving way: a boom, a rumble, rubble raining down.
            Knock(b, at: 0.0f, gain: 1.8f, seed: 421, low: 48f, lowDecay: 0.25f, mid: 150f, midDecay: 0.1f, click: 0.5f, burst: 0.03f);
            NoiseBurst(b, at: 0.0f, length: 1.8f, gain: 0.5f, seed: 422, kind: FilterKind.LowPass, freq: 380f, q: 0.8f, attack: 0.01f, decay: 0.55f, brown: true);
            Crackle(b, at: 0.02f, length: 0.5f, gain: 0.5f, seed: 423, density: 50f);
            // Debris squares its random time, so bits come thick at first: any draw below 0.5
            // lands in the first quarter, here before 0.08 + 1.9 × 0.25 = 0.555 s. Stone bits are
            // high clicks; the second call adds lower knocks for the larger lumps.
            Debris(b, at: 0.08f, length: 1.9f, gain: 0.8f, seed: 424, count: 60, lowFreq: 1400f, highFreq: 4200f, stone: true);
            Debris(b, at: 0.1f, length: 1.6f, gain: 0.7f, seed: 425, count: 18, lowFreq: 180f, highFreq: 420f, stone: false);
        }));
        r.Add(Shot(SoundNames.SoundBoxCrash, seconds: 1.4f, b =>
        {
            Knock(b, at: 0.0f, gain: 1.4f, seed: 431, low: 70f, lowDecay: 0.12f, mid: 240f, midDecay: 0.05f, click: 0.5f, burst: 0.02f);
            Crackle(b, at: 0.01f, length: 0.6f, gain: 0.8f, seed: 432, density: 60f);
            // Starts at 0.15 s, while the crackle is still running, and ends by 1.25 s at the
            // latest, which leaves the last bit time to ring in the 1.4 s clip.
            Debris(b, at: 0.15f, length: 1.1f, gain: 0.6f, seed: 433, count: 14, lowFreq: 130f, highFreq: 330f, stone: false);
        }));
        r.Add(Shot(SoundNames.SoundBoxCrash2, seconds: 1.8f, b =>
        {
            // The second, heavier impact: a deep thump, splintering and a metal bang among it.
            Knock(b, at: 0.0f, gain: 1.8f, seed: 441, low: 50f, lowDecay: 0.2f, mid: 170f, midDecay: 0.08f, click: 0.6f, burst: 0.03f);
            Crackle(b, at: 0.01f, length: 0.8f, gain: 0.9f, seed: 442, density: 55f);
            Clank(b, at: 0.03f, gain: 0.5f, baseFreq: 240f, decay: 0.6f, seed: 443, modes: 7);
            Debris(b, at: 0.2f, length: 1.5f, gain: 0.6f, seed: 444, count: 18, lowFreq: 120f, highFreq: 320f, stone: false);
            NoiseBurst(b, at: 0.0f, length: 1.2f, gain: 0.3f, seed: 445, kind: FilterKind.LowPass, freq: 300f, q: 0.8f, attack: 0.01f, decay: 0.4f, brown: true);
        }));
        r.Add(Shot(SoundNames.GlassBreak, seconds: 1.3f, b =>
        {
            NoiseBurst(b, at: 0.0f, length: 0.25f, gain: 0.9f, seed: 451, kind: FilterKind.HighPass, freq: 2500f, q: 0.8f, attack: 0.0005f, decay: 0.05f);
            var n = new Noise(452);
            for (int k = 0; k < 34; k++)
            {
                // Squaring u crowds the shards towards the start and the gain falls with it: u =
                // 0.5 gives 0.26 s and a factor of 0.65.
                float u = n.NextUnit();
                // Named arguments are evaluated in the order they are written, so the draws are
                // gain, then baseFreq, then decay. Swapping them, though it looks harmless, would
                // give every shard different values.
                Clank(b, at: 0.01f + u * u * 1.0f, gain: n.Range(0.15f, 0.6f) * (1f - 0.7f * u), baseFreq: n.Range(2600f, 5200f), decay: n.Range(0.03f, 0.12f), seed: 460 + k, modes: 4);
            }
        }));
    }

    /// <summary>Metal and tools: the dart's hit, a clank, a thing put down, the kick.</summary>
    static void MetalAndTools(List<SoundRecipe> r)
    {
        r.Add(Shot(SoundNames.MetalHit, seconds: 1.2f, b =>
        {
            Clank(b, at: 0.0f, gain: 1f, baseFreq: 420f, decay: 0.6f, seed: 501, modes: 8);
            // The second, higher and shorter clank comes 90 ms later, so the piece seems to bounce
            // off.
            Clank(b, at: 0.09f, gain: 0.45f, baseFreq: 610f, decay: 0.35f, seed: 502, modes: 6);
        }));
        r.Add(Shot(SoundNames.MetalClank, seconds: 1.0f, b => Clank(b, at: 0.0f, gain: 1f, baseFreq: 360f, decay: 0.45f, seed: 511, modes: 8)));
        r.Add(Shot(SoundNames.SoundPut, seconds: 0.3f, b =>
        {
            Knock(b, at: 0.002f, gain: 1f, seed: 521, low: 230f, lowDecay: 0.035f, mid: 640f, midDecay: 0.02f, click: 0.4f, burst: 0.004f);
            Click(b, at: 0.004f, gain: 0.25f, freq: 2200f, seed: 522);
        }));
        // Hit and, below, Zap are each registered under two names, one for behaviours and one for
        // a one-shot template. The two clips sound alike but are separate and rendered separately;
        // a change to the method reaches both.
        r.Add(Shot(SoundNames.Kick, seconds: 0.4f, Hit));
        r.Add(Shot(SoundNames.KickSound, seconds: 0.4f, Hit));
    }

    /// <summary>Electricity: the stun gun and the live cable.</summary>
    static void Electricity(List<SoundRecipe> r)
    {
        r.Add(Shot(SoundNames.ElectricSound, seconds: 0.7f, Zap));
        r.Add(Shot(SoundNames.StunZap, seconds: 0.7f, Zap));
        r.Add(Shot(SoundNames.SoundElectricalReset, seconds: 1.5f, b =>
        {
            // A relay drops out, a spark, and the mains hum winds down to nothing.
            Click(b, at: 0.0f, gain: 1f, freq: 1800f, seed: 601);
            Knock(b, at: 0.0f, gain: 0.8f, seed: 602, low: 160f, lowDecay: 0.03f, mid: 600f, midDecay: 0.02f, click: 0.5f, burst: 0.003f);
            Crackle(b, at: 0.02f, length: 0.12f, gain: 0.3f, seed: 603, density: 200f);
            var hum = new Oscillator(Waveform.Saw);
            var lp = Biquad.LowPass(700f);
            // The hum is added to the click, knock and spark already in the buffer, so the sum
            // must use += and not overwrite. Its pitch slides from 100 to 30 Hz as it fades, which
            // is heard as power draining away.
            int n = b.Length;
            for (int i = 0; i < n; i++)
            {
                float t = i * Synth.Dt;
                float f = Synth.Sweep(t, 100f, 30f, 1.3f);
                b[i] += lp.Process(hum.Next(f)) * Synth.ExpDecay(t, 0.45f) * 0.5f;
            }
        }));
    }

    /// <summary>The keypad: its beeps, the code taken or refused, the fanfare of a repair.</summary>
    static void Keypad(List<SoundRecipe> r)
    {
        r.Add(Shot(SoundNames.SoundBeep, seconds: 0.14f, b => Beep(b, at: 0f, length: 0.12f, freq: 1046f, gain: 1f), level: 0.6f));
        // The same tone as SoundBeep, written out again instead of shared, as is KeypadAccept
        // below for OpenCode. Change one of a pair and the other must be changed too if they are
        // to stay alike.
        r.Add(Shot(SoundNames.KeypadBeep, seconds: 0.14f, b => Beep(b, at: 0f, length: 0.12f, freq: 1046f, gain: 1f), level: 0.6f));
        r.Add(Shot(SoundNames.OpenCode, seconds: 0.64f, b =>
        {
            // The three tones are C, E and G, a major chord climbing: 1046, 1318 and 1568 Hz, the
            // last held three times as long so that it sounds final.
            Beep(b, at: 0.0f, length: 0.1f, freq: 1046f, gain: 1f);
            Beep(b, at: 0.14f, length: 0.1f, freq: 1318f, gain: 1f);
            Beep(b, at: 0.28f, length: 0.3f, freq: 1568f, gain: 1f);
        }, level: 0.65f));
        r.Add(Shot(SoundNames.KeypadAccept, seconds: 0.64f, b =>
        {
            Beep(b, at: 0.0f, length: 0.1f, freq: 1046f, gain: 1f);
            Beep(b, at: 0.14f, length: 0.1f, freq: 1318f, gain: 1f);
            Beep(b, at: 0.28f, length: 0.3f, freq: 1568f, gain: 1f);
        }, level: 0.65f));
        r.Add(Shot(SoundNames.KeypadDeny, seconds: 0.4f, b =>
        {
            var o = new Oscillator(Waveform.Square);
            var lp = Biquad.LowPass(1800f);
            for (int i = 0; i < b.Length; i++)
            {
                float t = i * Synth.Dt;
                // Two buzzes, 0 to 0.15 s and 0.2 to 0.36 s, with 50 ms of silence between. The
                // oscillator and filter keep running through the gap; only the output is shut.
                float gate = t < 0.15f || (t > 0.2f && t < 0.36f) ? 1f : 0f;
                b[i] = lp.Process(o.Next(196f)) * gate * 0.5f;
            }
        }, level: 0.55f));
        r.Add(Shot(SoundNames.SoundComplete, seconds: 1.5f, b =>
        {
            // A little rising chime: something has been done.
            Bell(b, at: 0.0f, freq: Synth.Note(15), decay: 0.35f, gain: 0.8f);
            // Notes count semitones from A4, so 15, 19, 22 and 27 are C, E, G and the C above: a
            // major chord rising to its octave, 0.1 s apart, with the last bell ringing longest.
            Bell(b, at: 0.1f, freq: Synth.Note(19), decay: 0.35f, gain: 0.8f);
            Bell(b, at: 0.2f, freq: Synth.Note(22), decay: 0.35f, gain: 0.8f);
            Bell(b, at: 0.3f, freq: Synth.Note(27), decay: 0.5f, gain: 1f);
        }, level: 0.7f));
    }

    /// <summary>The energy drink.</summary>
    static void Drinking(List<SoundRecipe> r)
    {
        r.Add(Shot(SoundNames.SoundDrink, seconds: 1.3f, b =>
        {
            for (int k = 0; k < 3; k++)
            {
                // Three swallows at 0.08, 0.44 and 0.80 s. Each is a throat thump, then the bubble
                // of Gulp 30 ms later, with a wash of liquid noise under both.
                float at = 0.08f + k * 0.36f;
                Knock(b, at: at, gain: 0.7f, seed: 701 + k, low: 140f, lowDecay: 0.04f, mid: 300f, midDecay: 0.02f, click: 0f, burst: 0.01f);
                Gulp(b, at: at + 0.03f, gain: 0.9f, seed: 710 + k);
                NoiseBurst(b, at: at, length: 0.2f, gain: 0.12f, seed: 720 + k, kind: FilterKind.BandPass, freq: 700f, q: 2f, attack: 0.03f, decay: 0.06f);
            }
        }));
    }

    /// <summary>The dog: steps, barks, growls, panting, eating and the attack.</summary>
    static void Dog(List<SoundRecipe> r)
    {
        r.Add(Shot(SoundNames.DogBark, seconds: 0.35f, b => Bark(b, at: 0.005f, gain: 1f, seed: 801, pitch: 380f)));
        // The growl is as long as the clip, so the 0.2 s fade inside Growl brings it to silence
        // just as the clip ends.
        r.Add(Shot(SoundNames.DogGrowl, seconds: 1.6f, b => Growl(b, at: 0f, length: 1.6f, gain: 1f, seed: 802, pitch: 78f)));
        r.Add(Shot(SoundNames.SoundDogVoice, seconds: 1.3f, b =>
        {
            // Two quick barks 0.3 s apart, then a pause and a longer one at 0.82 s; the uneven
            // gaps keep it from sounding like a machine.
            Bark(b, at: 0.0f, gain: 1f, seed: 811, pitch: 360f);
            Bark(b, at: 0.3f, gain: 0.9f, seed: 812, pitch: 370f);
            Bark(b, at: 0.82f, gain: 1f, seed: 813, pitch: 350f, length: 0.2f);
        }));
        r.Add(Shot(SoundNames.SoundDogAttack, seconds: 1.3f, b =>
        {
            // The growl fades between 0.4 and 0.6 s, and the first bark breaks out of that fade at
            // 0.5 s, so there is no gap between threat and attack.
            Growl(b, at: 0f, length: 0.6f, gain: 0.8f, seed: 821, pitch: 95f);
            Bark(b, at: 0.5f, gain: 1f, seed: 822, pitch: 440f, length: 0.13f);
            Bark(b, at: 0.72f, gain: 1f, seed: 823, pitch: 460f, length: 0.12f);
            Knock(b, at: 1.0f, gain: 0.7f, seed: 824, low: 180f, lowDecay: 0.03f, mid: 900f, midDecay: 0.015f, click: 0.8f, burst: 0.003f); // jaws snapping
            Growl(b, at: 1.0f, length: 0.3f, gain: 0.5f, seed: 825, pitch: 100f);
        }));
        r.Add(Loop(SoundNames.DogStepsYard, seconds: 0.66f, b =>
        {
            // A heavy dog trotting on grass and gravel: four paws a stride, thudding, grit scattering.
            float[] at = { 0.02f, 0.17f, 0.35f, 0.5f };
            // The gaps between the paws are 0.15, 0.18 and 0.15 s, and from the last to the next
            // stride 0.02 + 0.66 - 0.5 = 0.18 s. The pattern therefore goes on evenly over the
            // seam, as long as the loop's length and the times change together.
            for (int k = 0; k < at.Length; k++)
            {
                Knock(b, at: at[k], gain: 0.9f, seed: 860 + k, low: 68f, lowDecay: 0.05f, mid: 260f, midDecay: 0.02f, click: 0.05f, burst: 0.008f);
                GrassStep(b, at: at[k] + 0.004f, gain: 0.55f, seed: 870 + k);
            }
        }, level: 0.8f, overlap: 0.03f));
        r.Add(Loop(SoundNames.DogGallop, seconds: 0.42f, b =>
        {
            // Flat out: the paws drum in a quick four-beat roll, the ground shaking under its weight.
            float[] at = { 0.01f, 0.06f, 0.2f, 0.25f };
            // The paws fall in two close pairs, 0.05 s apart within a pair. After the last at 0.25
            // s the next stride begins at 0.43 s, and that gap is where the breath below is heard.
            for (int k = 0; k < at.Length; k++)
            {
                Knock(b, at: at[k], gain: 1.1f, seed: 880 + k, low: 58f, lowDecay: 0.06f, mid: 230f, midDecay: 0.025f, click: 0.05f, burst: 0.01f);
                GrassStep(b, at: at[k] + 0.003f, gain: 0.6f, seed: 890 + k);
            }
            NoiseBurst(b, at: 0.3f, length: 0.1f, gain: 0.25f, seed: 895, kind: FilterKind.BandPass, freq: 600f, q: 1.4f, attack: 0.01f, decay: 0.03f); // a hard breath out
        }, level: 0.9f, overlap: 0.02f));
        r.Add(Loop(SoundNames.DogPant, seconds: 1.2f, b =>
        {
            // Panting: quick wet breaths in and out through an open mouth.
            for (int k = 0; k < 6; k++)
            {
                // A breath every 0.2 s, the last at 1.02 s, so the next one due is at 1.22 s,
                // which is the loop's 0.02 s again. The count must stay even, or the high and low
                // breaths (1300 and 900 Hz) would no longer alternate over the seam.
                float at = 0.02f + k * 0.2f;
                NoiseBurst(b, at: at, length: 0.09f, gain: 0.5f, seed: 900 + k, kind: FilterKind.BandPass, freq: k % 2 == 0 ? 1300f : 900f, q: 1.6f, attack: 0.015f, decay: 0.04f);
                NoiseBurst(b, at: at + 0.01f, length: 0.06f, gain: 0.2f, seed: 910 + k, kind: FilterKind.LowPass, freq: 400f, q: 0.8f, attack: 0.01f, decay: 0.03f, brown: true);
            }
        }, level: 0.6f, overlap: 0.05f));
        r.Add(Loop(SoundNames.DogGrowlLoop, seconds: 2.4f, b =>
        {
            // The growl it keeps up while it has the player in its eyes, with a snarl now and then.
            Growl(b, at: 0f, length: 2.4f, gain: 0.9f, seed: 920, pitch: 76f);
            // A shorter snarl laid over the steady growl from 0.9 to 1.6 s. Both of its ends fade
            // inside the loop, so it does not touch the seam.
            Growl(b, at: 0.9f, length: 0.7f, gain: 0.45f, seed: 921, pitch: 104f);
        }, level: 0.85f, overlap: 0.3f));
        r.Add(Loop(SoundNames.DogEat, seconds: 1.6f, b =>
        {
            // Eating: the jaws working, wet tearing, a bone cracking, a greedy growl under it all.
            for (int k = 0; k < 5; k++)
            {
                // The bites fall at 0.05 to 1.29 s, 0.31 s apart; from the last to the first of
                // the next round it is 0.36 s, a small pause once in each loop.
                float at = 0.05f + k * 0.31f;
                Knock(b, at: at, gain: 0.55f, seed: 930 + k, low: 140f, lowDecay: 0.025f, mid: 700f, midDecay: 0.012f, click: 0.4f, burst: 0.004f);
                NoiseBurst(b, at: at + 0.02f, length: 0.14f, gain: 0.35f, seed: 940 + k, kind: FilterKind.BandPass, freq: 2600f, q: 2.2f, attack: 0.005f, decay: 0.05f);
            }
            Crackle(b, at: 0.7f, length: 0.18f, gain: 0.5f, seed: 950, density: 120f);
            Growl(b, at: 0.1f, length: 1.4f, gain: 0.25f, seed: 951, pitch: 70f);
        }, level: 0.75f, overlap: 0.1f));
        r.Add(Shot(SoundNames.DogBite, seconds: 0.6f, b =>
        {
            // The bite: a snarl cut off by the jaws slamming shut, and the shake.
            Growl(b, at: 0f, length: 0.22f, gain: 0.7f, seed: 960, pitch: 110f);
            Knock(b, at: 0.2f, gain: 1.4f, seed: 961, low: 210f, lowDecay: 0.025f, mid: 1100f, midDecay: 0.012f, click: 1f, burst: 0.002f);
            Click(b, at: 0.202f, gain: 0.8f, freq: 3600f, seed: 962);
            NoiseBurst(b, at: 0.24f, length: 0.3f, gain: 0.5f, seed: 963, kind: FilterKind.BandPass, freq: 900f, q: 1f, attack: 0.005f, decay: 0.1f);
        }, level: 0.95f));
        r.Add(Shot(SoundNames.SoundDogs, seconds: 2.6f, b =>
        {
            // A pack: three dogs of different sizes barking over each other.
            var n = new Noise(831);
            float[] pitch = { 300f, 420f, 520f };
            for (int dog = 0; dog < 3; dog++)
            {
                float t = n.Range(0f, 0.25f);
                // No bark starts at 2.3 s or later. The longest lasts 0.2 s plus Bark's 0.06 s
                // tail, so it is over by 2.56 s, inside the 2.6 s clip. Longer barks need an
                // earlier limit or a longer clip.
                while (t < 2.3f)
                {
                    // The seed takes in the dog and the time in hundredths of a second, so a dog's
                    // barks differ from each other. The gain is drawn before the length, and the
                    // step to the next bark after both.
                    Bark(b, at: t, gain: n.Range(0.5f, 1f) * (dog == 0 ? 1f : 0.75f), seed: 840 + dog * 50 + (int)(t * 100), pitch: pitch[dog], length: n.Range(0.12f, 0.2f));
                    t += n.Range(0.25f, 0.6f);
                }
            }
        }));
    }

    /// <summary>The old couple and the chase: laughs, the heartbeat and sting of being seen, being caught.</summary>
    static void OldFolks(List<SoundRecipe> r)
    {
        r.Add(Shot(SoundNames.SoundGrannyLaught1, seconds: 1.4f, GrannyHehHeh));
        r.Add(Shot(SoundNames.GrannyLaugh, seconds: 1.4f, GrannyHehHeh));
        r.Add(Shot(SoundNames.SoundGrannyLaught2, seconds: 2.0f, b =>
        {
            // A cackle: quick, high "hi-hi-hi", then a long wheeze.
            for (int k = 0; k < 7; k++)
                Syllable(b, at: 0.02f + k * 0.13f, length: 0.08f, pitchFrom: 470f - k * 12f, pitchTo: 430f - k * 12f, vowel: Vowel.Ih, gain: 1f, seed: 901 + k, breath: 0.35f, aspiration: 0.025f, tremble: 0.05f);
            // The seventh "hi" starts at 0.80 s, so a short gasp of silence comes before this
            // wheeze at 0.98 s. Breath of 0.6 makes it more air than voice.
            Syllable(b, at: 0.98f, length: 0.75f, pitchFrom: 420f, pitchTo: 300f, vowel: Vowel.Eh, gain: 0.8f, seed: 909, breath: 0.6f, aspiration: 0.04f, tremble: 0.07f);
        }));
        r.Add(Shot(SoundNames.SoundGrandpaLaught1, seconds: 1.6f, GrandpaHoHo));
        r.Add(Shot(SoundNames.GrandpaLaugh, seconds: 1.6f, GrandpaHoHo));
        r.Add(Shot(SoundNames.SoundSvist, seconds: 1.2f, b =>
        {
            // Grandpa whistles for the dogs: up, a breath, and down.
            var o = new Oscillator(Waveform.Sine);
            var noise = new Noise(921);
            var air = Biquad.BandPass(2200f, 4f);
            for (int i = 0; i < b.Length; i++)
            {
                float t = i * Synth.Dt;
                float f, env;
                // Three stretches of time: up until 0.4 s, silence until 0.48 s, then down until
                // 1.1 s. The silent branch still sets a pitch, because the oscillator and the air
                // filter run on through it and need one.
                if (t < 0.4f) { f = Synth.Sweep(t, 1500f, 2600f, 0.35f); env = Synth.Bump(t, 0f, 0.4f); }
                else if (t > 0.48f && t < 1.1f) { f = Synth.Sweep(t - 0.48f, 2700f, 1700f, 0.6f); env = MathF.Min(1f, (t - 0.48f) / 0.03f) * MathF.Min(1f, (1.1f - t) / 0.15f); }
                else { f = 2000f; env = 0f; }
                f *= 1f + 0.008f * MathF.Sin(t * MathF.Tau * 5.5f);
                // The breath noise is retuned to follow the whistle, but only every 32 samples,
                // since the pitch hardly moves in between and working out a filter for each sample
                // would be wasted effort.
                if ((i & 31) == 0) air.SetFrequency(f);
                b[i] = (o.Next(f) + air.Process(noise.White()) * 0.25f) * env;
            }
        }, level: 0.7f));
        r.Add(Shot(SoundNames.SoundDeathMe, seconds: 1.6f, b =>
        {
            // The player's last cry, a dog worrying at him underneath.
            Syllable(b, at: 0.0f, length: 1.0f, pitchFrom: 330f, pitchTo: 170f, vowel: Vowel.Ah, gain: 1f, seed: 931, breath: 0.3f, aspiration: 0.05f, tremble: 0.06f, rough: 0.4f, formantQ: 5f);
            Syllable(b, at: 1.15f, length: 0.3f, pitchFrom: 200f, pitchTo: 150f, vowel: Vowel.Uh, gain: 0.4f, seed: 932, breath: 0.8f, aspiration: 0.05f, tremble: 0.05f);
            // Runs from 0.2 to 1.6 s, the clip's end, so the growl bridges the silence between the
            // cry (over at 1.05 s) and the last groan at 1.15 s.
            Growl(b, at: 0.2f, length: 1.4f, gain: 0.5f, seed: 933, pitch: 90f);
        }));
        r.Add(Shot(SoundNames.SoundDropMe, seconds: 0.8f, b =>
        {
            Knock(b, at: 0.0f, gain: 1.3f, seed: 941, low: 58f, lowDecay: 0.12f, mid: 200f, midDecay: 0.05f, click: 0.1f, burst: 0.02f);
            // The body settles: a weaker, slightly higher thud 0.16 s after the fall.
            Knock(b, at: 0.16f, gain: 0.5f, seed: 942, low: 75f, lowDecay: 0.07f, mid: 240f, midDecay: 0.03f, click: 0.1f, burst: 0.01f);
            NoiseBurst(b, at: 0.0f, length: 0.35f, gain: 0.25f, seed: 943, kind: FilterKind.LowPass, freq: 1200f, q: 0.7f, attack: 0.005f, decay: 0.12f);
        }));
        r.Add(Shot(SoundNames.DeadMan, seconds: 2.4f, DeathSting));
        r.Add(Shot(SoundNames.SeenSting, seconds: 1.4f, b =>
        {
            // Spotted: a shrill cluster stab and a rising screech over a low hit.
            Cluster(b, at: 0.0f, length: 1.2f, freqs: new[] { Synth.Note(3), Synth.Note(4), Synth.Note(9), Synth.Note(10) }, gain: 0.8f, decay: 0.35f, seed: 1001);
            // The cluster above is two pairs of neighbouring semitones (3 and 4, 9 and 10) six
            // semitones apart, the harshest spacing. This low knock gives the high stab its
            // weight.
            Knock(b, at: 0.0f, gain: 1f, seed: 1002, low: 55f, lowDecay: 0.18f, mid: 140f, midDecay: 0.06f, click: 0.2f, burst: 0.01f);
            var o = new Oscillator(Waveform.Saw);
            var bp = Biquad.BandPass(1200f, 3f);
            for (int i = 0; i < b.Length; i++)
            {
                float t = i * Synth.Dt;
                float f = Synth.Sweep(t, 700f, 1500f, 1.2f) * (1f + 0.02f * MathF.Sin(t * 40f));
                // Added on top of the cluster and the knock. The 0.15 s attack lets the screech
                // swell up after the hit instead of blurring it.
                b[i] += bp.Process(o.Next(f)) * Synth.AttackDecay(t, 0.15f, 0.5f) * 0.25f;
            }
        }));
        r.Add(Loop(SoundNames.Heartbeat, seconds: 1.5f, b =>
        {
            for (int k = 0; k < 3; k++)
            {
                // Beats fall every 0.75 s, 80 a minute, two to a loop. The third, at 1.5 s, is the
                // next round's first and lies in the 0.02 s overlap; its second thump, at 1.74 s,
                // is past the buffer and adds nothing.
                float at = k * 0.75f;
                Knock(b, at: at, gain: 1f, seed: 1011 + k, low: 52f, lowDecay: 0.09f, mid: 95f, midDecay: 0.05f, click: 0f, burst: 0.02f);
                Knock(b, at: at + 0.24f, gain: 0.7f, seed: 1021 + k, low: 62f, lowDecay: 0.07f, mid: 110f, midDecay: 0.04f, click: 0f, burst: 0.015f);
            }
        }, level: 0.8f, overlap: 0.02f));
        r.Add(Loop(SoundNames.Drag, seconds: 2.0f, b =>
        {
            // A body pulled over the boards: a heave every second, cloth hissing, wood groaning.
            for (int k = 0; k < 3; k++)
            {
                // Two heaves fill the 2 s loop, and the third, at 2.0 s, puts the start of the
                // next round into the 0.1 s overlap.
                float at = k * 1.0f;
                NoiseBurst(b, at: at, length: 0.8f, gain: 0.5f, seed: 1031 + k, kind: FilterKind.LowPass, freq: 700f, q: 0.7f, attack: 0.15f, decay: 0.3f, brown: true);
                NoiseBurst(b, at: at + 0.05f, length: 0.6f, gain: 0.15f, seed: 1041 + k, kind: FilterKind.BandPass, freq: 1500f, q: 0.8f, attack: 0.12f, decay: 0.2f);
                Creak(b, at: at + 0.1f, length: 0.5f, rate: 150f, wobble: 0.3f, gain: 0.3f, seed: 1051 + k, bodyFreq: 500f);
            }
        }, level: 0.7f, overlap: 0.1f));
    }

    /// <summary>The car and the boat.</summary>
    static void Vehicles(List<SoundRecipe> r)
    {
        r.Add(Shot(SoundNames.CarStart, seconds: 2.8f, b =>
        {
            // The starter cranks for a second, then the engine catches, revs and settles to idle.
            var noise = new Noise(1101);
            var whine = new Oscillator(Waveform.Saw);
            var lp = Biquad.LowPass(900f);
            float phase = 0f;
            for (int i = 0; i < b.Length; i++)
            {
                float t = i * Synth.Dt;
                if (t < 1.2f)
                {
                    // The starter labours 6.5 times a second. The cubed sine keeps chug near its
                    // floor of 0.4 for most of a turn with short peaks to 1.0, and the whine's
                    // pitch moves with it between 158 and 170 Hz.
                    float chug = 0.4f + 0.6f * MathF.Pow(0.5f + 0.5f * MathF.Sin(t * MathF.Tau * 6.5f), 3f);
                    b[i] += lp.Process(whine.Next(150f + 20f * chug) * 0.6f + noise.White() * 0.3f) * chug * MathF.Min(1f, t / 0.05f) * 0.6f;
                }
            }
            // The engine comes in at 1.15 s, 50 ms before the starter stops at 1.2 s, so that one
            // is heard to catch from the other. From here t counts from that moment.
            for (int i = Synth.Samples(1.15f); i < b.Length; i++)
            {
                float t = i * Synth.Dt - 1.15f;
                // The firing rate runs up from 14 to 48 a second in 0.35 s, then comes down to 27
                // in the next 0.8 s. That 27 is also the rate of the CarEngine loop, so the two
                // clips join at one pitch; change both together.
                float rate = t < 0.35f ? Synth.Sweep(t, 14f, 48f, 0.35f) : Synth.Sweep(t - 0.35f, 48f, 27f, 0.8f);
                phase += rate * Synth.Dt;
                // Each time the phase passes 1 a cylinder fires, and taking off 1 instead of
                // resetting to 0 keeps the remainder, so the rate stays exact. The knock is
                // written ahead into the buffer and overlaps the next ones; the seed follows i so
                // that no two neighbours are alike.
                if (phase >= 1f) { phase -= 1f; Knock(b, at: i * Synth.Dt, gain: 0.9f * noise.Range(0.8f, 1f), seed: 1110 + i % 997, low: 75f, lowDecay: 0.035f, mid: 210f, midDecay: 0.02f, click: 0.1f, burst: 0.004f); }
            }
        }));
        // At 27 firings a second a 1.0 s loop holds a whole number of them, which keeps the idle
        // steady over the seam. The same goes for the boat's 52, so a length or rate that leaves a
        // fraction would make the engine stumble.
        r.Add(Loop(SoundNames.CarEngine, seconds: 1.0f, b => Engine(b, firing: 27f, body: 75f, seed: 1121, rasp: 0.05f), level: 0.75f, overlap: 0.1f));
        r.Add(Loop(SoundNames.BoatMotor, seconds: 1.0f, b =>
        {
            // Must come first: Engine overwrites the buffer, while the water below is added to it.
            // The other way round the water would be lost.
            Engine(b, firing: 52f, body: 140f, seed: 1131, rasp: 0.2f);
            var n = new Noise(1132);
            var hp = Biquad.HighPass(1500f);
            for (int i = 0; i < b.Length; i++)
            {
                float t = i * Synth.Dt;
                // The water swells twice a second, two whole waves in the 1 s loop, so its level
                // matches at both ends.
                b[i] += hp.Process(n.Pink()) * (0.25f + 0.1f * MathF.Sin(t * MathF.Tau * 2f)) * 0.4f; // water churning
            }
        }, level: 0.75f, overlap: 0.1f));
    }

    /// <summary>The yard's wind and the radio's waltz.</summary>
    static void YardAndRadio(List<SoundRecipe> r)
    {
        r.Add(Loop(SoundNames.Wind, seconds: 6f, b =>
        {
            var n = new Noise(1201);
            var band = Biquad.BandPass(450f, 1.2f);
            var whistle = Biquad.BandPass(1100f, 12f);
            for (int i = 0; i < b.Length; i++)
            {
                float t = i * Synth.Dt;
                // The product of the sines lies between -1 and 1, so gust stays between 0.2 and
                // 1.0 and the wind never stops quite dead. Their periods, 6 s and 2 s, both fit
                // the 6 s loop a whole number of times, so the gusts meet at the seam.
                float gust = 0.6f + 0.4f * MathF.Sin(t * MathF.Tau / 6f) * MathF.Sin(t * MathF.Tau / 2f + 1f);
                if ((i & 63) == 0)
                {
                    // Stronger gusts sound higher: the band moves between 400 and 600 Hz and the
                    // whistle between 960 and 1200 Hz. The first pass, at i = 0, already replaces
                    // the frequencies given when the filters were made.
                    band.SetFrequency(350f + 250f * gust);
                    whistle.SetFrequency(900f + 300f * gust);
                }
                float w = n.White();
                // The whistle follows the square of the gust, so it all but vanishes in a lull: at
                // 0.5 the wind keeps half its level and the whistle a quarter.
                b[i] = band.Process(n.Brown() * 3f) * gust + whistle.Process(w) * 0.25f * gust * gust;
            }
        }, level: 0.45f, overlap: 0.5f));
        // Made with Shot and then marked as a loop, so it is not folded: 8 bars of 3 beats of 0.4
        // s are 9.6 s, and the tune comes round on a bar line by itself. RadioWaltz thus gets a
        // buffer of just that length.
        r.Add(Shot(SoundNames.RadioTune, seconds: RadioBars * 3 * RadioBeat, RadioWaltz, level: 0.6f) with { Loop = true });
    }
    // ------------------------------------------------------------------ longer recipes

    static void Hit(float[] b)
    {
        // A kick landing: a body thump falling in pitch and the slap of it.
        var o = new Oscillator(Waveform.Sine);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i * Synth.Dt;
            // The thump drops from 160 to 48 Hz in 0.12 s; the fast fall is what makes it sound
            // like a blow instead of a note.
            b[i] += o.Next(Synth.Sweep(t, 160f, 48f, 0.12f)) * Synth.AttackDecay(t, 0.002f, 0.09f);
        }
        NoiseBurst(b, 0f, 0.08f, 0.9f, 1301, FilterKind.BandPass, 1300f, 0.8f, 0.0005f, 0.025f);
        Knock(b, at: 0f, gain: 0.6f, seed: 1302, low: 90f, lowDecay: 0.06f, mid: 350f, midDecay: 0.03f, click: 0.5f, burst: 0.004f);
        // Comes last so that thump, slap and knock are distorted as one sum and fuse into a single
        // hit. A piece added after it would stand out clean.
        Synth.Distort(b, 2f);
    }

    static void Zap(float[] b)
    {
        // The stun gun: a buzzing arc that spits and crackles.
        var noise = new Noise(1401);
        // A narrow pulse, high for a fifth of each cycle, has more bright overtones than an even
        // square and so buzzes thinly.
        var buzz = new Oscillator(Waveform.Square) { PulseWidth = 0.2f };
        var bp = Biquad.BandPass(3000f, 0.9f);
        var hp = Biquad.HighPass(400f);
        float spark = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i * Synth.Dt;
            // Up in 6 ms, held at full until 0.45 s, then a quick decay through the rest of the
            // 0.7 s clip.
            float env = MathF.Min(1f, t / 0.006f) * (t < 0.45f ? 1f : Synth.ExpDecay(t - 0.45f, 0.06f));
            // Each sample has a chance of 4 in 1000 to strike a new spark. It then shrinks by 0.5
            // % a sample, to half after about 138, and lifts the crackle's gain from 0.5 to as
            // much as 3.0.
            if (noise.NextUnit() < 0.004f) spark = noise.Range(0.5f, 1f);
            spark *= 0.995f;
            // The product of two noise draws is mostly close to zero and now and then large, so
            // the arc holds near 120 Hz and jumps at times instead of shaking evenly.
            float f = 120f * (1f + 0.25f * noise.White() * noise.White());
            float x = buzz.Next(f) * (0.45f + 0.55f * noise.NextUnit()) + bp.Process(noise.White()) * (0.5f + 2.5f * spark);
            // The envelope is applied after the tanh, so the arc stays just as harsh while it
            // fades.
            b[i] = MathF.Tanh(hp.Process(x) * 3f) * env;
        }
    }

    /// <summary>
    /// Adds one swallow to b. The start is not clamped as in SoundParts, so at must not be
    /// negative; one past the end makes n negative and the loop does nothing.
    /// </summary>
    static void Gulp(float[] b, float at, float gain, int seed)
    {
        // A swallow: a bubble whose pitch rises as it closes.
        var o = new Oscillator(Waveform.Sine);
        var noise = new Noise(seed);
        // A random starting pitch for each seed, so the three swallows of a drink differ. From 300
        // Hz, say, the bubble climbs to 780 Hz in 0.07 s.
        float f0 = noise.Range(260f, 340f);
        int s = (int)(at * Synth.SampleRate), n = Math.Min(b.Length - s, Synth.Samples(0.12f));
        for (int i = 0; i < n; i++)
        {
            float t = i * Synth.Dt;
            b[s + i] += o.Next(Synth.Sweep(t, f0, f0 * 2.6f, 0.07f)) * Synth.AttackDecay(t, 0.004f, 0.035f) * gain;
        }
    }

    static void GrannyHehHeh(float[] b)
    {
        // "Heh-heh-heh": five breathy bursts, her cracked voice sinking as she enjoys it.
        for (int k = 0; k < 5; k++)
        {
            // A burst lasts 0.04 s of breath plus 0.12 s of voice, so 0.04 s of silence is left
            // before the next, 0.2 s on. The pitch steps down 360, 342, 324, 306, 288 Hz and the
            // gain sinks from 1 to 0.68.
            float at = 0.02f + k * 0.2f;
            float p = 360f - k * 18f;
            Syllable(b, at, 0.12f, p, p * 0.88f, Vowel.Eh, 1f - k * 0.08f, 1501 + k, breath: 0.3f, aspiration: 0.04f, tremble: 0.05f);
        }
    }

    static void GrandpaHoHo(float[] b)
    {
        // "Ho-ho-heh": deep, rough, slower.
        for (int k = 0; k < 4; k++)
        {
            // Starts at 0.02, 0.29, 0.56 and 0.83 s, and each "ho" takes 0.22 s. The fourth turns
            // to the brighter Eh, which gives the closing "heh", and is over by 1.05 s.
            float at = 0.02f + k * 0.27f;
            float p = 130f - k * 6f;
            Syllable(b, at, 0.17f, p, p * 0.85f, k < 3 ? Vowel.Oh : Vowel.Eh, 1f - k * 0.1f, 1601 + k, breath: 0.25f, aspiration: 0.05f, tremble: 0.04f, rough: 0.5f, formantQ: 6f);
        }
        // A last low chuckle after a breath's pause; it ends at 1.5 s, inside the 1.6 s clip.
        Syllable(b, 1.15f, 0.3f, 115f, 95f, Vowel.Uh, 0.5f, 1609, breath: 0.5f, aspiration: 0.05f, tremble: 0.05f, rough: 0.5f);
    }

    static void DeathSting(float[] b)
    {
        // Caught: a deep boom and a dark dissonant chord that closes slowly.
        var o = new Oscillator(Waveform.Sine);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i * Synth.Dt;
            // The boom slides from 70 to 32 Hz in 0.8 s. It is added, as the chord and the noise
            // below are, so the order of the three does not matter.
            b[i] += o.Next(Synth.Sweep(t, 70f, 32f, 0.8f)) * Synth.AttackDecay(t, 0.003f, 0.6f) * 0.9f;
        }
        // Two pairs of neighbouring semitones, A and A sharp, then E and F, with another A sharp
        // on top, starting two octaves below A4. The rubbing neighbours make the chord sour.
        Cluster(b, 0.0f, 2.3f, new[] { Synth.Note(-24), Synth.Note(-23), Synth.Note(-17), Synth.Note(-16), Synth.Note(-11) }, 0.7f, 0.9f, 1701);
        NoiseBurst(b, 0f, 0.5f, 0.3f, 1702, FilterKind.LowPass, 600f, 0.7f, 0.001f, 0.15f, brown: true);
    }

    /// <summary>Detuned saws sounding together, under a closing low-pass: the horror stab.</summary>
    static void Cluster(float[] b, float at, float length, float[] freqs, float gain, float decay, int seed)
    {
        // Adds the chord to b. freqs must not be empty, since the sum is divided by its length and
        // 0 / 0 would write NaN into the buffer; at must not be negative, as the start is not
        // clamped.
        var noise = new Noise(seed);
        var oscs = new Oscillator[freqs.Length * 2];
        // Two saws for each note, each begun at a random phase, so that they do not start in step
        // and give a hard click or a hollow tone.
        for (int k = 0; k < oscs.Length; k++) oscs[k] = new Oscillator(Waveform.Saw, noise.NextUnit());
        var lp = Biquad.LowPass(4000f, 1.2f);
        int s = (int)(at * Synth.SampleRate), n = Math.Min(b.Length - s, Synth.Samples(length));
        for (int i = 0; i < n; i++)
        {
            float t = i * Synth.Dt;
            // The low-pass closes from 5000 to 300 Hz over the whole length, retuned every 32
            // samples. The chord therefore darkens as well as fades; the 4000 Hz it was made with
            // is replaced on the first sample.
            if ((i & 31) == 0) lp.SetFrequency(Synth.Sweep(t, 5000f, 300f, length));
            float x = 0f;
            // Each note is played a little flat and a little sharp. A 440 Hz note becomes about
            // 438.7 and 441.8 Hz, which beat some three times a second and make the chord seem to
            // crawl.
            for (int k = 0; k < freqs.Length; k++)
                x += oscs[2 * k].Next(freqs[k] * 0.997f) + oscs[2 * k + 1].Next(freqs[k] * 1.004f);
            // The last 0.1 s is faded to zero, so the chord cannot end in a click however long its
            // decay; a tremble of 15 % runs through it seven times a second.
            float env = Synth.AttackDecay(t, 0.01f, decay) * MathF.Min(1f, (length - t) / 0.1f) * (1f + 0.15f * MathF.Sin(t * MathF.Tau * 7f));
            b[s + i] += lp.Process(x / freqs.Length) * env * gain;
        }
    }

    /// <summary>
    /// Fills all of b and overwrites what was there, so it must be the first piece of a recipe.
    /// firing is pops a second, body the exhaust's main resonance in Hz, rasp the amount of noise.
    /// </summary>
    static void Engine(float[] b, float firing, float body, int seed, float rasp)
    {
        // Cylinders firing: each a low pop through the exhaust's resonance, never quite even.
        var noise = new Noise(seed);
        var pipe = new Resonator(body, 0.03f);
        var pipe2 = new Resonator(body * 2.4f, 0.015f);
        var lp = Biquad.LowPass(1200f);
        var hp = Biquad.HighPass(40f);
        float phase = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i * Synth.Dt;
            // The rate sways by 3 % once a second. Over the 1 s loops the sway cancels out, so the
            // number of firings stays whole.
            phase += firing * Synth.Dt * (1f + 0.03f * MathF.Sin(t * MathF.Tau * 1f));
            float pop = 0f;
            // A pop is a single sample of random height; the two resonators turn it into a ring,
            // and the varied height gives the uneven idle.
            if (phase >= 1f) { phase -= 1f; pop = noise.Range(0.7f, 1f); }
            float x = pipe.Process(pop) + pipe2.Process(pop) * 0.4f + noise.White() * rasp * 0.3f;
            // The high-pass takes out the slow offset that one-sided pops leave, before tanh
            // rounds the peaks and holds the output between -1 and 1.
            b[i] = MathF.Tanh(hp.Process(lp.Process(x)) * 2f);
        }
    }

    // ---- the radio's waltz: our own little tune in A minor, oom-pah-pah, through a tinny speaker

    const int RadioBars = 8;
    /// <summary>
    /// Seconds a beat. Every time in the tune and the length of the clip are worked out from it, so
    /// changing it alters the tempo and nothing falls out of step.
    /// </summary>
    const float RadioBeat = 0.4f;

    static void RadioWaltz(float[] b)
    {
        // Melody: one entry per beat, semitones from A4; NaN holds the previous note.
        float H = float.NaN;
        // 24 entries, one for each beat of the 8 bars. The first must be a note, as there is
        // nothing before it to hold.
        float[] melody =
        {
            0, 3, 7,    5, H, 3,    2, 3, 5,    3, H, H,
            7, 8, 7,    5, 3, 2,    -1, 2, 5,   0, H, H,
        };
        // One root for each bar, as with the chords below. Raising RadioBars alone would run past
        // the end of both tables, though the melody would simply start again.
        int[] roots = { -12, -19, -17, -12, -16, -19, -17, -12 }; // Am Dm E Am F Dm E Am (bass, from A4)
        // Written in the octave above A4 and played an octave lower, so that the chords lie
        // between the bass and the tune.
        int[][] chords =
        {
            new[] { 0, 3, 7 }, new[] { 5, 8, 12 }, new[] { 7, 11, 14 }, new[] { 0, 3, 7 },
            new[] { 8, 12, 15 }, new[] { 5, 8, 12 }, new[] { 7, 11, 14 }, new[] { 0, 3, 7 },
        };
        // The tune is mixed in a buffer of its own, because the speaker's filters below must work
        // on the finished mix.
        var tune = new float[b.Length];
        float held = 0f; int heldStart = 0; int heldBeats = 0;
        void PlayMelody(float semis, int startBeat, int beats)
        {
            Tone(tune, startBeat * RadioBeat, beats * RadioBeat * 0.95f, Synth.Note(semis), 0.5f, Waveform.Triangle, 0.3f);
        }
        for (int beat = 0; beat < RadioBars * 3; beat++)
        {
            float m = melody[beat % melody.Length];
            // A hold only lengthens the note in hand. A note is played when the next one begins,
            // for only then is its length known: the 5 on beat 3 is held on beat 4 and played when
            // beat 5 comes, from 1.2 s for 2 × 0.4 × 0.95 = 0.76 s.
            if (float.IsNaN(m)) { heldBeats++; continue; }
            if (beat > 0) PlayMelody(held, heldStart, heldBeats);
            held = m; heldStart = beat; heldBeats = 1;
        }
        // The last note has no successor to set it off, so it is played here; without this the
        // closing A, held for three beats, would be missing.
        PlayMelody(held, heldStart, heldBeats);
        for (int bar = 0; bar < RadioBars; bar++)
        {
            float t0 = bar * 3 * RadioBeat;
            // The "oom" on the bar's first beat. Its chords follow on beats two and three: bar 1
            // starts at 1.2 s, so they fall at 1.6 and 2.0 s.
            Tone(tune, t0, RadioBeat * 0.8f, Synth.Note(roots[bar]), 0.45f, Waveform.Triangle, 0f);
            for (int k = 1; k < 3; k++)
                foreach (int c in chords[bar])
                    Tone(tune, t0 + k * RadioBeat, RadioBeat * 0.45f, Synth.Note(c - 12), 0.12f, Waveform.Square, 0f);
        }
        // The speaker: no bass, no treble, a little crackle and hiss.
        var hp = Biquad.HighPass(350f);
        // The roots lie at 220 Hz and below, under the 350 Hz high-pass, so the bass is heard
        // mostly through its overtones, as from a small speaker.
        var lp = Biquad.LowPass(2800f);
        var noise = new Noise(1801);
        for (int i = 0; i < b.Length; i++)
        {
            // Rare single-sample pops, about 15 in 10,000. They are added after the filters and so
            // stay sharp, while the hiss goes through the speaker with the tune.
            float crackle = noise.NextUnit() < 0.0015f ? noise.White() * 0.6f : 0f;
            float x = lp.Process(hp.Process(tune[i] + noise.White() * 0.02f)) + crackle * 0.3f;
            b[i] = MathF.Tanh(x * 1.5f);
        }
    }

    /// <summary>
    /// Adds one note to b. vibrato is in percent of the pitch, so the melody's 0.3 sways by 0.3 %
    /// and 0 keeps the note steady. at must not be negative.
    /// </summary>
    static void Tone(float[] b, float at, float length, float freq, float gain, Waveform shape, float vibrato)
    {
        var o = new Oscillator(shape);
        // The last argument is the note's length less 0.08 s, so a chord note of 0.18 s gives 0.1
        // s; it is kept from going below zero for very short notes.
        var env = new Adsr(0.01f, 0.08f, 0.6f, 0.08f, MathF.Max(0f, length - 0.08f));
        // The number of samples comes from the envelope's own length, so the note is played until
        // the envelope has ended or the buffer runs out.
        int s = (int)(at * Synth.SampleRate), n = Math.Min(b.Length - s, Synth.Samples(env.Length));
        for (int i = 0; i < n; i++)
        {
            float t = i * Synth.Dt;
            float f = freq * (1f + vibrato * 0.01f * MathF.Sin(t * MathF.Tau * 5.5f));
            b[s + i] += o.Next(f) * env.At(t) * gain;
        }
    }
}
