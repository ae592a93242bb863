/*
 * Builds the item models out of scaled boxes, cylinders and spheres and reports the space each one
 * takes. Build wraps the parent in a Parts collector, ModelOf picks the method for the Kind, and
 * that method calls Box, Cyl and Sphere, which meet in Add: it creates the child object and widens
 * the running bounds. Build then returns those bounds in the parent's local space. Materials come
 * from one static cache keyed by name, which PlayerKit's bullet also goes through.
 */
using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The looks of the loose things, built from primitives so that each reads at a glance. A model is
/// built under a parent with its grip at the parent's origin and its long side along +Y; the same
/// model serves for the thing lying in the world and for the one in the hand.
/// </summary>
public static class ItemModels
{
    public enum Kind
    {
        Axe, Crowbar, KeyDark, KeyGreen, KeyRed, CarKey, Knife, WireCutters, Map, Meat, Hammer, Saw,
        Screwdriver, Wheel, PetrolCan, Board, Spanner, StunGun, Paddle, CodeTablet, Nails, StunGunPart,
        Battery, EnergyCan,
    }

    /// <summary>
    /// Keys are compared ordinally, so case matters. Entries are never removed, and a change made
    /// to a cached material shows on each model that shares it.
    /// </summary>
    static readonly Dictionary<string, Material> _materials = new(StringComparer.Ordinal);

    /// <summary>A plain coloured material, shared by every model that asks for the same name.</summary>
    public static Material Mat(string name, Color c, bool glow = false)
    {
        // A hit ignores the colour and glow passed in: the first call for a name decides both. A
        // new look therefore needs a new name.
        if (_materials.TryGetValue(name, out var m)) return m;
        m = new Material(c) { Name = name };
        if (glow) { m.emission = c; m.unlit = true; }
        _materials[name] = m;
        return m;
    }

    /// <summary>
    /// These palette properties go through the cache on each use, so a material is created when a
    /// model first asks for it and reused from then on.
    /// </summary>
    static Material Wood => Mat("item-wood", new Color(0.55f, 0.36f, 0.2f));
    static Material DarkWood => Mat("item-darkwood", new Color(0.36f, 0.22f, 0.12f));
    static Material Steel => Mat("item-steel", new Color(0.72f, 0.74f, 0.78f));
    static Material DarkSteel => Mat("item-darksteel", new Color(0.25f, 0.26f, 0.28f));
    static Material Black => Mat("item-black", new Color(0.06f, 0.06f, 0.07f));
    static Material Rubber => Mat("item-rubber", new Color(0.1f, 0.1f, 0.1f));
    static Material Red => Mat("item-red", new Color(0.75f, 0.1f, 0.08f));
    static Material Yellow => Mat("item-yellow", new Color(0.95f, 0.75f, 0.1f));
    static Material Paper => Mat("item-paper", new Color(0.86f, 0.8f, 0.62f));
    static Material Brass => Mat("item-brass", new Color(0.78f, 0.62f, 0.25f));

    /// <summary>Builds a model under the parent and returns its local bounds (for a collider).</summary>
    public static (Vector3 center, Vector3 size) Build(Kind kind, GameObject parent)
    {
        // A fresh collector for each call keeps the bounds to the pieces added now; anything
        // already under the parent is neither removed nor measured.
        var b = new Parts(parent);
        ModelOf(kind)(b);
        return b.Bounds;
    }

