using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse.Art;

/// <summary>
/// The odds and ends of the yard and its sheds, built once and shared: buckets, sacks, garden
/// tools, a wheelbarrow, logs and a chopping block, hams and sausages for the smokehouse, tins,
/// a coil of rope. Each stands (or hangs, the hams and sausages) at the origin, Y up, in metres.
/// Each is built the first time a scene asks for it (the house needs only the logs).
/// </summary>
public static class YardPropMeshes
{
    static Vector2 P(float r, float y) => new(r, y);
    static Vector3 V(float x, float y, float z) => new(x, y, z);

    static readonly Color Iron = new(0.5f, 0.5f, 0.52f);
    static readonly Color Handle = new(0.7f, 0.55f, 0.38f);

    /// <summary>A galvanised bucket 0.3 m high, open, with its rim and a wire handle.</summary>
    public static Mesh Bucket => LazyInitializer.EnsureInitialized(ref _bucket, () => Make("bucket", b =>
    {
        b.Add(Shapes.Lathe("bucketBody", new[]
        {
            P(0f, 0f), P(0.1f, 0f), P(0.105f, 0.01f), P(0.14f, 0.28f), P(0.148f, 0.29f), P(0.145f, 0.3f), P(0.136f, 0.29f), P(0.098f, 0.02f), P(0f, 0.02f),
        }, 18), Vector3.Zero, Vector3.One);
        for (int k = 0; k < 8; k++)
        {
            float a0 = MathF.PI * k / 8f, a1 = MathF.PI * (k + 1) / 8f;
            b.Rod(V(MathF.Cos(a0) * 0.145f, 0.29f + MathF.Sin(a0) * 0.12f, 0), V(MathF.Cos(a1) * 0.145f, 0.29f + MathF.Sin(a1) * 0.12f, 0), 0.004f, 4);
        }
    }));

    /// <summary>A full sack 0.75 m high, slumped, its neck tied.</summary>
    public static Mesh Sack => LazyInitializer.EnsureInitialized(ref _sack, () => Make("sack", b =>
    {
        b.Cushion(V(0, 0.28f, 0), V(0.5f, 0.56f, 0.38f), 0.55f, 0.05f, slices: 16, stacks: 10);
        b.Cushion(V(0, 0.58f, 0.01f), V(0.22f, 0.16f, 0.18f), 0.7f, slices: 10, stacks: 6);
        b.Add(Shapes.Lathe("sackNeck", new[] { P(0f, 0f), P(0.05f, 0f), P(0.035f, 0.06f), P(0.07f, 0.14f), P(0f, 0.15f) }, 10), V(0, 0.62f, 0.01f), Vector3.One);
    }));

    /// <summary>A spade 1.2 m long standing on its blade (leaned by whoever sets it down).</summary>
    public static Mesh Spade => LazyInitializer.EnsureInitialized(ref _spade, () => Make("spade", b =>
    {
        b.Tint = Iron;
        b.Bevel(V(0, 0.14f, 0), V(0.19f, 0.28f, 0.012f), 0.004f);
        b.Rod(V(0, 0.26f, 0), V(0, 0.36f, 0), 0.02f, 6);
        b.Tint = Handle;
        b.Rod(V(0, 0.34f, 0), V(0, 1.08f, 0), 0.017f, 6);
        b.Bevel(V(0, 1.12f, 0), V(0.13f, 0.03f, 0.03f), 0.008f);
        b.Rod(V(-0.05f, 1.06f, 0), V(-0.06f, 1.12f, 0), 0.01f, 4);
        b.Rod(V(0.05f, 1.06f, 0), V(0.06f, 1.12f, 0), 0.01f, 4);
    }));

    /// <summary>A hay fork 1.4 m long standing on its three tines.</summary>
    public static Mesh Pitchfork => LazyInitializer.EnsureInitialized(ref _pitchfork, () => Make("pitchfork", b =>
    {
        b.Tint = Iron;
        foreach (float x in new[] { -0.07f, 0f, 0.07f })
            b.Rod(V(x * 1.1f, 0f, 0.01f), V(x * 0.35f, 0.3f, 0), 0.006f, 4);
        b.Bevel(V(0, 0.3f, 0), V(0.1f, 0.03f, 0.02f), 0.005f);
        b.Tint = Handle;
        b.Rod(V(0, 0.3f, 0), V(0, 1.4f, 0), 0.016f, 6);
    }));

    /// <summary>A garden rake 1.5 m long standing on its head.</summary>
    public static Mesh Rake => LazyInitializer.EnsureInitialized(ref _rake, () => Make("rake", b =>
    {
        b.Tint = Iron;
        b.Bevel(V(0, 0.07f, 0), V(0.36f, 0.025f, 0.025f), 0.005f);
        for (int k = 0; k < 10; k++) b.Rod(V(-0.16f + k * 0.0355f, 0f, 0.02f), V(-0.16f + k * 0.0355f, 0.07f, 0), 0.004f, 4);
        b.Tint = Handle;
        b.Rod(V(0, 0.08f, 0), V(0, 1.5f, 0), 0.015f, 6);
    }));

