/*
 * Checks the enemies' built shapes first and then their motion. The mesh tests read indexed
 * triangles and judge them with two static measures: one compares each face with the mesh's
 * centre, the other with the stored normals of its corners. The motion tests reset the game's
 * static state, build a one-figure scene in a headless host and step it frame by frame, keeping
 * extremes or averages of the rig's joints. A host belongs to the test that asked for it and is
 * disposed there. Limits are loose proportions or small distances, so shapes and gaits may be
 * tuned without rewriting the tests.
 */
using System.Numerics;
using Creakhouse.Art;
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Enemies;

/// <summary>
/// The old couple's shaped pieces: they face outwards (a piece turned inside out is invisible
/// from outside), the hair lies on the skull and not inside it, the cheap graphics get
/// fewer faces; and the walk limps and lurches.
/// </summary>
public class FigureShapeTests
{
    /// <summary>The share of a mesh's faces that look away from its centre.</summary>
    static float Outward(Mesh m)
    {
        // The centre is the plain average of the vertices, so a region with many vertices pulls it
        // closer. The measure suits compact, bulging pieces; a hollow or strongly bent one has
        // correct faces that still look towards the centre.
        var centre = Vector3.Zero;
        foreach (var v in m.Vertices) centre += v;
        centre /= m.Vertices.Length;
        int outward = 0;
        for (int i = 0; i < m.Indices.Length; i += 3)
        {
            Vector3 a = m.Vertices[m.Indices[i]], b = m.Vertices[m.Indices[i + 1]], c = m.Vertices[m.Indices[i + 2]];
            // The cross product's direction follows the order of the corners. With the centre at
            // the origin, a = (0,0,1), b = (1,0,1), c = (0,1,1) gives (0,0,1) and a dot product of
            // 1, so the face counts as outward; swapping b and c gives -1.
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3f - centre) > 0f) outward++;
        }
        // Dividing by 3f keeps the fraction: 11 outward faces of 12 give 0.917. A mesh without
        // faces gives 0/0, which is NaN and fails each "greater than" check made on it.
        return outward / (m.Indices.Length / 3f);
    }

    /// <summary>The number of faces that look against the smooth normals of their corners.</summary>
    static int AgainstNormals(Mesh m)
    {
        // Needs no centre, so it also works on hands and ears, whose faces may rightly look
        // towards their own middle. It compares the winding with the stored normals only: if both
        // were flipped together it would still count zero.
        int against = 0;
        for (int i = 0; i < m.Indices.Length; i += 3)
        {
            Vector3 a = m.Vertices[m.Indices[i]], b = m.Vertices[m.Indices[i + 1]], c = m.Vertices[m.Indices[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // The three normals are summed without normalising, as only the sign matters. A face
            // of no area has a zero cross product and is not counted.
            if (Vector3.Dot(face, m.Normals[m.Indices[i]] + m.Normals[m.Indices[i + 1]] + m.Normals[m.Indices[i + 2]]) < 0f) against++;
        }
        return against;
    }

    /// <summary>
    /// Each entry must be the exact name of a public static property of FigureMeshes, because Piece
    /// looks it up by reflection. The compiler does not notice a renamed property here; the test
    /// case for it fails at run time instead.
    /// </summary>
    public static TheoryData<string> Pieces => new()
    {
        "GrannyBody", "GrandpaBody", "GrannySleeve", "GrandpaSleeve", "GrannyShin", "GrandpaLeg", "GrannyShoe", "GrandpaBoot",
        "GrannyNeck", "GrandpaNeck", "GrannyBun", "GrandpaSeat", "Tooth", "GrannyWrist", "GrandpaForearm",
    };

    /// <summary>
    /// Runs the property's getter at each call, so the result reflects the detail setting at that
    /// moment. An unknown name ends in a null reference exception.
    /// </summary>
    static Mesh Piece(string name) => (Mesh)typeof(FigureMeshes).GetProperty(name)!.GetValue(null)!;

    [Theory]
    [MemberData(nameof(Pieces))]
    public void Pieces_face_outwards_and_have_matching_arrays(string name)
    {
        var m = Piece(name);
        // One index picks the position, normal, texture coordinate and colour of a corner, so the
        // arrays must run in parallel.
        Assert.Equal(m.Vertices.Length, m.Normals.Length);
        Assert.Equal(m.Vertices.Length, m.Uvs.Length);
        Assert.Equal(m.Vertices.Length, m.Colors!.Length);
        Assert.True(m.Indices.Length > 0 && m.Indices.Length % 3 == 0);
        // Up to a tenth of the faces may fail the centre test, which leaves room for dents and
        // folds in a piece that is otherwise the right way out.
        Assert.True(Outward(m) > 0.9f, $"{name} is turned inside out ({Outward(m):P0} of its faces look out)");
        // The smooth normals agree with the faces, so the light falls on the outside.
        Assert.True(AgainstNormals(m) * 20 < m.Indices.Length / 3, $"{name}: {AgainstNormals(m)} faces look against their normals");
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void Hands_face_outwards_and_the_two_are_mirror_images(bool left, bool grandfather)
    {
        var hand = grandfather ? FigureMeshes.GrandpaHand(left) : FigureMeshes.GrannyHand(left);
        var other = grandfather ? FigureMeshes.GrandpaHand(!left) : FigureMeshes.GrannyHand(!left);
        // Fewer than one face in twenty may disagree: of 400 faces 19 pass (380 < 400) and 20
        // fail. With 20 faces or fewer not even one is allowed.
        Assert.True(AgainstNormals(hand) * 20 < hand.Indices.Length / 3);
        Assert.Equal(hand.Vertices.Length, other.Vertices.Length);
        var (min, max) = hand.Bounds;
        var (omin, omax) = other.Bounds;
        // Mirroring across X turns one hand's lowest X into the other's highest with the sign
        // changed: -0.05 to 0.03 becomes -0.03 to 0.05. Each case compares one edge, and the case
        // with the opposite value of left compares the other.
        Assert.Equal(min.X, -omax.X, 3);
        Assert.Equal(max.Y, omax.Y, 3);
        // Fingers hang below the palm: the hand is longer than it is wide.
        Assert.True(max.Y - min.Y > max.X - min.X);
    }

    [Theory]
    [InlineData("neck")]
    [InlineData("jaw")]
    [InlineData("thigh")]
    public void The_dogs_shaped_neck_jaw_and_thighs_face_outwards(string name)
    {
        // The last arm takes whatever name is left, so a new piece needs its own arm here as well
        // as its InlineData; otherwise the thigh is tested under the new name.
        var m = name switch { "neck" => DogMeshes.Neck, "jaw" => DogMeshes.Jaw, _ => DogMeshes.Thigh };
        Assert.Equal(m.Vertices.Length, m.Colors!.Length);
        Assert.True(Outward(m) > 0.9f, $"{name} is turned inside out ({Outward(m):P0} of its faces look out)");
        Assert.True(AgainstNormals(m) * 20 < m.Indices.Length / 3, $"{name}: {AgainstNormals(m)} faces look against their normals");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void His_ears_are_shells_facing_out_from_the_head_with_a_hollow_and_the_two_mirror_each_other(bool left)
    {
        var ear = FigureMeshes.GrandpaEar(left);
        var other = FigureMeshes.GrandpaEar(!left);
        // Only the normals are consulted here, since the faces inside the ear's bowl may look
        // towards the middle of the mesh without being wrong.
        Assert.True(AgainstNormals(ear) * 20 < ear.Indices.Length / 3, $"{AgainstNormals(ear)} faces look against their normals");
        var (min, max) = ear.Bounds;
        var (omin, omax) = other.Bounds;
        Assert.Equal(min.X, -omax.X, 3);
        Assert.Equal(max.Y, omax.Y, 3);
        // A tall, thin shell standing out on its own side of the head, its lobe hanging lower than its top rises.
        float side = left ? -1f : 1f;
        Assert.True(max.Y - min.Y > 4f * (max.X - min.X), $"the ear is not a thin shell ({min}..{max})");
        Assert.True(-min.Y > max.Y, "no lobe hangs below");
        // For the left ear outwards is -X, so its reach is -min.X; for the right it is max.X. The
        // ear must reach more than 8 mm outwards and less than 1 mm the other way.
        Assert.True((left ? -min.X : max.X) > 0.008f && (left ? max.X : -min.X) < 0.001f, "the ear does not stand out on its side of the head");
        // The bowl: in the middle of the outer face the shell is thinner than at its rim.
        float middle = ear.Vertices.Where(v => MathF.Abs(v.Y) < 0.006f && MathF.Abs(v.Z) < 0.004f).Max(v => v.X * side);
        // Multiplying X by the side makes outwards positive for both ears, so Max finds the outer
        // face. With a rim at 0.012 the middle must stay below 0.010. The small window around the
        // centre must hold at least one vertex, as Max throws on an empty sequence.
        Assert.True(middle < (left ? -min.X : max.X) - 0.002f, $"no hollow in the ear (middle {middle:F4} against the rim's {(left ? -min.X : max.X):F4})");
    }

    /// <summary>Each point of a piece lying on a head sits outside its skin, close above it, and a shell of hair faces outwards.</summary>
    [Theory]
    [InlineData("GrannyHair", false, 0.02f)]
    [InlineData("GrandpaFringe", true, 0.02f)]
    [InlineData("GrannyStrands", false, 0.08f)]
    public void Hair_lies_on_the_skull_outside_the_skin(string name, bool grandfather, float most)
    {
        var m = Piece(name);
        var head = grandfather ? Faces.Grandpa : Faces.Granny;
        foreach (var p in m.Vertices)
        {
            // The nearest point of the skin, and which side of it the hair is on.
            int best = 0;
            // Each hair vertex is compared with each head vertex. Squared distances suffice for
            // choosing the nearest, and the root is taken once afterwards.
            float bestD = float.MaxValue;
            for (int i = 0; i < head.Vertices.Length; i++)
            {
                float d = Vector3.DistanceSquared(p, head.Vertices[i]);
                if (d < bestD) { bestD = d; best = i; }
            }
            // The skin's normal at the nearest vertex tells the sides apart: a positive dot
            // product puts the hair outside, while zero or less means it touches or sinks in.
            Assert.True(Vector3.Dot(p - head.Vertices[best], head.Normals[best]) > 0f, $"{name}: a point at {p} lies under the skin");
            Assert.True(MathF.Sqrt(bestD) < most, $"{name}: a point at {p} stands {MathF.Sqrt(bestD):F3} m off the head");
        }
        // The strands are held only to the distance and side checks; the facing check below is for
        // the closed sheets of hair.
        if (name == "GrannyStrands") return;
        int outward = 0, faces = m.Indices.Length / 3;
        for (int i = 0; i < m.Indices.Length; i += 3)
        {
            Vector3 a = m.Vertices[m.Indices[i]], b = m.Vertices[m.Indices[i + 1]], c = m.Vertices[m.Indices[i + 2]];
            // Faces are judged from the head's origin, not from the piece's own centre, because a
            // cap of hair is curved around the head. The sum of the corners is left undivided,
            // since only the sign counts.
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), a + b + c) > 0f) outward++;
        }
        Assert.True(outward == faces, $"{faces - outward} of {faces} hair faces look into the head");
    }

    [Fact]
    public void Her_hair_covers_the_crown_and_the_back_but_leaves_the_face_bare()
    {
        var m = FigureMeshes.GrannyHair;
        // Normalised, each vertex becomes a direction from the head's origin, so the limits are
        // cosines: Y above 0.97 lies within about 14° of straight up, and Z below -0.9 within
        // about 26° of straight back. The face looks along +Z, where nothing may lie lower than Y
        // 0.45.
        var dirs = m.Vertices.Select(Vector3.Normalize).ToArray();
        Assert.Contains(dirs, d => d.Y > 0.97f);
        Assert.Contains(dirs, d => d.Z < -0.9f);
        Assert.DoesNotContain(dirs, d => d.Z > 0.8f && d.Y < 0.45f);
    }

    [Fact]
    public void The_cheapest_graphics_build_coarser_pieces_and_heads()
    {
        // The detail switch is static and outlives the test, so the old value is put back in the
        // finally block even when an assertion throws.
        bool was = SceneDetail.Clutter;
        try
        {
            SceneDetail.Clutter = true;
            var fine = FigureMeshes.GrannyBody;
            var dog = DogMeshes.Torso;
            // The switch must change before the properties are read again, as the getters decide
            // by it. NotSame below also catches a cached fine mesh being handed out for the coarse
            // setting.
            SceneDetail.Clutter = false;
            var coarse = FigureMeshes.GrannyBody;
            var dogCoarse = DogMeshes.Torso;
            Assert.True(dogCoarse.Indices.Length * 2 < dog.Indices.Length);
            Assert.True(Outward(dogCoarse) > 0.9f);
            Assert.NotSame(fine, coarse);
            Assert.True(coarse.Indices.Length * 2 < fine.Indices.Length);
            Assert.True(Faces.GrannyCoarse.Indices.Length * 2 < Faces.Granny.Indices.Length);
            Assert.True(Outward(coarse) > 0.9f);
        }
        finally { SceneDetail.Clutter = was; }
    }

    [Fact]
    public void Her_skin_texture_draws_lines_where_the_wrinkles_are_and_not_on_the_bare_skin()
    {
        var px = Faces.GrannySkin.Pixels;
        int w = Faces.GrannySkin.Width, h = Faces.GrannySkin.Height;
        // Returns the difference between the brightest and darkest value in a rectangle given as
        // fractions of the texture. The start values 1 and 0 are replaced by the first pixel; a
        // rectangle without pixels would give -1.
        float Spread(float u0, float u1, float v0, float v1)
        {
            float lo = 1f, hi = 0f;
            for (int y = (int)(v0 * h); y < (int)(v1 * h); y++)
                for (int x = (int)(u0 * w); x < (int)(u1 * w); x++)
                {
                    // Pixels lie row by row with four bytes each; the + 1 picks the second byte,
                    // scaled to 0..1.
                    float g = px[(y * w + x) * 4 + 1] / 255f;
                    lo = MathF.Min(lo, g); hi = MathF.Max(hi, g);
                }
            return hi - lo;
        }
        // The forehead (u near 0, the face's middle; v about 0.3) is furrowed; the back of the head (u 0.5, v 0.6) is not.
        Assert.True(Spread(0.01f, 0.05f, 0.27f, 0.33f) > 0.3f, "no furrows on the forehead");
        // The bare skin is measured against the forehead rather than a fixed limit: with a spread
        // of 0.4 there, it must stay under 0.24.
        Assert.True(Spread(0.48f, 0.52f, 0.58f, 0.64f) < Spread(0.01f, 0.05f, 0.27f, 0.33f) * 0.6f);
    }

    // ---- the walk

    const string Scene = "figurewalk";

    /// <summary>
    /// The figure keeps its place while its legs move at the given pace. The step after loading
    /// lets the scene run a frame before the rig is handed out; the caller must dispose the host.
    /// </summary>
    static (HeadlessHost host, T rig) Walking<T>(float pace) where T : FigureRig, new()
    {
        GameStatics.Reset();
        var host = new HeadlessHost(w => w.Scenes.Register(Scene, _ =>
        {
            var go = new GameObject("Walker");
            go.AddComponent<Animator>().SetBool("walk", true);
            go.AddComponent<T>().WalkInPlace = pace;
        }));
        host.LoadScene(Scene);
        host.Step();
        return (host, host.Get("Walker").GetComponent<T>()!);
    }

    /// <summary>How far a leg swings forward or back, degrees (turning it out to the side does not count).</summary>
    static float Swing(Transform hip)
    {
        // Turns a leg hanging straight down by the hip's rotation and measures its angle in the YZ
        // plane. A turn of 30° about X gives Y -0.866 and Z ±0.5, so 30°; the sideways part, X, is
        // ignored.
        var d = Vector3.Transform(-Vector3.UnitY, hip.localRotation);
        return MathF.Abs(MathF.Atan2(d.Z, -d.Y)) * 180f / MathF.PI;
    }

    [Fact]
    public void She_limps_her_right_leg_swings_short_and_her_body_drops_onto_it()
    {
        var (host, rig) = Walking<GrannyRig>(1.1f);
        using var _ = host;
        // The first second and a half is left out, so the extremes come from a settled walk and
        // not from its start.
        host.StepSeconds(1.5f);
        float left = 0f, right = 0f, low = float.MaxValue, roll = 0f;
        for (int i = 0; i < 180; i++)
        {
            host.Step();
            left = MathF.Max(left, Swing(rig.HipL));
            right = MathF.Max(right, Swing(rig.HipR));
            low = MathF.Min(low, rig.Body.localPosition.Y);
            // The Y of the turned X axis is the sine of the spine's sideways tilt, so the limit of
            // 0.04 below is a little over 2°.
            roll = MathF.Max(roll, MathF.Abs(Vector3.Transform(Vector3.UnitX, rig.Spine.localRotation).Y));
        }
        Assert.True(left > 12f, $"her good leg hardly swings ({left:F1}°)");
        Assert.True(right < left * 0.75f, $"her bad leg swings as far as the good one ({right:F1}° against {left:F1}°)");
        // A walker without a limp only rises with each step; she drops below her standing height onto the bad leg.
        Assert.True(low < -0.004f, $"her body does not drop onto the bad leg (lowest {low:F3} m)");
        Assert.True(roll > 0.04f, "her body does not roll with the steps");
    }

    [Fact]
    public void He_lurches_from_side_to_side_but_stands_still_when_not_walking()
    {
        var (host, rig) = Walking<GrandpaRig>(1.3f);
        using var _ = host;
        host.StepSeconds(1.5f);
        // Keeps its sign, unlike the grandmother's roll, so a lean to one side only cannot pass as
        // a lurch to both. The limit of 0.06 is about 3.4°.
        float Roll() => Vector3.Transform(Vector3.UnitY, rig.Spine.localRotation).X;
        float most = float.MinValue, least = float.MaxValue;
        for (int i = 0; i < 180; i++)
        {
            host.Step();
            most = MathF.Max(most, Roll());
            least = MathF.Min(least, Roll());
        }
        Assert.True(most > 0.06f && least < -0.06f, $"no lurch to both sides ({least:F3} to {most:F3})");

        // The pace and the animator's flag are set separately in Walking, so both are cleared to
        // stop him. Two seconds then let the sway die away.
        rig.WalkInPlace = 0f;
        rig.GetComponent<Animator>()!.SetBool("walk", false);
        host.StepSeconds(2f);
        Assert.True(MathF.Abs(Roll()) < 0.02f, "standing, he still rolls");
    }

    [Fact]
    public void The_dog_runs_its_prey_down_with_its_head_low_and_catches_with_its_jaws_in_reach()
    {
        GameStatics.Reset();
        using var host = new HeadlessHost(w =>
        {
            Creakhouse.Art.Sounds.Install(w);
            w.Scenes.Register(Scene, _ => DogKit.Figure(Vector3.Zero));
        });
        host.LoadScene(Scene);
        host.Step();
        var dog = host.Get(ObjectNames.Dog);
        var rig = dog.GetComponent<DogRig>()!;
        var animator = dog.GetComponent<Animator>()!;
        // Leaves one flag raised, then averages the head's height over the last 60 of 150 steps;
        // the first 90 let the pose settle. The dog is not reset, so each call starts where the
        // last one ended.
        float Head(string flag, float speed)
        {
            foreach (var f in DogGrandpa.Flags) animator.SetBool(f, false);
            animator.SetBool(flag, true);
            float sum = 0f;
            for (int i = 0; i < 150; i++)
            {
                // The test itself carries the dog forward, a sixtieth of its speed per step. Trot
                // and run raise the same flag, so this movement is all that tells them apart.
                dog.transform.position += new Vector3(0f, 0f, speed / 60f);
                host.Step();
                if (i >= 90) sum += rig.Head.position.Y;
            }
            return sum / 60f;
        }
        float trot = Head("isWalking", DogGrandpa.SlowSpeed);
        float run = Head("isWalking", DogGrandpa.FastSpeed);
        Assert.True(run < trot - 0.05f, $"running its prey down it lifts its head ({run:F2} m against {trot:F2} m at the trot)");
        // At the catch the jaws come down to where the catch camera looks: below its height, before it.
        float attack = Head("isAttacking", 0f);
        var camera = DogKit.CatchCamera(dog).transform;
        Assert.True(attack < camera.position.Y - 0.1f, $"the attacking head ({attack:F2} m) is not below the catch camera ({camera.position.Y:F2} m)");
    }

    /// <summary>
    /// Returns the base type, so that a conditional expression can choose between the two old
    /// people. A null flag leaves the animator as it was created, which gives the standing pose.
    /// </summary>
    static (HeadlessHost host, FigureRig rig) Standing<T>(string? flag) where T : FigureRig, new()
    {
        GameStatics.Reset();
        var host = new HeadlessHost(w => w.Scenes.Register(Scene, _ =>
        {
            var go = new GameObject("Figure");
            var animator = go.AddComponent<Animator>();
            if (flag != null) animator.SetBool(flag, true);
            go.AddComponent<T>();
        }));
        host.LoadScene(Scene);
        host.Step();
        return (host, host.Get("Figure").GetComponent<T>()!);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_old_couple_blink_slowly_now_and_then_and_their_jaws_move_as_they_breathe(bool grandfather)
    {
        var (host, rig) = grandfather ? Standing<GrandpaRig>(null) : Standing<GrannyRig>(null);
        using var _ = host;
        var lid = rig.Neck.FindDeep("LidL")!;
        var tooth = rig.Neck.FindDeep("ToothLow")!;
        float restLid = lid.localPosition.Y;
        // Twenty seconds standing: the lids shut a few times, each blink slow, and are open most of the time.
        int blinks = 0, open = 0, frames = 0;
        bool wasShut = false;
        float lowestLid = restLid, jawLow = 1f, jawHigh = 0f, toothLow = float.MaxValue, toothHigh = float.MinValue;
        float shutFor = 0f, longest = 0f;
        for (float t = 0f; t < 20f; t += 1f / 60f)
        {
            host.Step();
            frames++;
            // Shut means above 0.99 and open below 0.01; frames in between count as neither. A
            // blink is counted only on the frame the lids become shut, however long they stay so.
            bool shut = rig.LidsShut > 0.99f;
            if (shut && !wasShut) blinks++;
            shutFor = shut ? shutFor + 1f / 60f : 0f;
            longest = MathF.Max(longest, shutFor);
            wasShut = shut;
            if (rig.LidsShut < 0.01f) open++;
            lowestLid = MathF.Min(lowestLid, lid.localPosition.Y);
            jawLow = MathF.Min(jawLow, rig.JawDrop);
            jawHigh = MathF.Max(jawHigh, rig.JawDrop);
            toothLow = MathF.Min(toothLow, tooth.localPosition.Y);
            toothHigh = MathF.Max(toothHigh, tooth.localPosition.Y);
        }
        Assert.InRange(blinks, 2, 7);
        Assert.True(open > frames * 0.8f, $"the eyes are open only {open} of {frames} frames");
        // The measured time is a whole number of frames and leaves out the closing and opening, so
        // four fifths of the hold is enough.
        Assert.True(longest >= FigureRig.BlinkHold * 0.8f, "the lids never stay shut a moment: the blink is a flicker");
        Assert.True(lowestLid < restLid - 0.006f, "the lids do not come down over the eyes");
        Assert.True(jawHigh - jawLow > 0.1f && toothHigh - toothLow > 0.0005f, "the jaw does not move with the breath");

        // Attacking, the jaw works harder than it does breathing.
        var (attacking, growler) = grandfather ? Standing<GrandpaRig>("attack") : Standing<GrannyRig>("attack");
        // A second host is built while the first is still open, but the first is not stepped
        // again. Its readings are already in locals, so the static reset inside Standing does not
        // disturb them.
        using var __ = attacking;
        float most = 0f;
        for (int i = 0; i < 120; i++) { attacking.Step(); most = MathF.Max(most, growler.JawDrop); }
        Assert.True(most > jawHigh + 0.2f, $"growling, the jaw drops no further ({most:F2}) than breathing ({jawHigh:F2})");
    }
}
