using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The grandfather's body: tall and bony, a bald head under a flat cap, a grey beard, a
/// checked work shirt with braces, brown trousers and big boots.
/// </summary>
public sealed class GrandpaRig : FigureRig
{
    protected override Build Proportions => new(Hunch: 6f, StepLength: 0.75f,
        HipHeight: 0.98f, ShoulderHeight: 1.58f, ShoulderWidth: 0.46f, HipWidth: 0.22f);

    protected override void Dress()
    {
        var skin = Paint("GrandpaSkin", 0.78f, 0.60f, 0.50f);
        var beard = Paint("GrandpaBeard", 0.62f, 0.62f, 0.60f);
        var cap = Paint("GrandpaCap", 0.20f, 0.22f, 0.18f);
        var shirt = Cloth("GrandpaShirt", 0.5f, 0.24f, 0.18f);
        var braces = Paint("GrandpaBraces", 0.12f, 0.10f, 0.08f);
        var trousers = Cloth("GrandpaTrousers", 0.36f, 0.28f, 0.18f);
        var boot = Paint("GrandpaBoot", 0.08f, 0.06f, 0.04f);

        // Torso: shirt, braces and a belt.
        Part("Torso", Spine, PrimitiveType.Capsule, shirt, new Vector3(0f, 0.30f, 0f), new Vector3(0.42f, 0.34f, 0.26f));
        Part("BraceL", Spine, PrimitiveType.Box, braces, new Vector3(-0.09f, 0.32f, 0.125f), new Vector3(0.04f, 0.56f, 0.02f));
        Part("BraceR", Spine, PrimitiveType.Box, braces, new Vector3(0.09f, 0.32f, 0.125f), new Vector3(0.04f, 0.56f, 0.02f));
        Part("Belt", Spine, PrimitiveType.Cylinder, braces, new Vector3(0f, 0.02f, 0f), new Vector3(0.40f, 0.04f, 0.28f));

        // Head: the shaped face under a flat cap, big ears, a ragged grey beard round the gaping mouth.
        Face(Neck, new Vector3(0f, 0.16f, 0.03f), 8f, Art.Faces.GrandpaLook, Art.Faces.Grandpa, teeth: 6);
        Part("EarL", Neck, PrimitiveType.Sphere, skin, new Vector3(-0.11f, 0.16f, 0.01f), new Vector3(0.025f, 0.075f, 0.05f));
        Part("EarR", Neck, PrimitiveType.Sphere, skin, new Vector3(0.11f, 0.16f, 0.01f), new Vector3(0.025f, 0.075f, 0.05f));
        Part("BeardL", Neck, PrimitiveType.Sphere, beard, new Vector3(-0.055f, 0.075f, 0.095f), new Vector3(0.07f, 0.13f, 0.07f), new Vector3(0f, 0f, -10f));
        Part("BeardR", Neck, PrimitiveType.Sphere, beard, new Vector3(0.055f, 0.075f, 0.095f), new Vector3(0.07f, 0.13f, 0.07f), new Vector3(0f, 0f, 10f));
        Part("Beard", Neck, PrimitiveType.Sphere, beard, new Vector3(0f, 0.03f, 0.1f), new Vector3(0.09f, 0.12f, 0.07f));
        Part("Cap", Neck, PrimitiveType.Cylinder, cap, new Vector3(0f, 0.285f, 0.01f), new Vector3(0.235f, 0.05f, 0.25f));
        Part("CapPeak", Neck, PrimitiveType.Box, cap, new Vector3(0f, 0.27f, 0.15f), new Vector3(0.2f, 0.02f, 0.1f), new Vector3(12f, 0f, 0f));

        // Long arms in rolled-up sleeves with big hands.
        OnArms("Sleeve", PrimitiveType.Capsule, shirt, new Vector3(0f, -0.18f, 0f), new Vector3(0.11f, 0.19f, 0.11f));
        OnArms("Forearm", PrimitiveType.Capsule, skin, new Vector3(0f, -0.48f, 0f), new Vector3(0.085f, 0.17f, 0.085f));
        Hands(skin, new Vector3(0f, -0.64f, 0.01f), 1.3f);

        // Trouser legs and boots.
        OnLegs("Leg", PrimitiveType.Capsule, trousers, new Vector3(0f, -0.46f, 0f), new Vector3(0.15f, 0.46f, 0.15f));
        OnLegs("Boot", PrimitiveType.Box, boot, new Vector3(0f, -0.93f, 0.05f), new Vector3(0.13f, 0.10f, 0.28f));
    }
}
