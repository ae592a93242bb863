/*
 * Pins down the conventions that everything placed in a scene rests on: which way angles turn, how
 * a child's pose follows from its parent's, which side of a primitive's triangles faces out, and
 * when a transform counts as moved. Expected poses are worked out by hand and compared through a
 * shared distance check, since the float maths does not land on them exactly. The last test is the
 * exact one: it watches a child's version number while its parent is given equal or barely
 * different values.
 */
using System.Numerics;
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Platform;

public class TransformTests
{
    /// <summary>
    /// The tolerance is a distance, so errors on the three axes add up together. Angle triples go
    /// through the same check in degrees, with a looser 1e-3 passed in.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// Each row is Euler angles in degrees, then where +Z must point afterwards. The last row is a
    /// roll about the forward axis itself, so forward stays put.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Turns => new()
    {
        // A positive turn about Y swings forward (+Z) towards +X; about X it tilts forward down.
        { new Vector3(0, 90, 0), new Vector3(1, 0, 0) },
        { new Vector3(0, -90, 0), new Vector3(-1, 0, 0) },
        { new Vector3(90, 0, 0), new Vector3(0, -1, 0) },
        { new Vector3(-90, 0, 0), new Vector3(0, 1, 0) },
        { new Vector3(0, 0, 90), new Vector3(0, 0, 1) },
    };

    [Theory, MemberData(nameof(Turns))]
    public void Euler_angles_turn_forward_the_way_the_rules_expect(Vector3 euler, Vector3 forward)
    {
        using var w = new HeadlessHost();
        var go = new GameObject("x");
        go.transform.eulerAngles = euler;
        Near(forward, go.transform.forward);
    }

    [Fact]
    public void Euler_applies_z_then_x_then_y_and_reads_back()
    {
        var q = MathX.Euler(30, 45, 60);
        // Read from the inside out: 60° about Z, 30° about X, 45° about Y. The unit X vector goes
        // to (0.5, 0.866, 0), then (0.5, 0.75, 0.433), then about (0.660, 0.75, -0.047). Another
        // order would end elsewhere.
        var byHand = Vector3.Transform(Vector3.Transform(Vector3.Transform(Vector3.UnitX, MathX.AngleAxis(60, Vector3.UnitZ)), MathX.AngleAxis(30, Vector3.UnitX)), MathX.AngleAxis(45, Vector3.UnitY));
        Near(byHand, Vector3.Transform(Vector3.UnitX, q));
        Near(new Vector3(30, 45, 60), MathX.ToEuler(q), 1e-3f);
        // Angles read back from 0 up to 360, so -10 returns as 350. Code that wants a signed angle
        // has to wrap it itself.
        Near(new Vector3(350, 10, 0), MathX.ToEuler(MathX.Euler(-10, 10, 0)), 1e-3f);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_or_the_local_layout()
    {
        using var w = new HeadlessHost();
        var parent = new GameObject("p").At(10, 0, 0).Turned(0, 90, 0);
        var a = new GameObject("a").At(1, 2, 3);
        var b = new GameObject("b").At(1, 2, 3);
        a.transform.SetParent(parent.transform, worldPositionStays: true);
        b.transform.SetParent(parent.transform, worldPositionStays: false);
        Near(new Vector3(1, 2, 3), a.transform.position);
        // Keeping the world pose covers rotation too: a still faces +Z although its new parent
        // faces +X.
        Near(Vector3.UnitZ, a.transform.forward);
        Near(new Vector3(1, 2, 3), b.transform.localPosition);
        // (1,2,3) turned 90° about Y is (3,2,-1), then moved by the parent.
        Near(new Vector3(13, 2, -1), b.transform.position);
        // With the local layout kept, b has no turn of its own and faces where its parent does.
        Near(new Vector3(1, 0, 0), b.transform.forward);
        Near(new Vector3(1, 2, 3), parent.transform.InverseTransformPoint(b.transform.position));
    }

    [Fact]
    public void Every_primitive_faces_outwards()
    {
        foreach (var m in new[] { Primitives.Box, Primitives.Sphere, Primitives.Cylinder, Primitives.Capsule, Primitives.Plane, Primitives.Quad })
        {
            for (int i = 0; i < m.Indices.Length; i += 3)
            {
                var a = m.Vertices[m.Indices[i]]; var b = m.Vertices[m.Indices[i + 1]]; var c = m.Vertices[m.Indices[i + 2]];
                // The sum is not normalised because only the sign of the dot product below
                // matters.
                var n = m.Normals[m.Indices[i]] + m.Normals[m.Indices[i + 1]] + m.Normals[m.Indices[i + 2]];
                // The cross product follows the winding order and is twice the triangle's area
                // long, so the cut-off below skips areas under about 5e-7, whose direction is
                // mostly rounding.
                var cross = Vector3.Cross(b - a, c - a);
                if (cross.LengthSquared() < 1e-12f) continue; // pole slivers
                Assert.True(Vector3.Dot(cross, n) > 0, $"{m.Name} triangle {i / 3} faces inwards");
            }
        }
    }
    /// <summary>What a child mirrors (its version) moves on when an ancestor really moves, and only then.</summary>
    [Theory]
    [InlineData("the same position", false)]
    [InlineData("the same rotation", false)]
    [InlineData("the same scale", false)]
    [InlineData("a position a hair away", true)]
    [InlineData("minus zero for zero", true)]
    [InlineData("a rotation a hair away", true)]
    [InlineData("a rotation that is the same once made unit length", false)]
    [InlineData("a scale a hair away", true)]
    public void Setting_what_an_ancestor_already_has_is_no_move(string set, bool moves)
    {
        using var w = new HeadlessHost();
        var parent = new GameObject("parent");
        parent.transform.localPosition = new Vector3(0f, 1f, 2f);
        parent.transform.localRotation = MathX.Euler(0f, 30f, 0f);
        parent.transform.localScale = new Vector3(1f, 2f, 1f);
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform, false);
        // Read after parenting, so that only the change made in the switch can account for a
        // difference.
        int before = child.transform.Version;
        var t = parent.transform;
        switch (set)
        {
            case "the same position": t.localPosition = new Vector3(0f, 1f, 2f); break;
            case "the same rotation": t.localRotation = MathX.Euler(0f, 30f, 0f); break;
            case "the same scale": t.localScale = new Vector3(1f, 2f, 1f); break;
            // The very next float after 2, so a comparison with any tolerance would miss this
            // move.
            case "a position a hair away": t.localPosition = new Vector3(0f, 1f, MathF.BitIncrement(2f)); break;
            // -0f == 0f is true in C#, so plain float equality would take this for no move.
            case "minus zero for zero": t.localPosition = new Vector3(-0f, 1f, 2f); break;
            case "a rotation a hair away": t.localRotation = MathX.Euler(0f, 30.001f, 0f); break;
            // Doubling all four components keeps the direction, so this equals the stored rotation
            // only once it has been normalised.
            case "a rotation that is the same once made unit length": t.localRotation = MathX.Euler(0f, 30f, 0f) * 2f; break;
            case "a scale a hair away": t.localScale = new Vector3(1f, 2.0001f, 1f); break;
        }
        Assert.Equal(moves, child.transform.Version != before);
    }
}
