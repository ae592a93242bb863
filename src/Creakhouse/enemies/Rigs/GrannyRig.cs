using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The grandmother's body: small and hunched, grey hair in a bun, a dark shawl over the shoulders,
/// a long skirt, thin arms with pale hands and heavy black shoes.
/// </summary>
public sealed class GrannyRig : FigureRig
{
    protected override Build Proportions => new(Hunch: 24f, StepLength: 0.45f,
        HipHeight: 0.78f, ShoulderHeight: 1.30f, ShoulderWidth: 0.36f, HipWidth: 0.18f);

    protected override void Dress()
    {
        var skin = Paint("GrannySkin", 0.80f, 0.66f, 0.58f);
        var hair = Paint("GrannyHair", 0.74f, 0.74f, 0.72f);
        var shawl = Paint("GrannyShawl", 0.22f, 0.10f, 0.16f);
        var dress = Paint("GrannyDress", 0.30f, 0.26f, 0.32f);
        var apron = Paint("GrannyApron", 0.55f, 0.50f, 0.44f);
        var shoe = Paint("GrannyShoe", 0.06f, 0.05f, 0.05f);
        var eye = Paint("GrannyEye", 0.05f, 0.02f, 0.02f);

        // The skirt hangs from the hips to just above the ankles and does not swing with the legs.
        Part("Skirt", Body, PrimitiveType.Cylinder, dress, new Vector3(0f, 0.50f, 0f), new Vector3(0.50f, 0.30f, 0.46f));
        Part("Apron", Body, PrimitiveType.Box, apron, new Vector3(0f, 0.52f, 0.22f), new Vector3(0.30f, 0.52f, 0.03f));

        // Torso and shawl, on the spine.
        Part("Torso", Spine, PrimitiveType.Capsule, dress, new Vector3(0f, 0.26f, 0f), new Vector3(0.36f, 0.30f, 0.26f));
        Part("Shawl", Spine, PrimitiveType.Box, shawl, new Vector3(0f, 0.46f, -0.01f), new Vector3(0.46f, 0.16f, 0.32f));
        Part("ShawlBack", Spine, PrimitiveType.Box, shawl, new Vector3(0f, 0.30f, -0.12f), new Vector3(0.40f, 0.36f, 0.06f), new Vector3(-8f, 0f, 0f));

        // Head with the bun and small dark eyes.
        Part("Head", Neck, PrimitiveType.Sphere, skin, new Vector3(0f, 0.14f, 0.02f), new Vector3(0.21f, 0.25f, 0.23f));
        Part("Hair", Neck, PrimitiveType.Sphere, hair, new Vector3(0f, 0.19f, -0.02f), new Vector3(0.23f, 0.20f, 0.23f));
        Part("Bun", Neck, PrimitiveType.Sphere, hair, new Vector3(0f, 0.25f, -0.11f), new Vector3(0.12f, 0.11f, 0.11f));
        Part("EyeL", Neck, PrimitiveType.Sphere, eye, new Vector3(-0.045f, 0.15f, 0.12f), new Vector3(0.03f, 0.025f, 0.02f));
        Part("EyeR", Neck, PrimitiveType.Sphere, eye, new Vector3(0.045f, 0.15f, 0.12f), new Vector3(0.03f, 0.025f, 0.02f));
        Part("Nose", Neck, PrimitiveType.Sphere, skin, new Vector3(0f, 0.12f, 0.13f), new Vector3(0.04f, 0.05f, 0.05f));

        // Arms in shawl-dark sleeves with bony hands.
        OnArms("Sleeve", PrimitiveType.Capsule, shawl, new Vector3(0f, -0.26f, 0f), new Vector3(0.09f, 0.27f, 0.09f));
        OnArms("Hand", PrimitiveType.Sphere, skin, new Vector3(0f, -0.58f, 0.01f), new Vector3(0.08f, 0.11f, 0.06f));

        // Legs: stockinged shins under the skirt, and the shoes.
        OnLegs("Shin", PrimitiveType.Capsule, dress, new Vector3(0f, -0.42f, 0f), new Vector3(0.10f, 0.38f, 0.10f));
        OnLegs("Shoe", PrimitiveType.Box, shoe, new Vector3(0f, -0.75f, 0.05f), new Vector3(0.10f, 0.07f, 0.22f));
    }
}
