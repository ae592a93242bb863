using System.Numerics;
using Creakhouse.Art;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The pieces of something broken: they burst apart, fly and tumble under physics, and once the
/// mess has settled they stop being simulated and lie still as plain shapes, so an old heap of
/// staves costs nothing per frame. A heap that is still moving after <see cref="MaxFlight"/>
/// seconds is stopped where it is.
/// The templates "BochkaEmu", "BoxEmu" and "WallEmu" are made here; each is created at the
/// broken thing's position plus its own offset, so the pieces are laid out back from that point.
/// </summary>
public sealed class Debris : Behaviour
{
    /// <summary>Pieces are simulated at least this long, seconds.</summary>
    public const float MinFlight = 1.5f;
    /// <summary>And at most this long, seconds.</summary>
    public const float MaxFlight = 6f;
    /// <summary>A piece slower than this counts as lying still, metres per second.</summary>
    public const float RestSpeed = 0.15f;

    /// <summary>Speed of the burst, metres per second.</summary>
    public float Burst = 2.5f;
    /// <summary>Where the burst comes from, relative to the heap's root.</summary>
    public Vector3 BurstCentre;

    readonly List<Rigidbody> _bodies = new(32);
    float _age;
    bool _launched;

    /// <summary>True once the pieces lie still and are no longer simulated.</summary>
    public bool Settled { get; private set; }

    /// <summary>Creates a debris template at a point of the world, with no rotation.</summary>
    public static GameObject? Spawn(string template, Vector3 position)
    {
        if (!Resources.Exists(template))
        {
            Log.Error($"Debris \"{template}\" is not part of this build.");
            return null;
        }
        return Resources.Instantiate(template, position, Quaternion.Identity);
    }