    /// <summary>A wheelbarrow 1.4 m long, its wheel at +Z and its handles at −Z resting on its legs.</summary>
    public static Mesh Wheelbarrow => LazyInitializer.EnsureInitialized(ref _wheelbarrow, () => Make("wheelbarrow", b =>
    {
        var tray = Shapes.Lathe("tray", new[] { P(0f, 0f), P(0.7f, 0f), P(1f, 0.95f), P(1.03f, 1f), P(0.98f, 1f), P(0.66f, 0.06f), P(0f, 0.06f) }, 24);
        b.Tint = new Color(0.55f, 0.58f, 0.5f);
        b.Oblong(tray, V(0, 0.32f, 0.05f), 0.33f, 0.42f, 3f, 0.3f);
        b.Tint = new Color(0.16f, 0.15f, 0.14f);
        b.Add(Shapes.Lathe("tyre", Ring(), 16), V(0.04f, 0.19f, 0.58f), V(0.19f, 0.08f, 0.19f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
        b.Tint = Handle;
        foreach (int s in new[] { -1, 1 })
        {
            b.Rod(V(s * 0.05f, 0.2f, 0.6f), V(s * 0.26f, 0.36f, -0.78f), 0.018f, 6);
            b.Rod(V(s * 0.22f, 0.3f, -0.3f), V(s * 0.24f, 0f, -0.36f), 0.016f, 5);
        }
    }));

    static Vector2[] Ring()
    {
        var pts = new Vector2[17];
        for (int k = 0; k <= 16; k++)
        {
            float a = MathF.PI * 1.5f + k * MathF.Tau / 16f;
            pts[k] = new Vector2(0.75f + 0.25f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a));
        }
        return pts;
    }

    /// <summary>A split log 0.4 m long lying along X, its bark a little darker than its ends.</summary>
    public static Mesh Log => LazyInitializer.EnsureInitialized(ref _log, () => Make("log", b =>
    {
        b.Add(Shapes.Lathe("logBody", new[] { P(0f, 0f), P(0.06f, 0f), P(0.065f, 0.01f), P(0.068f, 0.2f), P(0.064f, 0.39f), P(0.058f, 0.4f), P(0f, 0.4f) }, 9),
            V(-0.2f, 0.065f, 0), V(1f, 1f, 0.85f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f));
    }));

    /// <summary>A chopping block: a round of trunk 0.45 m high.</summary>
    public static Mesh ChoppingBlock => LazyInitializer.EnsureInitialized(ref _choppingBlock, () => Make("choppingBlock", b =>
        b.Add(Shapes.Lathe("block", new[] { P(0f, 0f), P(0.24f, 0f), P(0.23f, 0.2f), P(0.22f, 0.44f), P(0.2f, 0.45f), P(0f, 0.45f) }, 14), Vector3.Zero, Vector3.One)));

    /// <summary>A cured ham hanging from its string (the string's knot at the origin).</summary>
    public static Mesh Ham => LazyInitializer.EnsureInitialized(ref _ham, () => Make("ham", b =>
    {
        b.Tint = new Color(0.5f, 0.45f, 0.35f);
        b.Rod(V(0, -0.12f, 0), V(0, 0f, 0), 0.004f, 4);
        b.Tint = Color.White;
        b.Cushion(V(0, -0.34f, 0), V(0.22f, 0.42f, 0.18f), 0.7f, slices: 12, stacks: 10);
        b.Add(Shapes.Lathe("shank", new[] { P(0f, 0f), P(0.035f, 0f), P(0.025f, 0.1f), P(0f, 0.11f) }, 8), V(0, -0.2f, 0), Vector3.One);
    }));

    /// <summary>A ring of sausage hanging from its string (the knot at the origin).</summary>
    public static Mesh SausageRing => LazyInitializer.EnsureInitialized(ref _sausageRing, () => Make("sausageRing", b =>
    {
        b.Tint = new Color(0.5f, 0.45f, 0.35f);
        b.Rod(V(0, -0.06f, 0), V(0, 0f, 0), 0.004f, 4);
        b.Tint = Color.White;
        b.Add(Shapes.Lathe("sausage", Ring(), 16), V(0, -0.18f, -0.02f), V(0.12f, 0.04f, 0.12f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
    }));

    /// <summary>A tin can 0.12 m high with rolled rims.</summary>
    public static Mesh Tin => LazyInitializer.EnsureInitialized(ref _tin, () => Make("tin", b =>
        b.Add(Shapes.Lathe("tinBody", new[] { P(0f, 0f), P(0.038f, 0f), P(0.04f, 0.005f), P(0.04f, 0.115f), P(0.038f, 0.12f), P(0f, 0.12f) }, 12), Vector3.Zero, Vector3.One)));

    /// <summary>A coil of rope lying flat, 0.4 m across.</summary>
    public static Mesh RopeCoil => LazyInitializer.EnsureInitialized(ref _ropeCoil, () => Make("ropeCoil", b =>
    {
        for (int k = 0; k < 3; k++)
            b.Add(Shapes.Lathe("coil", Ring(), 18), V(0.005f * k, k * 0.035f, -0.004f * k), V(0.2f - k * 0.012f, 0.04f, 0.2f - k * 0.012f));
    }));

    static Mesh? _bucket, _sack, _spade, _pitchfork, _rake, _wheelbarrow, _log, _choppingBlock, _ham, _sausageRing, _tin, _ropeCoil;

    static Mesh Make(string name, Action<MeshBuilder> build)
    {
        var b = new MeshBuilder();
        build(b);
        return b.Build(name);
    }
}
