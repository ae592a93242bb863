using System.Numerics;
using Creakhouse.Platform;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Xunit;

namespace Creakhouse.Tests.Platform;

/// <summary>
/// The exact sweep of an upright capsule against a box, checked against Jitter's general sweep
/// of the same capsule against the same box: the same hits and misses, at the same distance
/// (Jitter closes in to within a tenth of a millimetre), with the same normal and contact point.
/// </summary>
public class PhysicsSweepTests
{
    const float Radius = 0.4f, HalfSeg = 0.5f;

    /// <summary>Jitter's answer for a capsule swept from p along d at most len against a box of half extents h at c turned by q.</summary>
    static (bool hit, float t, Vector3 normal, Vector3 point) Jitter(Vector3 c, Quaternion q, Vector3 h, Vector3 p, Vector3 d, float len)
    {
        using var w = new Jitter2.World();
        var b = w.CreateRigidBody();
        b.AddShape(new BoxShape(h.X * 2f, h.Y * 2f, h.Z * 2f));
        b.MotionType = MotionType.Static;
        b.Position = new JVector(c.X, c.Y, c.Z);
        b.Orientation = new JQuaternion(q.X, q.Y, q.Z, q.W);
        w.DynamicTree.Update(b.Shapes[0]);
        bool hit = w.DynamicTree.SweepCastCapsule(Radius, HalfSeg, JQuaternion.Identity, new JVector(p.X, p.Y, p.Z), new JVector(d.X, d.Y, d.Z), len,
            null, null, out _, out var pa, out _, out var n, out float lam);
        return (hit, lam, -Vector3.Normalize(new Vector3(n.X, n.Y, n.Z)), new Vector3(pa.X, pa.Y, pa.Z) + d * lam);
    }

    static (bool hit, float t, Vector3 normal, Vector3 point) Exact(Vector3 c, Quaternion q, Vector3 h, Vector3 p, Vector3 d, float len)
    {
        var inv = Quaternion.Conjugate(q);
        Vector3 up = Vector3.Transform(Vector3.UnitY, inv);
        int k = MathF.Abs(up.X) > 0.999f ? 0 : MathF.Abs(up.Y) > 0.999f ? 1 : 2;
        bool hit = PhysicsWorld.SweepRoundedBox(Vector3.Transform(p - c, inv), Vector3.Transform(d, inv), len, Radius, HalfSeg, k, h, out float t, out var n, out var at);
        return (hit, t, Vector3.Transform(n, q), Vector3.Transform(at, q) + c);
    }

    static void Same(Vector3 c, Quaternion q, Vector3 h, Vector3 p, Vector3 d, float len, string what)
    {
        var j = Jitter(c, q, h, p, d, len);
        var e = Exact(c, q, h, p, d, len);
        // A sweep that only grazes the box within Jitter's tolerance may go either way.
        if (j.hit != e.hit && MathF.Min(j.hit ? j.t : e.t, len) > len - 1e-3f) return;
        Assert.True(j.hit == e.hit, $"{what}: Jitter {(j.hit ? "hits" : "misses")} at {j.t}, the exact sweep {(e.hit ? "hits" : "misses")} at {e.t}");
        if (!j.hit) return;
        Assert.True(MathF.Abs(j.t - e.t) < 3e-4f, $"{what}: {e.t} against Jitter's {j.t}");
        if (e.t <= 0f) return;   // starting against it: the controller asks for the way out itself
        Assert.True(Vector3.Dot(j.normal, e.normal) > 0.995f, $"{what}: normal {e.normal} against Jitter's {j.normal}");
        // Lying flat against a face the touch is a patch, not a point: any point of it will do.
        if (MathF.Abs(MathF.Abs(Vector3.Dot(e.normal, Vector3.UnitY)) - 1f) < 1e-3f || MathF.Abs(e.normal.Y) < 1e-3f) return;
        Assert.True(Vector3.Distance(j.point, e.point) < 3e-3f, $"{what}: touches at {e.point} against Jitter's {j.point}");
    }

