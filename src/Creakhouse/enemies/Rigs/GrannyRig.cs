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
        var shawl = Cloth("GrannyShawl", 0.3f, 0.14f, 0.2f);
        var dress = Cloth("GrannyDress", 0.36f, 0.3f, 0.36f);
        var apron = Cloth("GrannyApron", 0.62f, 0.54f, 0.44f);
        var stain = Paint("GrannyStain", 0.3f, 0.08f, 0.05f);
        var shoe = Paint("GrannyShoe", 0.06f, 0.05f, 0.05f);

        // The skirt hangs from the hips to just above the ankles and does not swing with the legs.
        Part("Skirt", Body, PrimitiveType.Cylinder, dress, new Vector3(0f, 0.50f, 0f), new Vector3(0.50f, 0.30f, 0.46f));
        Part("Apron", Body, PrimitiveType.Box, apron, new Vector3(0f, 0.52f, 0.22f), new Vector3(0.30f, 0.52f, 0.03f));

        // Torso and shawl, on the spine.
        Part("Torso", Spine, PrimitiveType.Capsule, dress, new Vector3(0f, 0.26f, 0f), new Vector3(0.36f, 0.30f, 0.26f));
        Part("Shawl", Spine, PrimitiveType.Box, shawl, new Vector3(0f, 0.46f, -0.01f), new Vector3(0.46f, 0.16f, 0.32f));
        Part("ShawlBack", Spine, PrimitiveType.Box, shawl, new Vector3(0f, 0.30f, -0.12f), new Vector3(0.40f, 0.36f, 0.06f), new Vector3(-8f, 0f, 0f));

        // The head thrust forward on the bent neck: the shaped old face, thin grey hair drawn back into a bun.
        Face(Neck, new Vector3(0f, 0.13f, 0.05f), 25f, Art.Faces.GrannyLook, Art.Faces.Granny, teeth: 4);
        var face = Neck.Find("Face")!;
        Part("Hair", face, PrimitiveType.Sphere, hair, new Vector3(0f, 0.052f, -0.028f), new Vector3(0.212f, 0.172f, 0.222f));
        Part("HairBack", face, PrimitiveType.Sphere, hair, new Vector3(0f, 0.005f, -0.05f), new Vector3(0.2f, 0.2f, 0.16f));
        Part("Bun", face, PrimitiveType.Sphere, hair, new Vector3(0f, 0.085f, -0.125f), new Vector3(0.1f, 0.095f, 0.095f));
        // Old blood down the apron.
        Part("ApronStain", Body, PrimitiveType.Box, stain, new Vector3(0.05f, 0.6f, 0.237f), new Vector3(0.12f, 0.22f, 0.004f), new Vector3(0f, 0f, 12f));

        // Arms in shawl-dark sleeves with bony hands.
        OnArms("Sleeve", PrimitiveType.Capsule, shawl, new Vector3(0f, -0.26f, 0f), new Vector3(0.09f, 0.27f, 0.09f));
        OnArms("Wrist", PrimitiveType.Capsule, skin, new Vector3(0f, -0.52f, 0f), new Vector3(0.045f, 0.05f, 0.045f));
        Hands(skin, new Vector3(0f, -0.55f, 0.01f), 1f);

        // Legs: stockinged shins under the skirt, and the shoes.
        OnLegs("Shin", PrimitiveType.Capsule, dress, new Vector3(0f, -0.42f, 0f), new Vector3(0.10f, 0.38f, 0.10f));
        OnLegs("Shoe", PrimitiveType.Box, shoe, new Vector3(0f, -0.75f, 0.05f), new Vector3(0.10f, 0.07f, 0.22f));
    }
}
