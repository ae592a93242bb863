using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The one who got away, seen in the endings: young and upright, in a torn hoodie and jeans, a
/// bandage round the head from the night in the house.
/// </summary>
public sealed class WandererRig : FigureRig
{
    protected override Build Proportions => new(Hunch: 4f, StepLength: 0.62f,
        HipHeight: 0.9f, ShoulderHeight: 1.45f, ShoulderWidth: 0.42f, HipWidth: 0.2f);

    protected override void Dress()
    {
        var skin = Paint("WandererSkin", 0.82f, 0.66f, 0.55f);
        var hoodie = Paint("WandererHoodie", 0.25f, 0.32f, 0.38f);
        var jeans = Paint("WandererJeans", 0.16f, 0.2f, 0.3f);
        var shoe = Paint("WandererShoe", 0.75f, 0.74f, 0.7f);

        // The same shaped hoodie (its hood, its stain) and head (hair, bandage) as the paddler's in the boat ending.
        var coloured = new Material(Color.White) { Name = "WandererShaped" };
        Piece("Torso", Spine, Art.PaddlerMeshes.Torso, coloured, new Vector3(0f, -0.04f, 0f));
        Piece("Head", Neck, Art.PaddlerMeshes.Head, coloured, new Vector3(0f, 0.15f, 0.01f));
        OnArms("Sleeve", PrimitiveType.Capsule, hoodie, new Vector3(0f, -0.28f, 0f), new Vector3(0.1f, 0.3f, 0.1f));
        OnArms("Hand", PrimitiveType.Sphere, skin, new Vector3(0f, -0.62f, 0.01f), new Vector3(0.08f, 0.1f, 0.06f));
        OnLegs("Leg", PrimitiveType.Capsule, jeans, new Vector3(0f, -0.44f, 0f), new Vector3(0.13f, 0.44f, 0.13f));
        OnLegs("Shoe", PrimitiveType.Box, shoe, new Vector3(0f, -0.86f, 0.05f), new Vector3(0.11f, 0.08f, 0.26f));
    }
}