    public static IEnumerable<object[]> Cases() => new[]
    {
        new object[] { "dropping onto the top", Vector3.Zero, 0f, 0f, new Vector3(0, 1.6f, 0), -Vector3.UnitY, 1f },
        new object[] { "resting a skin above the top", Vector3.Zero, 0f, 0f, new Vector3(0.3f, 1.42f, 0.2f), -Vector3.UnitY, 0.2f },
        new object[] { "dropping onto a far corner", Vector3.Zero, 0f, 0f, new Vector3(1.2f, 1.6f, 1.7f), -Vector3.UnitY, 2f },
        new object[] { "dropping past the side", Vector3.Zero, 0f, 0f, new Vector3(1.45f, 1.6f, 0f), -Vector3.UnitY, 3f },
        new object[] { "walking into the side", Vector3.Zero, 0f, 0f, new Vector3(-3f, 0.5f, 0.2f), Vector3.UnitX, 3f },
        new object[] { "walking onto the edge of a step", Vector3.Zero, 0f, 0f, new Vector3(-3f, 1.3f, 0.2f), Vector3.UnitX, 3f },
        new object[] { "walking slantwise into the corner", Vector3.Zero, 0f, 0f, new Vector3(-3f, 0.3f, 2.3f), Vector3.Normalize(new Vector3(1, 0, -0.3f)), 3f },
        new object[] { "rising into the underside", Vector3.Zero, 0f, 0f, new Vector3(0.5f, -1.6f, 0), Vector3.UnitY, 1f },
        new object[] { "into a box turned about the upright", new Vector3(2, 0, 1), 37f, 0f, new Vector3(-2f, 0.2f, 1.5f), Vector3.UnitX, 5f },
        new object[] { "into a box lying on its side", new Vector3(0, 0, 0), 0f, 90f, new Vector3(-3f, 0.6f, 0.3f), Vector3.UnitX, 4f },
        new object[] { "dropping onto a box on its side, turned", new Vector3(1, -1, 0), 20f, 90f, new Vector3(1.3f, 1.8f, 0.1f), -Vector3.UnitY, 3f },
        new object[] { "starting against the side", Vector3.Zero, 0f, 0f, new Vector3(-1.39f, 0.2f, 0f), Vector3.UnitX, 1f },
        new object[] { "moving away from the side it touches", Vector3.Zero, 0f, 0f, new Vector3(-1.41f, 0.2f, 0f), -Vector3.UnitX, 1f },
        new object[] { "stopping short of the side", Vector3.Zero, 0f, 0f, new Vector3(-3f, 0.2f, 0f), Vector3.UnitX, 1.5f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_exact_sweep_agrees_with_Jitter(string what, Vector3 centre, float yaw, float roll, Vector3 from, Vector3 dir, float length)
        => Same(centre, MathX.Euler(0f, yaw, roll), new Vector3(1f, 0.5f, 1.5f), from, dir, length, what);

    [Fact]
    public void The_exact_sweep_agrees_with_Jitter_from_all_round()
    {
        var rng = new Random(16);
        float R(float a, float b) => a + (float)rng.NextDouble() * (b - a);
        for (int i = 0; i < 400; i++)
        {
            var h = new Vector3(R(0.05f, 2f), R(0.05f, 1.5f), R(0.05f, 2f));
            var q = MathX.Euler(0f, R(-180f, 180f), rng.Next(4) * 90f);
            var from = new Vector3(R(-4f, 4f), R(-3f, 3f), R(-4f, 4f));
            var dir = i % 3 == 0 ? (rng.Next(2) == 0 ? Vector3.UnitY : -Vector3.UnitY) : Vector3.Normalize(new Vector3(R(-1, 1), R(-0.3f, 0.3f), R(-1, 1)));
            Same(Vector3.Zero, q, h, from, dir, R(0.1f, 8f), $"case {i}: box {h} turned {q}, from {from} along {dir}");
        }
    }
}
