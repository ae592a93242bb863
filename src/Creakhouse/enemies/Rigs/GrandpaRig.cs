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
        var shirt = Paint("GrandpaShirt", 0.42f, 0.18f, 0.14f);
        var braces = Paint("GrandpaBraces", 0.12f, 0.10f, 0.08f);
        var trousers = Paint("GrandpaTrousers", 0.30f, 0.22f, 0.14f);
        var boot = Paint("GrandpaBoot", 0.08f, 0.06f, 0.04f);
        var eye = Paint("GrandpaEye", 0.05f, 0.02f, 0.02f);

        // Torso: shirt, braces and a belt.
        Part("Torso", Spine, PrimitiveType.Capsule, shirt, new Vector3(0f, 0.30f, 0f), new Vector3(0.42f, 0.34f, 0.26f));
        Part("BraceL", Spine, PrimitiveType.Box, braces, new Vector3(-0.09f, 0.32f, 0.125f), new Vector3(0.04f, 0.56f, 0.02f));
        Part("BraceR", Spine, PrimitiveType.Box, braces, new Vector3(0.09f, 0.32f, 0.125f), new Vector3(0.04f, 0.56f, 0.02f));
        Part("Belt", Spine, PrimitiveType.Cylinder, braces, new Vector3(0f, 0.02f, 0f), new Vector3(0.40f, 0.04f, 0.28f));

        // Head: bald dome, ears, beard, the cap with its peak.
        Part("Head", Neck, PrimitiveType.Sphere, skin, new Vector3(0f, 0.17f, 0.02f), new Vector3(0.22f, 0.27f, 0.24f));
        Part("EarL", Neck, PrimitiveType.Sphere, skin, new Vector3(-0.115f, 0.16f, 0f), new Vector3(0.03f, 0.07f, 0.05f));
        Part("EarR", Neck, PrimitiveType.Sphere, skin, new Vector3(0.115f, 0.16f, 0f), new Vector3(0.03f, 0.07f, 0.05f));
        Part("Beard", Neck, PrimitiveType.Sphere, beard, new Vector3(0f, 0.07f, 0.08f), new Vector3(0.19f, 0.14f, 0.12f));
        Part("Cap", Neck, PrimitiveType.Cylinder, cap, new Vector3(0f, 0.29f, 0f), new Vector3(0.25f, 0.04f, 0.26f));
        Part("CapPeak", Neck, PrimitiveType.Box, cap, new Vector3(0f, 0.27f, 0.15f), new Vector3(0.20f, 0.02f, 0.10f), new Vector3(10f, 0f, 0f));
        Part("EyeL", Neck, PrimitiveType.Sphere, eye, new Vector3(-0.05f, 0.19f, 0.12f), new Vector3(0.03f, 0.025f, 0.02f));
        Part("EyeR", Neck, PrimitiveType.Sphere, eye, new Vector3(0.05f, 0.19f, 0.12f), new Vector3(0.03f, 0.025f, 0.02f));
        Part("Nose", Neck, PrimitiveType.Sphere, skin, new Vector3(0f, 0.15f, 0.13f), new Vector3(0.05f, 0.07f, 0.06f));

        // Long arms in rolled-up sleeves with big hands.
        OnArms("Sleeve", PrimitiveType.Capsule, shirt, new Vector3(0f, -0.18f, 0f), new Vector3(0.11f, 0.19f, 0.11f));
        OnArms("Forearm", PrimitiveType.Capsule, skin, new Vector3(0f, -0.48f, 0f), new Vector3(0.085f, 0.17f, 0.085f));
        OnArms("Hand", PrimitiveType.Sphere, skin, new Vector3(0f, -0.70f, 0.01f), new Vector3(0.10f, 0.13f, 0.07f));

        // Trouser legs and boots.
        OnLegs("Leg", PrimitiveType.Capsule, trousers, new Vector3(0f, -0.46f, 0f), new Vector3(0.15f, 0.46f, 0.15f));
        OnLegs("Boot", PrimitiveType.Box, boot, new Vector3(0f, -0.93f, 0.05f), new Vector3(0.13f, 0.10f, 0.28f));
    }
}