    /// <summary>
    /// A new Kind needs an arm here as well as its own method. Without one the throw comes before
    /// any piece is added, so the parent gains no children.
    /// </summary>
    static Action<Parts> ModelOf(Kind kind) => kind switch
    {
        Kind.Axe => Axe,
        Kind.Crowbar => Crowbar,
        Kind.KeyDark => KeyDark,
        Kind.KeyGreen => KeyGreen,
        Kind.KeyRed => KeyRed,
        Kind.CarKey => CarKey,
        Kind.Knife => Knife,
        Kind.WireCutters => WireCutters,
        Kind.Map => Map,
        Kind.Meat => Meat,
        Kind.Hammer => Hammer,
        Kind.Saw => Saw,
        Kind.Screwdriver => Screwdriver,
        Kind.Wheel => Wheel,
        Kind.PetrolCan => PetrolCan,
        Kind.Board => Board,
        Kind.Spanner => Spanner,
        Kind.StunGun => StunGun,
        Kind.Paddle => Paddle,
        Kind.CodeTablet => CodeTablet,
        Kind.Nails => Nails,
        Kind.StunGunPart => StunGunPart,
        Kind.Battery => Battery,
        Kind.EnergyCan => EnergyCan,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "No model is made for this kind."),
    };

    // ---- the models, one each: grip at the origin, long side along +Y

    static void Axe(Parts b)
    {
        // Cyl takes half the length, so this handle runs from 0.2 - 0.32 = -0.12 to 0.52 and
        // passes through the head at 0.48. Box takes full sizes: the head's 0.09 height spans
        // 0.435 to 0.525.
        b.Cyl(Wood, new(0, 0.2f, 0), new(0.035f, 0.32f, 0.035f));
        b.Box(DarkSteel, new(0.07f, 0.48f, 0), new(0.16f, 0.09f, 0.03f));
        b.Box(Steel, new(0.16f, 0.48f, 0), new(0.03f, 0.13f, 0.02f));
    }

    static void Crowbar(Parts b)
    {
        b.Cyl(Red, new(0, 0.25f, 0), new(0.025f, 0.3f, 0.025f));
        b.Cyl(Red, new(0.035f, 0.57f, 0), new(0.022f, 0.05f, 0.022f), new(0, 0, -50));
        b.Box(DarkSteel, new(0.075f, 0.6f, 0), new(0.04f, 0.015f, 0.03f));
        b.Box(DarkSteel, new(0, -0.06f, 0.02f), new(0.03f, 0.03f, 0.05f), new(30, 0, 0));
    }

    static void KeyDark(Parts b) => Key(b, Mat("key-dark", new Color(0.18f, 0.17f, 0.2f)));

    static void KeyGreen(Parts b) => Key(b, Mat("key-green", new Color(0.1f, 0.65f, 0.2f)));

    static void KeyRed(Parts b) => Key(b, Mat("key-red", new Color(0.85f, 0.1f, 0.1f)));

    static void CarKey(Parts b)
    {
        b.Box(Black, new(0, 0, 0), new(0.035f, 0.05f, 0.015f));
        b.Box(Mat("car-key-button", new Color(0.8f, 0.1f, 0.1f)), new(0, 0.005f, -0.009f), new(0.015f, 0.015f, 0.004f));
        b.Box(Steel, new(0, 0.055f, 0), new(0.012f, 0.06f, 0.004f));
    }

    static void Knife(Parts b)
    {
        b.Box(Black, new(0, 0.05f, 0), new(0.025f, 0.11f, 0.018f));
        b.Box(Steel, new(0.004f, 0.18f, 0), new(0.032f, 0.15f, 0.004f));
        b.Box(Steel, new(0, 0.11f, 0), new(0.04f, 0.008f, 0.022f));
    }

    static void WireCutters(Parts b)
    {
        // Opposite tilts lean the two handles towards each other at the top, where they meet the
        // pivot block; the jaws above it tilt the other way, so they open upwards.
        b.Cyl(Red, new(-0.025f, 0.05f, 0), new(0.016f, 0.07f, 0.016f), new(0, 0, -10));
        b.Cyl(Red, new(0.025f, 0.05f, 0), new(0.016f, 0.07f, 0.016f), new(0, 0, 10));
        b.Box(DarkSteel, new(0, 0.14f, 0), new(0.03f, 0.03f, 0.02f));
        b.Box(Steel, new(-0.008f, 0.18f, 0), new(0.012f, 0.05f, 0.012f), new(0, 0, 8));
        b.Box(Steel, new(0.008f, 0.18f, 0), new(0.012f, 0.05f, 0.012f), new(0, 0, -8));
    }

    static void Map(Parts b)
    {
        b.Box(Paper, new(0, 0.12f, 0), new(0.3f, 0.22f, 0.004f));
        b.Box(Mat("map-road", new Color(0.7f, 0.2f, 0.15f)), new(-0.02f, 0.12f, -0.003f), new(0.24f, 0.01f, 0.002f), new(0, 0, 20));
        b.Box(Mat("map-river", new Color(0.2f, 0.35f, 0.7f)), new(0.05f, 0.1f, -0.003f), new(0.012f, 0.18f, 0.002f), new(0, 0, -15));
        // Sits half a millimetre further forward than the road and river strips, so it stays
        // visible where it overlaps the road instead of sharing its plane.
        b.Box(Red, new(0.09f, 0.17f, -0.0035f), new(0.025f, 0.025f, 0.002f), new(0, 0, 45));
    }

    static void Meat(Parts b)
    {
        b.Sphere(Mat("meat", new Color(0.62f, 0.1f, 0.12f)), new(0, 0.1f, 0), new(0.2f, 0.14f, 0.12f));
        b.Sphere(Mat("meat-fat", new Color(0.9f, 0.78f, 0.7f)), new(0.05f, 0.13f, -0.04f), new(0.07f, 0.05f, 0.05f));
        // The bone passes through the origin, from -0.09 to 0.05, and so forms the grip; its upper
        // end is buried in the meat, which starts at 0.03.
        b.Cyl(Mat("bone", new Color(0.95f, 0.93f, 0.85f)), new(0, -0.02f, 0), new(0.025f, 0.07f, 0.025f));
        b.Sphere(Mat("bone", new Color(0.95f, 0.93f, 0.85f)), new(0, -0.09f, 0), new(0.045f, 0.04f, 0.045f));
    }

    static void Hammer(Parts b)
    {
        b.Cyl(Wood, new(0, 0.13f, 0), new(0.028f, 0.16f, 0.028f));
        b.Box(DarkSteel, new(0.02f, 0.3f, 0), new(0.13f, 0.04f, 0.04f));
        b.Box(DarkSteel, new(-0.065f, 0.31f, 0), new(0.04f, 0.02f, 0.03f), new(0, 0, -25));
    }

    static void Saw(Parts b)
    {
        b.Box(DarkWood, new(0, 0.04f, 0), new(0.05f, 0.11f, 0.025f));
        b.Box(Steel, new(0.02f, 0.26f, 0), new(0.09f, 0.36f, 0.003f));
        b.Box(Steel, new(-0.01f, 0.42f, 0), new(0.04f, 0.06f, 0.003f), new(0, 0, 20));
    }

    static void Screwdriver(Parts b)
    {
        // The pieces are stacked with 1 mm overlaps so that no gap shows: handle 0 to 0.1, collar
        // 0.099 to 0.111, shaft 0.11 to 0.27, tip 0.269 to 0.281. Moving one means moving those
        // above it.
        b.Cyl(Yellow, new(0, 0.05f, 0), new(0.03f, 0.05f, 0.03f));
        b.Cyl(Black, new(0, 0.105f, 0), new(0.032f, 0.006f, 0.032f));
        b.Cyl(Steel, new(0, 0.19f, 0), new(0.008f, 0.08f, 0.008f));
        b.Box(Steel, new(0, 0.275f, 0), new(0.012f, 0.012f, 0.002f));
    }

    /// <summary>
    /// The origin is the hub here, and the quarter turn about X lays the cylinders' axes along Z.
    /// On the -Z side the faces step out to -0.1, -0.107 and -0.115, so the rubber, steel and dark
    /// steel discs each show instead of sharing a plane.
    /// </summary>
    static void Wheel(Parts b)
    {
        b.Cyl(Rubber, new(0, 0, 0), new(0.56f, 0.1f, 0.56f), new(90, 0, 0));
        b.Cyl(Steel, new(0, 0, -0.002f), new(0.34f, 0.105f, 0.34f), new(90, 0, 0));
        b.Cyl(DarkSteel, new(0, 0, -0.01f), new(0.08f, 0.105f, 0.08f), new(90, 0, 0));
    }

    static void PetrolCan(Parts b)
    {
        b.Box(Red, new(0, 0.16f, 0), new(0.26f, 0.32f, 0.12f));
        b.Box(Red, new(-0.03f, 0.35f, 0), new(0.14f, 0.025f, 0.03f));
        b.Cyl(DarkSteel, new(0.1f, 0.35f, 0), new(0.03f, 0.04f, 0.03f), new(0, 0, -30));
        b.Box(Mat("can-stripe", new Color(0.55f, 0.06f, 0.05f)), new(0, 0.16f, -0.062f), new(0.2f, 0.02f, 0.004f), new(0, 0, 40));
    }

    static void Board(Parts b)
    {
        b.Box(Wood, new(0, 0.6f, 0), new(0.2f, 1.2f, 0.04f));
        b.Box(DarkWood, new(0, 0.3f, -0.021f), new(0.18f, 0.01f, 0.002f));
        b.Box(DarkWood, new(0, 0.9f, -0.021f), new(0.18f, 0.01f, 0.002f));
    }

    static void Spanner(Parts b)
    {
        b.Box(Steel, new(0, 0.12f, 0), new(0.025f, 0.22f, 0.008f));
        b.Box(Steel, new(-0.012f, 0.245f, 0), new(0.012f, 0.04f, 0.008f));
        b.Box(Steel, new(0.012f, 0.245f, 0), new(0.012f, 0.04f, 0.008f));
        b.Cyl(Steel, new(0, -0.005f, 0), new(0.045f, 0.004f, 0.045f), new(90, 0, 0));
    }

    /// <summary>
    /// The long side runs along +Z here, not +Y: the grip is at the origin and the body reaches
    /// forward from -0.025 to 0.145, with the prongs ending at 0.17.
    /// </summary>
    static void StunGun(Parts b)
    {
        b.Box(Black, new(0, 0, 0), new(0.035f, 0.1f, 0.04f), new(-15, 0, 0));
        b.Box(Yellow, new(0, 0.07f, 0.06f), new(0.045f, 0.05f, 0.17f));
        b.Box(Black, new(0, 0.07f, 0.148f), new(0.04f, 0.04f, 0.01f));
        b.Box(Steel, new(-0.012f, 0.08f, 0.16f), new(0.005f, 0.005f, 0.02f));
        b.Box(Steel, new(0.012f, 0.08f, 0.16f), new(0.005f, 0.005f, 0.02f));
        b.Box(Mat("stun-glow", new Color(0.4f, 0.8f, 1f), glow: true), new(0, 0.097f, 0.03f), new(0.02f, 0.004f, 0.06f));
    }

    static void Paddle(Parts b)
    {
        b.Cyl(Wood, new(0, 0.45f, 0), new(0.035f, 0.45f, 0.035f));
        b.Box(Wood, new(0, 1.05f, 0), new(0.16f, 0.34f, 0.02f));
        b.Box(DarkWood, new(0, -0.02f, 0), new(0.1f, 0.03f, 0.035f));
    }

    static void CodeTablet(Parts b)
    {
        b.Box(Black, new(0, 0.1f, 0), new(0.16f, 0.22f, 0.012f));
        // The screen's back touches the body's front face at z = -0.006, so it lies wholly in
        // front of it; glow makes it unlit, so its colour does not depend on the lamps around it.
        b.Box(Mat("tablet-screen", new Color(0.15f, 0.45f, 0.35f), glow: true), new(0, 0.105f, -0.007f), new(0.14f, 0.18f, 0.002f));
    }

    static void Nails(Parts b)
    {
        b.Box(Mat("nail-box", new Color(0.6f, 0.5f, 0.3f)), new(0, 0.025f, 0), new(0.12f, 0.05f, 0.08f));
        // Four nails fan out across the box: x steps from -0.035 to 0.034, z alternates between
        // -0.01 and 0.01, and the tilt goes -18, -6, 6, 18 degrees. They are centred at 0.07, so
        // their lower ends sink below the box's top at 0.05.
        for (int i = 0; i < 4; i++)
            b.Cyl(Steel, new(-0.035f + i * 0.023f, 0.07f, (i % 2) * 0.02f - 0.01f), new(0.005f, 0.03f, 0.005f), new(0, 0, i * 12 - 18));
    }

    static void StunGunPart(Parts b)
    {
        b.Box(Yellow, new(0, 0.03f, 0), new(0.1f, 0.06f, 0.06f));
        // Turned 90 degrees about Z, the cylinder's length lies along X: 0.08 plus or minus 0.03
        // starts it at 0.05, exactly at the box's side.
        b.Cyl(DarkSteel, new(0.08f, 0.03f, 0), new(0.025f, 0.03f, 0.025f), new(0, 0, 90));
        b.Box(Mat("wire-red", new Color(0.8f, 0.1f, 0.1f)), new(-0.02f, 0.065f, 0), new(0.05f, 0.008f, 0.008f), new(0, 0, 20));
    }

    static void Battery(Parts b)
    {
        b.Cyl(Mat("battery", new Color(0.15f, 0.35f, 0.85f)), new(0, 0.05f, 0), new(0.04f, 0.05f, 0.04f));
        // One millimetre wider in radius than the body, so the band shows around it where the two
        // overlap between 0.09 and 0.1.
        b.Cyl(Yellow, new(0, 0.1f, 0), new(0.041f, 0.01f, 0.041f));
        b.Cyl(Steel, new(0, 0.115f, 0), new(0.015f, 0.006f, 0.015f));
    }

    static void EnergyCan(Parts b)
    {
        b.Cyl(Mat("energy-can", new Color(0.2f, 0.85f, 0.25f)), new(0, 0.06f, 0), new(0.065f, 0.06f, 0.065f));
        b.Cyl(Steel, new(0, 0.124f, 0), new(0.058f, 0.004f, 0.058f));
        b.Box(Black, new(0, 0.07f, -0.033f), new(0.03f, 0.05f, 0.002f), new(0, 0, 25));
    }

    /// <summary>
    /// Shared by the three coloured keys, which differ only in the material of the bow. The quarter
    /// turn about X makes the bow a flat disc facing along Z, and the shaft starts inside it at y =
    /// 0.0225.
    /// </summary>
    static void Key(Parts b, Material bow)
    {
        b.Cyl(bow, new(0, 0, 0), new(0.045f, 0.005f, 0.045f), new(90, 0, 0));
        // A thin black disc laid on the bow's -Z face stands for the hole; nothing is cut out of
        // the mesh.
        b.Cyl(Black, new(0, 0.005f, -0.006f), new(0.015f, 0.001f, 0.015f), new(90, 0, 0));
        b.Box(Brass, new(0, 0.06f, 0), new(0.01f, 0.075f, 0.006f));
        b.Box(Brass, new(0.01f, 0.08f, 0), new(0.012f, 0.01f, 0.006f));
        b.Box(Brass, new(0.01f, 0.092f, 0), new(0.009f, 0.008f, 0.006f));
    }

    /// <summary>Adds pieces under one parent and keeps their local bounds.</summary>
    sealed class Parts(GameObject parent)
    {
        /// <summary>
        /// Starting inside out lets the first piece set both corners without a special case.
        /// </summary>
        Vector3 _min = new(float.MaxValue), _max = new(float.MinValue);
        int _n;

        /// <summary>
        /// With no pieces the inverted corners would give a meaningless negative size, so an empty
        /// model reports zeros instead.
        /// </summary>
        public (Vector3 center, Vector3 size) Bounds => _n == 0 ? (Vector3.Zero, Vector3.Zero) : ((_min + _max) * 0.5f, _max - _min);

        /// <summary>
        /// The last argument is half the size of the unscaled mesh. It must match the primitive's
        /// real dimensions, or the bounds drift from what is drawn.
        /// </summary>
        public void Box(Material m, Vector3 p, Vector3 size, Vector3? euler = null) => Add(Primitives.Box, m, p, size, euler, new Vector3(0.5f));
        // The unit cylinder is 1 m across and 2 m tall: give the radius in x and z and half the length in y.
        public void Cyl(Material m, Vector3 p, Vector3 radiusHalfLengthRadius, Vector3? euler = null)
            => Add(Primitives.Cylinder, m, p, new Vector3(radiusHalfLengthRadius.X * 2f, radiusHalfLengthRadius.Y, radiusHalfLengthRadius.Z * 2f), euler, new Vector3(0.5f, 1f, 0.5f));
        // Sizes are full diameters.
        public void Sphere(Material m, Vector3 p, Vector3 size, Vector3? euler = null) => Add(Primitives.Sphere, m, p, size, euler, new Vector3(0.5f));

        void Add(Mesh mesh, Material m, Vector3 p, Vector3 scale, Vector3? euler, Vector3 unitHalf)
        {
            var go = new GameObject(mesh.Name.ToLowerInvariant()).Under(parent).At(p).Scaled(scale).Mesh(mesh, m);
            Quaternion q = Quaternion.Identity;
            // The rotation is read back from the transform rather than worked out here, so the
            // bounds follow the same Euler order as the drawn piece.
            if (euler is { } e) { go.transform.localEulerAngles = e; q = go.transform.localRotation; }
            Vector3 half = unitHalf * scale;
            var rm = Matrix4x4.CreateFromQuaternion(q);
            // Half size of the axis-aligned box around the turned piece: each column's absolute
            // values weigh the three half sizes, since System.Numerics keeps the turned axes in
            // the rows. The wheel's rubber disc, half sizes (0.56, 0.1, 0.56) turned 90 degrees
            // about X, gives (0.56, 0.56, 0.1). For tilted round pieces the result can be larger
            // than the shape, but not smaller.
            Vector3 ext = new(
                MathF.Abs(rm.M11) * half.X + MathF.Abs(rm.M21) * half.Y + MathF.Abs(rm.M31) * half.Z,
                MathF.Abs(rm.M12) * half.X + MathF.Abs(rm.M22) * half.Y + MathF.Abs(rm.M32) * half.Z,
                MathF.Abs(rm.M13) * half.X + MathF.Abs(rm.M23) * half.Y + MathF.Abs(rm.M33) * half.Z);
            // Taking p as the middle relies on the primitives being centred on their own origin.
            _min = Vector3.Min(_min, p - ext);
            _max = Vector3.Max(_max, p + ext);
            _n++;
        }
    }
}
