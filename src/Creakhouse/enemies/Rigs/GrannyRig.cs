using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The grandmother's body: small, stooped with a hump between the shoulders, limping on her right
/// leg. Thin grey hair drawn back into a bun, loose strands hanging; a wrinkled face with deep-set
/// staring eyes under a frown and a gaping mouth of crooked teeth; a scrawny neck. A worn cardigan
/// open over her blouse, a stained apron over a long dark skirt with a ragged hem, thick
/// stockings and heavy black shoes; bony clawed hands with long yellow nails.
/// </summary>
public sealed class GrannyRig : FigureRig
{
    protected override Build Proportions => new(Hunch: 24f, StepLength: 0.45f,
        HipHeight: 0.78f, ShoulderHeight: 1.30f, ShoulderWidth: 0.36f, HipWidth: 0.18f,
        Stride: 22f, Limp: 0.8f, Lurch: 0.35f, HeadTilt: 9f);

    protected override void Dress()
    {
        var knit = Coloured("GrannyCardigan", Art.FigureTextures.Knit);
        var cloth = Coloured("GrannyCloth", Art.Textures.Fabric);
        var skin = Coloured("GrannySkin", Art.FigureTextures.OldSkin);
        var leather = Coloured("GrannyLeather");
        var hair = Coloured("GrannyHair", Art.FigureTextures.Hair);
        var button = Paint("GrannyButton", 0.2f, 0.16f, 0.12f);

        // The skirt and the apron hang from the hips and do not swing with the legs.
        Piece("Skirt", Body, FigureMeshes.GrannySkirt, cloth);
        Piece("Apron", Body, FigureMeshes.GrannyApron, cloth);

        // Her body in the cardigan, the apron's bib, the cardigan's buttons; the scrawny neck.
        Piece("Torso", Spine, FigureMeshes.GrannyBody, knit);
        Piece("Bib", Spine, FigureMeshes.GrannyBib, cloth);
        for (int i = 0; i < 4; i++)
        {
            float y = 0.1f + i * 0.085f;
            Part("Button", Spine, PrimitiveType.Sphere, button, new Vector3(-0.058f - 0.028f * (y - 0.06f), y, 0.13f - 0.1f * (y - 0.18f) * (y - 0.18f) * 8f), new Vector3(0.014f, 0.014f, 0.008f));
        }
        Piece("NeckSkin", Neck, FigureMeshes.GrannyNeck, skin);

        // The head thrust forward on the bent neck: the old face, and her hair drawn back into a bun.
        var face = Face(Neck, new Vector3(0f, 0.13f, 0.05f), 25f, Art.Faces.GrannyLook,
            SceneDetail.Clutter ? Art.Faces.Granny : Art.Faces.GrannyCoarse, Art.Faces.GrannySkin, brows: 1f, iris: new Color(0.56f, 0.58f, 0.55f));
        Piece("Hair", face, FigureMeshes.GrannyHair, hair);
        Piece("Strands", face, FigureMeshes.GrannyStrands, hair);
        var pole = FigureMeshes.BunPole;
        var bunAt = Art.Faces.SurfaceAt(Art.Faces.GrannyLook, pole) + pole * 0.006f;
        Piece("Bun", face, FigureMeshes.GrannyBun, hair, bunAt, new Vector3(-MathF.Atan2(-pole.Z, pole.Y) * 180f / MathF.PI, 0f, 0f));

        // Arms in the cardigan's sleeves, bony wrists and clawed hands.
        Piece("Sleeve", ShoulderL, FigureMeshes.GrannySleeve, knit);
        Piece("Sleeve", ShoulderR, FigureMeshes.GrannySleeve, knit);
        Piece("Wrist", ShoulderL, FigureMeshes.GrannyWrist, skin);
        Piece("Wrist", ShoulderR, FigureMeshes.GrannyWrist, skin);
        Hands(FigureMeshes.GrannyHand, skin, new Vector3(0f, -0.545f, 0.012f));

        // Legs: thick stockings under the skirt, and the shoes.
        foreach (var hip in new[] { HipL, HipR })
        {
            Piece("Shin", hip, FigureMeshes.GrannyShin, knit);
            Piece("Shoe", hip, FigureMeshes.GrannyShoe, leather);
        }
    }
}
