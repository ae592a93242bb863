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

    internal static IReadOnlyList<SoundRecipe> Recipes { get; } = BuildRecipes();

    static readonly Lazy<AudioClip[]> SharedClips = new(() =>
    {
        var list = new AudioClip[Recipes.Count];
        for (int i = 0; i < list.Length; i++) list[i] = Recipes[i].ToClip();
        return list;
    });

    /// <summary>Every clip, unrendered until first played.</summary>
    public static IReadOnlyList<AudioClip> Clips => SharedClips.Value;

    public static AudioClip? Get(string name)
    {
        foreach (var c in SharedClips.Value) if (c.name == name) return c;
        return null;
    }

    /// <summary>Adds every clip to the world's library and registers the one-shot templates.</summary>
    public static void Install(World world)
    {
        foreach (var clip in SharedClips.Value) world.Clips.Add(clip);
        foreach (var shot in Templates)
        {
            var s = shot;
            string objectName = s.Path[(s.Path.LastIndexOf('/') + 1)..];
            world.Templates.Register(s.Path, w =>
            {
                var go = new GameObject(objectName);
                var src = go.AddComponent<AudioSource>();
                src.clip = w.Clips.Get(s.Clip);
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
            var longer = new float[b.Length + Synth.Samples(overlap)];
            render(longer);
            Synth.FoldLoop(longer, b.Length).CopyTo(b, 0);
        })
        { Level = level, Loop = true };

    static List<SoundRecipe> BuildRecipes()
    {
        var r = new List<SoundRecipe>();

        // ---- the player's feet
        for (int i = 0; i < 4; i++)
        {
            int seed = 100 + i * 17;
            r.Add(Shot(SoundNames.WoodSteps[i], 0.32f, b => WoodStep(b, 0.002f, 1f, seed)));
            r.Add(Shot(SoundNames.GrassSteps[i], 0.3f, b => GrassStep(b, 0.002f, 1f, seed + 3), 0.7f));
            r.Add(Shot(SoundNames.GravelSteps[i], 0.32f, b => GravelStep(b, 0.002f, 1f, seed + 7), 0.75f));
        }
        r.Add(Shot(SoundNames.Jump, 0.35f, b =>
        {
            NoiseBurst(b, 0f, 0.3f, 0.5f, 7, FilterKind.BandPass, 900f, 0.8f, 0.06f, 0.08f, freqEnd: 2400f);
            Knock(b, 0.01f, 0.6f, 8, 120f, 0.03f, 380f, 0.015f);
        }, 0.6f));
        r.Add(Shot(SoundNames.Land, 0.5f, b =>
        {
            Knock(b, 0.002f, 1f, 9, 75f, 0.08f, 300f, 0.03f, 0.3f, 0.012f);
            Knock(b, 0.035f, 0.5f, 10, 105f, 0.05f, 420f, 0.02f, 0.2f, 0.006f);
            Creak(b, 0.06f, 0.25f, 250f, 0.2f, 0.25f, 11, 800f);
        }));

        // ---- the enemies' feet (loops; each holds whole steps so the loop keeps time)
        r.Add(Loop(SoundNames.GrannySteps, 1.3f, b =>
        {
            // A slow shuffle in slippers: a soft step, then the sole scraping the boards.
            for (int k = 0; k < 3; k++)
            {
                float at = 0.02f + k * 0.65f;
                WoodStep(b, at, 0.8f, 200 + k, 0.9f);
                NoiseBurst(b, at + 0.08f, 0.25f, 0.12f, 210 + k, FilterKind.BandPass, 1300f, 1.2f, 0.05f, 0.1f);
            }
        }, 0.75f, 0.05f));
        r.Add(Loop(SoundNames.GrandpaSteps, 1.1f, b =>
        {
            // Heavy boots, a little uneven.
            for (int k = 0; k < 3; k++)
            {
                float at = 0.02f + k * 0.55f + (k % 2) * 0.015f;
                WoodStep(b, at, 1f, 220 + k, 1.6f);
                Knock(b, at + 0.005f, 0.5f, 230 + k, 60f, 0.09f, 220f, 0.03f, 0.1f, 0.01f);
            }
        }, 0.8f, 0.05f));
        r.Add(Loop(SoundNames.DogSteps, 0.6f, b =>
        {
            // Four paws at a trot, claws ticking on the boards.
            float[] at = { 0.02f, 0.16f, 0.32f, 0.45f, 0.62f };
            for (int k = 0; k < at.Length; k++)
            {
                Knock(b, at[k], 0.6f, 240 + k, 150f, 0.025f, 520f, 0.012f, 0.2f, 0.004f);
                Click(b, at[k] + 0.008f, 0.25f, 4200f + k * 300f, 250 + k);
            }
        }, 0.6f, 0.03f));

        // ---- doors
        r.Add(Shot(SoundNames.DoorCreakOpen, 1.4f, b => Creak(b, 0.02f, 1.35f, 150f, 0.35f, 1f, 301, 640f, rateEnd: 330f)));
        r.Add(Shot(SoundNames.DoorCreakClose, 1.3f, b =>
        {
            Creak(b, 0.0f, 1.0f, 300f, 0.3f, 1f, 302, 600f, rateEnd: 130f);
            Knock(b, 1.0f, 0.6f, 303, 90f, 0.09f, 260f, 0.04f, 0.3f, 0.01f);
            Click(b, 1.02f, 0.5f, 2600f, 304);
        }));
        r.Add(Shot(SoundNames.SoundDoor2, 1.6f, b =>
        {
            // The wooden doors of the house: a long, low, wavering creak and the door settling.
            Creak(b, 0.02f, 1.35f, 110f, 0.45f, 1f, 311, 560f, 0.9f, rateEnd: 260f);
            Knock(b, 1.33f, 0.3f, 312, 95f, 0.07f, 280f, 0.03f, 0.2f, 0.008f);
        }));
        r.Add(Shot(SoundNames.DoorOpen, 1.2f, b =>
        {
            Click(b, 0.01f, 0.8f, 2400f, 321);
            Click(b, 0.05f, 0.5f, 3100f, 322);
            Creak(b, 0.1f, 1.05f, 180f, 0.3f, 0.9f, 323, 720f, rateEnd: 380f);
        }));
        r.Add(Shot(SoundNames.DoorClose, 0.7f, b =>
        {
            // Locked: the handle rattles and the door knocks in its frame, but nothing gives.
            for (int k = 0; k < 3; k++)
            {
                float at = 0.01f + k * 0.17f;
                Click(b, at, 0.7f, 2300f + k * 150f, 331 + k);
                Knock(b, at + 0.012f, 0.9f, 334 + k, 130f, 0.05f, 340f, 0.03f, 0.2f, 0.006f);
                Clank(b, at + 0.004f, 0.15f, 900f, 0.05f, 337 + k, 4);
            }
        }));
        r.Add(Shot(SoundNames.SoundCabinet, 1.0f, b =>
        {
            Creak(b, 0.0f, 0.5f, 260f, 0.3f, 0.8f, 341, 900f);
            Knock(b, 0.52f, 0.5f, 342, 140f, 0.05f, 480f, 0.025f, 0.3f, 0.006f);
            Click(b, 0.55f, 0.4f, 2800f, 343);
        }));
        r.Add(Shot(SoundNames.OpenMetal, 1.5f, b =>
        {
            // The grate: iron hinges screeching, then the bars clanging against the wall.
            Creak(b, 0.0f, 1.1f, 420f, 0.25f, 0.8f, 351, 850f, 1.2f, metal: true, rateEnd: 700f);
            Clank(b, 1.08f, 0.5f, 310f, 0.5f, 352, 8);
            Clank(b, 1.2f, 0.4f, 455f, 0.3f, 353, 6);
        }));
        r.Add(Shot(SoundNames.SafeClick, 0.7f, b =>
        {
            Click(b, 0.01f, 0.6f, 3600f, 361);
            Click(b, 0.07f, 0.5f, 4100f, 362);
            Click(b, 0.13f, 0.7f, 3300f, 363);
            Clank(b, 0.2f, 0.6f, 620f, 0.12f, 364, 5);
            Knock(b, 0.2f, 0.6f, 365, 180f, 0.04f, 700f, 0.02f, 0.3f, 0.004f);
        }));
        r.Add(Shot(SoundNames.SoundDoorCrash, 1.3f, b =>
        {
            // A door falling flat: a heavy slap, two bounces, dust.
            Knock(b, 0.0f, 1.6f, 371, 62f, 0.16f, 190f, 0.08f, 0.6f, 0.02f);
            Knock(b, 0.002f, 0.8f, 372, 140f, 0.06f, 450f, 0.04f, 0.5f, 0.015f);
            Knock(b, 0.19f, 0.5f, 373, 80f, 0.08f, 240f, 0.04f, 0.3f, 0.01f);
            Knock(b, 0.31f, 0.25f, 374, 85f, 0.06f, 260f, 0.03f, 0.3f, 0.008f);
            NoiseBurst(b, 0.01f, 0.9f, 0.1f, 375, FilterKind.LowPass, 900f, 0.7f, 0.02f, 0.3f, brown: true);
        }));

        // ---- breaking
        r.Add(Shot(SoundNames.BreakWood, 1.3f, b =>
        {
            Crackle(b, 0.0f, 0.7f, 1f, 401, 70f);
            Debris(b, 0.25f, 0.9f, 0.5f, 402, 10, 140f, 320f, false);
        }));
        r.Add(Shot(SoundNames.WoodBreak, 1.1f, b =>
        {
            Crackle(b, 0.0f, 0.6f, 1f, 411, 80f);
            Debris(b, 0.2f, 0.8f, 0.4f, 412, 7, 150f, 300f, false);
        }));
        r.Add(Shot(SoundNames.WallBreak, 2.2f, b =>
        {
            // Bricks giving way: a boom, a rumble, rubble raining down.
            Knock(b, 0.0f, 1.8f, 421, 48f, 0.25f, 150f, 0.1f, 0.5f, 0.03f);
            NoiseBurst(b, 0.0f, 1.8f, 0.5f, 422, FilterKind.LowPass, 380f, 0.8f, 0.01f, 0.55f, brown: true);
            Crackle(b, 0.02f, 0.5f, 0.5f, 423, 50f);
            Debris(b, 0.08f, 1.9f, 0.8f, 424, 60, 1400f, 4200f, true);
            Debris(b, 0.1f, 1.6f, 0.7f, 425, 18, 180f, 420f, false);
        }));
        r.Add(Shot(SoundNames.SoundBoxCrash, 1.4f, b =>
        {
            Knock(b, 0.0f, 1.4f, 431, 70f, 0.12f, 240f, 0.05f, 0.5f, 0.02f);
            Crackle(b, 0.01f, 0.6f, 0.8f, 432, 60f);
            Debris(b, 0.15f, 1.1f, 0.6f, 433, 14, 130f, 330f, false);
        }));
        r.Add(Shot(SoundNames.SoundBoxCrash2, 1.8f, b =>
        {
            // The second, heavier impact: a deep thump, splintering and a metal bang among it.
            Knock(b, 0.0f, 1.8f, 441, 50f, 0.2f, 170f, 0.08f, 0.6f, 0.03f);
            Crackle(b, 0.01f, 0.8f, 0.9f, 442, 55f);
            Clank(b, 0.03f, 0.5f, 240f, 0.6f, 443, 7);
            Debris(b, 0.2f, 1.5f, 0.6f, 444, 18, 120f, 320f, false);
            NoiseBurst(b, 0.0f, 1.2f, 0.3f, 445, FilterKind.LowPass, 300f, 0.8f, 0.01f, 0.4f, brown: true);
        }));
        r.Add(Shot(SoundNames.GlassBreak, 1.3f, b =>
        {
            NoiseBurst(b, 0.0f, 0.25f, 0.9f, 451, FilterKind.HighPass, 2500f, 0.8f, 0.0005f, 0.05f);
            var n = new Noise(452);
            for (int k = 0; k < 34; k++)
            {
                float u = n.NextUnit();
                Clank(b, 0.01f + u * u * 1.0f, n.Range(0.15f, 0.6f) * (1f - 0.7f * u), n.Range(2600f, 5200f), n.Range(0.03f, 0.12f), 460 + k, 4);
            }
        }));

        // ---- metal and tools
        r.Add(Shot(SoundNames.MetalHit, 1.2f, b =>
        {
            Clank(b, 0.0f, 1f, 420f, 0.6f, 501, 8);
            Clank(b, 0.09f, 0.45f, 610f, 0.35f, 502, 6);
        }));
        r.Add(Shot(SoundNames.MetalClank, 1.0f, b => Clank(b, 0.0f, 1f, 360f, 0.45f, 511, 8)));
        r.Add(Shot(SoundNames.SoundPut, 0.3f, b =>
        {
            Knock(b, 0.002f, 1f, 521, 230f, 0.035f, 640f, 0.02f, 0.4f, 0.004f);
            Click(b, 0.004f, 0.25f, 2200f, 522);
        }));
        r.Add(Shot(SoundNames.Kick, 0.4f, Hit));
        r.Add(Shot(SoundNames.KickSound, 0.4f, Hit));

        // ---- electricity
        r.Add(Shot(SoundNames.ElectricSound, 0.7f, Zap));
        r.Add(Shot(SoundNames.StunZap, 0.7f, Zap));
        r.Add(Shot(SoundNames.SoundElectricalReset, 1.5f, b =>
        {
            // A relay drops out, a spark, and the mains hum winds down to nothing.
            Click(b, 0.0f, 1f, 1800f, 601);
            Knock(b, 0.0f, 0.8f, 602, 160f, 0.03f, 600f, 0.02f, 0.5f, 0.003f);
            Crackle(b, 0.02f, 0.12f, 0.3f, 603, 200f);
            var hum = new Oscillator(Waveform.Saw);
            var lp = Biquad.LowPass(700f);
            int n = b.Length;
            for (int i = 0; i < n; i++)
            {
                float t = i * Synth.Dt;
                float f = Synth.Sweep(t, 100f, 30f, 1.3f);
                b[i] += lp.Process(hum.Next(f)) * Synth.ExpDecay(t, 0.45f) * 0.5f;
            }
        }));

        // ---- keypad
        r.Add(Shot(SoundNames.SoundBeep, 0.14f, b => Beep(b, 0f, 0.12f, 1046f, 1f), 0.6f));
        r.Add(Shot(SoundNames.KeypadBeep, 0.14f, b => Beep(b, 0f, 0.12f, 1046f, 1f), 0.6f));
        r.Add(Shot(SoundNames.OpenCode, 0.64f, b =>
        {
            Beep(b, 0.0f, 0.1f, 1046f, 1f);
            Beep(b, 0.14f, 0.1f, 1318f, 1f);
            Beep(b, 0.28f, 0.3f, 1568f, 1f);
        }, 0.65f));
        r.Add(Shot(SoundNames.KeypadAccept, 0.64f, b =>
        {
            Beep(b, 0.0f, 0.1f, 1046f, 1f);
            Beep(b, 0.14f, 0.1f, 1318f, 1f);
            Beep(b, 0.28f, 0.3f, 1568f, 1f);
        }, 0.65f));
        r.Add(Shot(SoundNames.KeypadDeny, 0.4f, b =>
        {
            var o = new Oscillator(Waveform.Square);
            var lp = Biquad.LowPass(1800f);
            for (int i = 0; i < b.Length; i++)
            {
                float t = i * Synth.Dt;
                float gate = t < 0.15f || (t > 0.2f && t < 0.36f) ? 1f : 0f;
                b[i] = lp.Process(o.Next(196f)) * gate * 0.5f;
            }
        }, 0.55f));
        r.Add(Shot(SoundNames.SoundComplete, 1.5f, b =>
        {
            // A little rising chime: something has been done.
            Bell(b, 0.0f, Synth.Note(15), 0.35f, 0.8f);
            Bell(b, 0.1f, Synth.Note(19), 0.35f, 0.8f);
            Bell(b, 0.2f, Synth.Note(22), 0.35f, 0.8f);
            Bell(b, 0.3f, Synth.Note(27), 0.5f, 1f);
        }, 0.7f));

        // ---- drinking
        r.Add(Shot(SoundNames.SoundDrink, 1.3f, b =>
        {
            for (int k = 0; k < 3; k++)
            {
                float at = 0.08f + k * 0.36f;
                Knock(b, at, 0.7f, 701 + k, 140f, 0.04f, 300f, 0.02f, 0f, 0.01f);
                Gulp(b, at + 0.03f, 0.9f, 710 + k);
                NoiseBurst(b, at, 0.2f, 0.12f, 720 + k, FilterKind.BandPass, 700f, 2f, 0.03f, 0.06f);
            }
        }));

        // ---- the dog
        r.Add(Shot(SoundNames.DogBark, 0.35f, b => Bark(b, 0.005f, 1f, 801, 380f)));
        r.Add(Shot(SoundNames.DogGrowl, 1.6f, b => Growl(b, 0f, 1.6f, 1f, 802, 78f)));
        r.Add(Shot(SoundNames.SoundDogVoice, 1.3f, b =>
        {
            Bark(b, 0.0f, 1f, 811, 360f);
            Bark(b, 0.3f, 0.9f, 812, 370f);
            Bark(b, 0.82f, 1f, 813, 350f, 0.2f);
        }));
        r.Add(Shot(SoundNames.SoundDogAttack, 1.3f, b =>
        {
            Growl(b, 0f, 0.6f, 0.8f, 821, 95f);
            Bark(b, 0.5f, 1f, 822, 440f, 0.13f);
            Bark(b, 0.72f, 1f, 823, 460f, 0.12f);
            Knock(b, 1.0f, 0.7f, 824, 180f, 0.03f, 900f, 0.015f, 0.8f, 0.003f); // jaws snapping
            Growl(b, 1.0f, 0.3f, 0.5f, 825, 100f);
        }));
        r.Add(Loop(SoundNames.DogStepsYard, 0.66f, b =>
        {
            // A heavy dog trotting on grass and gravel: four paws a stride, thudding, grit scattering.
            float[] at = { 0.02f, 0.17f, 0.35f, 0.5f };
            for (int k = 0; k < at.Length; k++)
            {
                Knock(b, at[k], 0.9f, 860 + k, 68f, 0.05f, 260f, 0.02f, 0.05f, 0.008f);
                GrassStep(b, at[k] + 0.004f, 0.55f, 870 + k);
            }
        }, 0.8f, 0.03f));
        r.Add(Loop(SoundNames.DogGallop, 0.42f, b =>
        {
            // Flat out: the paws drum in a quick four-beat roll, the ground shaking under its weight.
            float[] at = { 0.01f, 0.06f, 0.2f, 0.25f };
            for (int k = 0; k < at.Length; k++)
            {
                Knock(b, at[k], 1.1f, 880 + k, 58f, 0.06f, 230f, 0.025f, 0.05f, 0.01f);
                GrassStep(b, at[k] + 0.003f, 0.6f, 890 + k);
            }
            NoiseBurst(b, 0.3f, 0.1f, 0.25f, 895, FilterKind.BandPass, 600f, 1.4f, 0.01f, 0.03f); // a hard breath out
        }, 0.9f, 0.02f));
        r.Add(Loop(SoundNames.DogPant, 1.2f, b =>
        {
            // Panting: quick wet breaths in and out through an open mouth.
            for (int k = 0; k < 6; k++)
            {
                float at = 0.02f + k * 0.2f;
                NoiseBurst(b, at, 0.09f, 0.5f, 900 + k, FilterKind.BandPass, k % 2 == 0 ? 1300f : 900f, 1.6f, 0.015f, 0.04f);
                NoiseBurst(b, at + 0.01f, 0.06f, 0.2f, 910 + k, FilterKind.LowPass, 400f, 0.8f, 0.01f, 0.03f, brown: true);
            }
        }, 0.6f, 0.05f));
        r.Add(Loop(SoundNames.DogGrowlLoop, 2.4f, b =>
        {
            // The growl it keeps up while it has the player in its eyes, with a snarl now and then.
            Growl(b, 0f, 2.4f, 0.9f, 920, 76f);
            Growl(b, 0.9f, 0.7f, 0.45f, 921, 104f);
        }, 0.85f, 0.3f));
        r.Add(Loop(SoundNames.DogEat, 1.6f, b =>
        {
            // Eating: the jaws working, wet tearing, a bone cracking, a greedy growl under it all.
            for (int k = 0; k < 5; k++)
            {
                float at = 0.05f + k * 0.31f;
                Knock(b, at, 0.55f, 930 + k, 140f, 0.025f, 700f, 0.012f, 0.4f, 0.004f);
                NoiseBurst(b, at + 0.02f, 0.14f, 0.35f, 940 + k, FilterKind.BandPass, 2600f, 2.2f, 0.005f, 0.05f);
            }
            Crackle(b, 0.7f, 0.18f, 0.5f, 950, 120f);
            Growl(b, 0.1f, 1.4f, 0.25f, 951, 70f);
        }, 0.75f, 0.1f));
        r.Add(Shot(SoundNames.DogBite, 0.6f, b =>
        {
            // The bite: a snarl cut off by the jaws slamming shut, and the shake.
            Growl(b, 0f, 0.22f, 0.7f, 960, 110f);
            Knock(b, 0.2f, 1.4f, 961, 210f, 0.025f, 1100f, 0.012f, 1f, 0.002f);
            Click(b, 0.202f, 0.8f, 3600f, 962);
            NoiseBurst(b, 0.24f, 0.3f, 0.5f, 963, FilterKind.BandPass, 900f, 1f, 0.005f, 0.1f);
        }, 0.95f));
        r.Add(Shot(SoundNames.SoundDogs, 2.6f, b =>
        {
            // A pack: three dogs of different sizes barking over each other.
            var n = new Noise(831);
            float[] pitch = { 300f, 420f, 520f };
            for (int dog = 0; dog < 3; dog++)
            {
                float t = n.Range(0f, 0.25f);
                while (t < 2.3f)
                {
                    Bark(b, t, n.Range(0.5f, 1f) * (dog == 0 ? 1f : 0.75f), 840 + dog * 50 + (int)(t * 100), pitch[dog], n.Range(0.12f, 0.2f));
                    t += n.Range(0.25f, 0.6f);
                }
            }
        }));

        // ---- the old folks
        r.Add(Shot(SoundNames.SoundGrannyLaught1, 1.4f, GrannyHehHeh));
        r.Add(Shot(SoundNames.GrannyLaugh, 1.4f, GrannyHehHeh));
        r.Add(Shot(SoundNames.SoundGrannyLaught2, 2.0f, b =>
        {
            // A cackle: quick, high "hi-hi-hi", then a long wheeze.
            for (int k = 0; k < 7; k++)
                Syllable(b, 0.02f + k * 0.13f, 0.08f, 470f - k * 12f, 430f - k * 12f, Vowel.Ih, 1f, 901 + k, breath: 0.35f, aspiration: 0.025f, tremble: 0.05f);
            Syllable(b, 0.98f, 0.75f, 420f, 300f, Vowel.Eh, 0.8f, 909, breath: 0.6f, aspiration: 0.04f, tremble: 0.07f);
        }));
        r.Add(Shot(SoundNames.SoundGrandpaLaught1, 1.6f, GrandpaHoHo));
        r.Add(Shot(SoundNames.GrandpaLaugh, 1.6f, GrandpaHoHo));
        r.Add(Shot(SoundNames.SoundSvist, 1.2f, b =>
        {
            // Grandpa whistles for the dogs: up, a breath, and down.
            var o = new Oscillator(Waveform.Sine);
            var noise = new Noise(921);
            var air = Biquad.BandPass(2200f, 4f);
            for (int i = 0; i < b.Length; i++)
            {
                float t = i * Synth.Dt;
                float f, env;
                if (t < 0.4f) { f = Synth.Sweep(t, 1500f, 2600f, 0.35f); env = Synth.Bump(t, 0f, 0.4f); }
                else if (t > 0.48f && t < 1.1f) { f = Synth.Sweep(t - 0.48f, 2700f, 1700f, 0.6f); env = MathF.Min(1f, (t - 0.48f) / 0.03f) * MathF.Min(1f, (1.1f - t) / 0.15f); }
                else { f = 2000f; env = 0f; }
                f *= 1f + 0.008f * MathF.Sin(t * MathF.Tau * 5.5f);
                if ((i & 31) == 0) air.SetFrequency(f);
                b[i] = (o.Next(f) + air.Process(noise.White()) * 0.25f) * env;
            }
        }, 0.7f));
        r.Add(Shot(SoundNames.SoundDeathMe, 1.6f, b =>
        {
            // The player's last cry, a dog worrying at him underneath.
            Syllable(b, 0.0f, 1.0f, 330f, 170f, Vowel.Ah, 1f, 931, breath: 0.3f, aspiration: 0.05f, tremble: 0.06f, rough: 0.4f, formantQ: 5f);
            Syllable(b, 1.15f, 0.3f, 200f, 150f, Vowel.Uh, 0.4f, 932, breath: 0.8f, aspiration: 0.05f, tremble: 0.05f);
            Growl(b, 0.2f, 1.4f, 0.5f, 933, 90f);
        }));
        r.Add(Shot(SoundNames.SoundDropMe, 0.8f, b =>
        {
            Knock(b, 0.0f, 1.3f, 941, 58f, 0.12f, 200f, 0.05f, 0.1f, 0.02f);
            Knock(b, 0.16f, 0.5f, 942, 75f, 0.07f, 240f, 0.03f, 0.1f, 0.01f);
            NoiseBurst(b, 0.0f, 0.35f, 0.25f, 943, FilterKind.LowPass, 1200f, 0.7f, 0.005f, 0.12f);
        }));
        r.Add(Shot(SoundNames.DeadMan, 2.4f, DeathSting));
        r.Add(Shot(SoundNames.SeenSting, 1.4f, b =>
        {
            // Spotted: a shrill cluster stab and a rising screech over a low hit.
            Cluster(b, 0.0f, 1.2f, new[] { Synth.Note(3), Synth.Note(4), Synth.Note(9), Synth.Note(10) }, 0.8f, 0.35f, 1001);
            Knock(b, 0.0f, 1f, 1002, 55f, 0.18f, 140f, 0.06f, 0.2f, 0.01f);
            var o = new Oscillator(Waveform.Saw);
            var bp = Biquad.BandPass(1200f, 3f);
            for (int i = 0; i < b.Length; i++)
            {
                float t = i * Synth.Dt;
                float f = Synth.Sweep(t, 700f, 1500f, 1.2f) * (1f + 0.02f * MathF.Sin(t * 40f));
                b[i] += bp.Process(o.Next(f)) * Synth.AttackDecay(t, 0.15f, 0.5f) * 0.25f;
            }
        }));
        r.Add(Loop(SoundNames.Heartbeat, 1.5f, b =>
        {
            for (int k = 0; k < 3; k++)
            {
                float at = k * 0.75f;
                Knock(b, at, 1f, 1011 + k, 52f, 0.09f, 95f, 0.05f, 0f, 0.02f);
                Knock(b, at + 0.24f, 0.7f, 1021 + k, 62f, 0.07f, 110f, 0.04f, 0f, 0.015f);
            }
        }, 0.8f, 0.02f));
        r.Add(Loop(SoundNames.Drag, 2.0f, b =>
        {
            // A body pulled over the boards: a heave every second, cloth hissing, wood groaning.
            for (int k = 0; k < 3; k++)
            {
                float at = k * 1.0f;
                NoiseBurst(b, at, 0.8f, 0.5f, 1031 + k, FilterKind.LowPass, 700f, 0.7f, 0.15f, 0.3f, brown: true);
                NoiseBurst(b, at + 0.05f, 0.6f, 0.15f, 1041 + k, FilterKind.BandPass, 1500f, 0.8f, 0.12f, 0.2f);
                Creak(b, at + 0.1f, 0.5f, 150f, 0.3f, 0.3f, 1051 + k, 500f);
            }
        }, 0.7f, 0.1f));

        // ---- vehicles
        r.Add(Shot(SoundNames.CarStart, 2.8f, b =>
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
                    float chug = 0.4f + 0.6f * MathF.Pow(0.5f + 0.5f * MathF.Sin(t * MathF.Tau * 6.5f), 3f);
                    b[i] += lp.Process(whine.Next(150f + 20f * chug) * 0.6f + noise.White() * 0.3f) * chug * MathF.Min(1f, t / 0.05f) * 0.6f;
                }
            }
            for (int i = Synth.Samples(1.15f); i < b.Length; i++)
            {
                float t = i * Synth.Dt - 1.15f;
                float rate = t < 0.35f ? Synth.Sweep(t, 14f, 48f, 0.35f) : Synth.Sweep(t - 0.35f, 48f, 27f, 0.8f);
                phase += rate * Synth.Dt;
                if (phase >= 1f) { phase -= 1f; Knock(b, i * Synth.Dt, 0.9f * noise.Range(0.8f, 1f), 1110 + i % 997, 75f, 0.035f, 210f, 0.02f, 0.1f, 0.004f); }
            }
        }));
        r.Add(Loop(SoundNames.CarEngine, 1.0f, b => Engine(b, 27f, 75f, 1121, 0.05f), 0.75f, 0.1f));
        r.Add(Loop(SoundNames.BoatMotor, 1.0f, b =>
        {
            Engine(b, 52f, 140f, 1131, 0.2f);
            var n = new Noise(1132);
            var hp = Biquad.HighPass(1500f);
            for (int i = 0; i < b.Length; i++)
            {
                float t = i * Synth.Dt;
                b[i] += hp.Process(n.Pink()) * (0.25f + 0.1f * MathF.Sin(t * MathF.Tau * 2f)) * 0.4f; // water churning
            }
        }, 0.75f, 0.1f));

        // ---- the yard and the radio
        r.Add(Loop(SoundNames.Wind, 6f, b =>
        {
            var n = new Noise(1201);
            var band = Biquad.BandPass(450f, 1.2f);
            var whistle = Biquad.BandPass(1100f, 12f);
            for (int i = 0; i < b.Length; i++)
            {
                float t = i * Synth.Dt;
                float gust = 0.6f + 0.4f * MathF.Sin(t * MathF.Tau / 6f) * MathF.Sin(t * MathF.Tau / 2f + 1f);
                if ((i & 63) == 0)
                {
                    band.SetFrequency(350f + 250f * gust);
                    whistle.SetFrequency(900f + 300f * gust);
                }
                float w = n.White();
                b[i] = band.Process(n.Brown() * 3f) * gust + whistle.Process(w) * 0.25f * gust * gust;
            }
        }, 0.45f, 0.5f));
        r.Add(Shot(SoundNames.RadioTune, RadioBars * 3 * RadioBeat, RadioWaltz, 0.6f) with { Loop = true });

        return r;
    }

    // ------------------------------------------------------------------ longer recipes

    static void Hit(float[] b)
    {
        // A kick landing: a body thump falling in pitch and the slap of it.
        var o = new Oscillator(Waveform.Sine);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i * Synth.Dt;
            b[i] += o.Next(Synth.Sweep(t, 160f, 48f, 0.12f)) * Synth.AttackDecay(t, 0.002f, 0.09f);
        }
        NoiseBurst(b, 0f, 0.08f, 0.9f, 1301, FilterKind.BandPass, 1300f, 0.8f, 0.0005f, 0.025f);
        Knock(b, 0f, 0.6f, 1302, 90f, 0.06f, 350f, 0.03f, 0.5f, 0.004f);
        Synth.Distort(b, 2f);
    }

    static void Zap(float[] b)
    {
        // The stun gun: a buzzing arc that spits and crackles.
        var noise = new Noise(1401);
        var buzz = new Oscillator(Waveform.Square) { PulseWidth = 0.2f };
        var bp = Biquad.BandPass(3000f, 0.9f);
        var hp = Biquad.HighPass(400f);
        float spark = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i * Synth.Dt;
            float env = MathF.Min(1f, t / 0.006f) * (t < 0.45f ? 1f : Synth.ExpDecay(t - 0.45f, 0.06f));
            if (noise.NextUnit() < 0.004f) spark = noise.Range(0.5f, 1f);
            spark *= 0.995f;
            float f = 120f * (1f + 0.25f * noise.White() * noise.White());
            float x = buzz.Next(f) * (0.45f + 0.55f * noise.NextUnit()) + bp.Process(noise.White()) * (0.5f + 2.5f * spark);
            b[i] = MathF.Tanh(hp.Process(x) * 3f) * env;
        }
    }

    static void Gulp(float[] b, float at, float gain, int seed)
    {
        // A swallow: a bubble whose pitch rises as it closes.
        var o = new Oscillator(Waveform.Sine);
        var noise = new Noise(seed);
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
            float at = 0.02f + k * 0.27f;
            float p = 130f - k * 6f;
            Syllable(b, at, 0.17f, p, p * 0.85f, k < 3 ? Vowel.Oh : Vowel.Eh, 1f - k * 0.1f, 1601 + k, breath: 0.25f, aspiration: 0.05f, tremble: 0.04f, rough: 0.5f, formantQ: 6f);
        }
        Syllable(b, 1.15f, 0.3f, 115f, 95f, Vowel.Uh, 0.5f, 1609, breath: 0.5f, aspiration: 0.05f, tremble: 0.05f, rough: 0.5f);
    }

    static void DeathSting(float[] b)
    {
        // Caught: a deep boom and a dark dissonant chord that closes slowly.
        var o = new Oscillator(Waveform.Sine);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i * Synth.Dt;
            b[i] += o.Next(Synth.Sweep(t, 70f, 32f, 0.8f)) * Synth.AttackDecay(t, 0.003f, 0.6f) * 0.9f;
        }
        Cluster(b, 0.0f, 2.3f, new[] { Synth.Note(-24), Synth.Note(-23), Synth.Note(-17), Synth.Note(-16), Synth.Note(-11) }, 0.7f, 0.9f, 1701);
        NoiseBurst(b, 0f, 0.5f, 0.3f, 1702, FilterKind.LowPass, 600f, 0.7f, 0.001f, 0.15f, brown: true);
    }

    /// <summary>Detuned saws sounding together, under a closing low-pass: the horror stab.</summary>
    static void Cluster(float[] b, float at, float length, float[] freqs, float gain, float decay, int seed)
    {
        var noise = new Noise(seed);
        var oscs = new Oscillator[freqs.Length * 2];
        for (int k = 0; k < oscs.Length; k++) oscs[k] = new Oscillator(Waveform.Saw, noise.NextUnit());
        var lp = Biquad.LowPass(4000f, 1.2f);
        int s = (int)(at * Synth.SampleRate), n = Math.Min(b.Length - s, Synth.Samples(length));
        for (int i = 0; i < n; i++)
        {
            float t = i * Synth.Dt;
            if ((i & 31) == 0) lp.SetFrequency(Synth.Sweep(t, 5000f, 300f, length));
            float x = 0f;
            for (int k = 0; k < freqs.Length; k++)
                x += oscs[2 * k].Next(freqs[k] * 0.997f) + oscs[2 * k + 1].Next(freqs[k] * 1.004f);
            float env = Synth.AttackDecay(t, 0.01f, decay) * MathF.Min(1f, (length - t) / 0.1f) * (1f + 0.15f * MathF.Sin(t * MathF.Tau * 7f));
            b[s + i] += lp.Process(x / freqs.Length) * env * gain;
        }
    }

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
            phase += firing * Synth.Dt * (1f + 0.03f * MathF.Sin(t * MathF.Tau * 1f));
            float pop = 0f;
            if (phase >= 1f) { phase -= 1f; pop = noise.Range(0.7f, 1f); }
            float x = pipe.Process(pop) + pipe2.Process(pop) * 0.4f + noise.White() * rasp * 0.3f;
            b[i] = MathF.Tanh(hp.Process(lp.Process(x)) * 2f);
        }
    }

    // ---- the radio's waltz: our own little tune in A minor, oom-pah-pah, through a tinny speaker

    const int RadioBars = 8;
    const float RadioBeat = 0.4f;

    static void RadioWaltz(float[] b)
    {
        // Melody: one entry per beat, semitones from A4; NaN holds the previous note.
        float H = float.NaN;
        float[] melody =
        {
            0, 3, 7,    5, H, 3,    2, 3, 5,    3, H, H,
            7, 8, 7,    5, 3, 2,    -1, 2, 5,   0, H, H,
        };
        int[] roots = { -12, -19, -17, -12, -16, -19, -17, -12 }; // Am Dm E Am F Dm E Am (bass, from A4)
        int[][] chords =
        {
            new[] { 0, 3, 7 }, new[] { 5, 8, 12 }, new[] { 7, 11, 14 }, new[] { 0, 3, 7 },
            new[] { 8, 12, 15 }, new[] { 5, 8, 12 }, new[] { 7, 11, 14 }, new[] { 0, 3, 7 },
        };
        var tune = new float[b.Length];
        float held = 0f; int heldStart = 0; int heldBeats = 0;
        void PlayMelody(float semis, int startBeat, int beats)
        {
            Tone(tune, startBeat * RadioBeat, beats * RadioBeat * 0.95f, Synth.Note(semis), 0.5f, Waveform.Triangle, 0.3f);
        }
        for (int beat = 0; beat < RadioBars * 3; beat++)
        {
            float m = melody[beat % melody.Length];
            if (float.IsNaN(m)) { heldBeats++; continue; }
            if (beat > 0) PlayMelody(held, heldStart, heldBeats);
            held = m; heldStart = beat; heldBeats = 1;
        }
        PlayMelody(held, heldStart, heldBeats);
        for (int bar = 0; bar < RadioBars; bar++)
        {
            float t0 = bar * 3 * RadioBeat;
            Tone(tune, t0, RadioBeat * 0.8f, Synth.Note(roots[bar]), 0.45f, Waveform.Triangle, 0f);
            for (int k = 1; k < 3; k++)
                foreach (int c in chords[bar])
                    Tone(tune, t0 + k * RadioBeat, RadioBeat * 0.45f, Synth.Note(c - 12), 0.12f, Waveform.Square, 0f);
        }
        // The speaker: no bass, no treble, a little crackle and hiss.
        var hp = Biquad.HighPass(350f);
        var lp = Biquad.LowPass(2800f);
        var noise = new Noise(1801);
        for (int i = 0; i < b.Length; i++)
        {
            float crackle = noise.NextUnit() < 0.0015f ? noise.White() * 0.6f : 0f;
            float x = lp.Process(hp.Process(tune[i] + noise.White() * 0.02f)) + crackle * 0.3f;
            b[i] = MathF.Tanh(x * 1.5f);
        }
    }

    static void Tone(float[] b, float at, float length, float freq, float gain, Waveform shape, float vibrato)
    {
        var o = new Oscillator(shape);
        var env = new Adsr(0.01f, 0.08f, 0.6f, 0.08f, MathF.Max(0f, length - 0.08f));
        int s = (int)(at * Synth.SampleRate), n = Math.Min(b.Length - s, Synth.Samples(env.Length));
        for (int i = 0; i < n; i++)
        {
            float t = i * Synth.Dt;
            float f = freq * (1f + vibrato * 0.01f * MathF.Sin(t * MathF.Tau * 5.5f));
            b[s + i] += o.Next(f) * env.At(t) * gain;
        }
    }
}