    protected override void Start()
    {
        gameObject.GetComponentsInChildren(_bodies);
        var centre = transform.TransformPoint(BurstCentre);
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            var away = b.transform.position - centre;
            away.Y = MathF.Max(away.Y, 0f) + 0.6f;
            away.X += GameRandom.Range(-0.4f, 0.4f);
            away.Z += GameRandom.Range(-0.4f, 0.4f);
            var dir = MathX.Normalized(away);
            float speed = Burst * GameRandom.Range(0.6f, 1.2f);
            b.velocity = dir * speed;
            b.angularVelocity = new Vector3(GameRandom.Range(-6f, 6f), GameRandom.Range(-6f, 6f), GameRandom.Range(-6f, 6f));
        }
        _launched = true;
    }

    protected override void Update()
    {
        if (!_launched || Settled) return;
        _age += Time.deltaTime;
        if (_age < MinFlight) return;
        if (_age < MaxFlight)
        {
            for (int i = 0; i < _bodies.Count; i++)
                if (!_bodies[i].IsDestroyed && _bodies[i].velocity.LengthSquared() > RestSpeed * RestSpeed) return;
        }
        Settle();
    }

    /// <summary>Takes the pieces out of the simulation where they lie.</summary>
    public void Settle()
    {
        if (Settled) return;
        Settled = true;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (b.IsDestroyed) continue;
            var go = b.gameObject;
            GameObject.Destroy(b);
            var col = go.GetComponent<Collider>();
            if (col != null) GameObject.Destroy(col);
        }
        _bodies.Clear();
        enabled = false;
    }

    // ---------------------------------------------------------------- the templates

    public static void Install(World world)
    {
        world.Templates.Register(ActionBochka.DebrisTemplate, _ => Barrel());
        world.Templates.Register(ActionBox.DebrisTemplate, _ => Box());
        world.Templates.Register(WallBreak.DebrisTemplate, _ => Wall());
    }

    static GameObject Heap(string name, Vector3 offset, float burst, out Vector3 origin)
    {
        var root = new GameObject(name);
        origin = -offset;
        root.Add<Debris>(d => { d.Burst = burst; d.BurstCentre = -offset + new Vector3(0f, 0.3f, 0f); });
        return root;
    }

    static void Piece(GameObject root, string name, Vector3 at, Vector3 size, Vector3 euler, Material material, float mass)
    {
        new GameObject(name).Under(root).At(at).Turned(euler.X, euler.Y, euler.Z).Scaled(size)
            .Mesh(PrimitiveType.Box, material).Box().Body(mass);
    }

    /// <summary>Staves and hoops of a barrel 0.6 m across and 0.9 m tall.</summary>
    static GameObject Barrel()
    {
        var root = Heap(ActionBochka.DebrisTemplate, ActionBochka.DebrisOffset, 2.2f, out var o);
        const int staves = 10;
        for (int i = 0; i < staves; i++)
        {
            float a = i * 360f / staves;
            float r = 0.28f;
            var at = o + new Vector3(MathF.Sin(a * MathX.Deg2Rad) * r, 0.45f, MathF.Cos(a * MathX.Deg2Rad) * r);
            Piece(root, "Stave" + i, at, new Vector3(0.17f, 0.86f, 0.03f), new Vector3(0f, a, 0f), Materials.Wood, 0.8f);
        }
        Piece(root, "Hoop0", o + new Vector3(0f, 0.2f, 0.34f), new Vector3(0.5f, 0.04f, 0.02f), Vector3.Zero, Materials.Rust, 0.5f);
        Piece(root, "Hoop1", o + new Vector3(0f, 0.7f, -0.34f), new Vector3(0.5f, 0.04f, 0.02f), Vector3.Zero, Materials.Rust, 0.5f);
        Piece(root, "Lid", o + new Vector3(0f, 0.88f, 0f), new Vector3(0.45f, 0.03f, 0.45f), Vector3.Zero, Materials.Wood, 0.6f);
        return root;
    }

    /// <summary>Boards of a crate 0.7 m on a side.</summary>
    static GameObject Box()
    {
        var root = Heap(ActionBox.DebrisTemplate, ActionBox.DebrisOffset, 2.4f, out var o);
        const float s = 0.7f, t = 0.04f;
        for (int k = 0; k < 2; k++)
        {
            float y = 0.18f + k * 0.35f;
            Piece(root, "BoardN" + k, o + new Vector3(0, y, s / 2), new Vector3(s, 0.3f, t), Vector3.Zero, Materials.Wood, 0.6f);
            Piece(root, "BoardS" + k, o + new Vector3(0, y, -s / 2), new Vector3(s, 0.3f, t), Vector3.Zero, Materials.Wood, 0.6f);
            Piece(root, "BoardE" + k, o + new Vector3(s / 2, y, 0), new Vector3(t, 0.3f, s), Vector3.Zero, Materials.Wood, 0.6f);
            Piece(root, "BoardW" + k, o + new Vector3(-s / 2, y, 0), new Vector3(t, 0.3f, s), Vector3.Zero, Materials.Wood, 0.6f);
        }
        Piece(root, "Lid", o + new Vector3(0, s, 0), new Vector3(s, t, s), Vector3.Zero, Materials.Wood, 0.8f);
        return root;
    }

    /// <summary>Bricks of a wall 1.6 m wide and 2.4 m tall across the world X axis, a brick thick.</summary>
    static GameObject Wall()
    {
        var root = Heap(WallBreak.DebrisTemplate, WallBreak.DebrisOffset, 1.8f, out var o);
        const int cols = 5, rows = 8;
        const float w = BreakableModels.WallWidth / cols, h = BreakableModels.WallHeight / rows;
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
            {
                float x = -BreakableModels.WallWidth / 2 + (c + 0.5f) * w + (r % 2 == 0 ? 0f : w * 0.25f);
                var at = o + new Vector3(x, (r + 0.5f) * h, 0f);
                Piece(root, $"Brick{r}_{c}", at, new Vector3(w * 0.96f, h * 0.94f, BreakableModels.WallThickness), Vector3.Zero, Materials.Brick, 3f);
            }
        return root;
    }
}
