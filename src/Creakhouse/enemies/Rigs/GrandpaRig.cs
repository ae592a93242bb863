using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The grandfather's body: tall and bony, lurching from one leg onto the other. A bald spotted
/// head with a ragged grey fringe round the back, big ears, a week's stubble, hollow cheeks and
/// deep sockets under a heavy frowning brow, a mouth of rotten teeth; a checked work shirt with
/// rolled sleeves under stained canvas overalls and their braces; sinewy forearms, big knotted
/// hands and heavy boots.
/// </summary>
public sealed class GrandpaRig : FigureRig
{
    protected override Build Proportions => new(Hunch: 6f, StepLength: 0.75f,
        HipHeight: 0.98f, ShoulderHeight: 1.58f, ShoulderWidth: 0.46f, HipWidth: 0.22f,
        Stride: 30f, Limp: 0.25f, Lurch: 1f, HeadTilt: -6f);

    protected override void Dress()
    {
        var shirt = Coloured("GrandpaShirt", Art.Textures.Fabric);
        var canvas = Coloured("GrandpaOveralls", Art.Textures.Fabric);
        var skin = Coloured("GrandpaSkin", Art.FigureTextures.OldSkin);
        var leather = Coloured("GrandpaLeather");
        var hair = Coloured("GrandpaHair", Art.FigureTextures.Hair);
        var ear = Coloured("GrandpaEar");
        var metal = Paint("GrandpaBuckle", 0.42f, 0.4f, 0.36f);

        // The overalls over the hips, their bib and braces over the shirt.
        Piece("Seat", Body, FigureMeshes.GrandpaSeat, canvas);
        Piece("Torso", Spine, FigureMeshes.GrandpaBody, shirt);
        Piece("Bib", Spine, FigureMeshes.GrandpaBib, canvas);
        Piece("BraceL", Spine, FigureMeshes.GrandpaBrace(true), canvas);
        Piece("BraceR", Spine, FigureMeshes.GrandpaBrace(false), canvas);
        Part("BuckleL", Spine, PrimitiveType.Box, metal, new Vector3(-0.085f, 0.36f, 0.14f), new Vector3(0.03f, 0.022f, 0.008f));
        Part("BuckleR", Spine, PrimitiveType.Box, metal, new Vector3(0.085f, 0.36f, 0.14f), new Vector3(0.03f, 0.022f, 0.008f));
        Piece("NeckSkin", Neck, FigureMeshes.GrandpaNeck, skin);

        // Head: the bald old face, its grey fringe round the back, big ears standing out.
        var face = Face(Neck, new Vector3(0f, 0.16f, 0.03f), 8f, Art.Faces.GrandpaLook,
            SceneDetail.Clutter ? Art.Faces.Grandpa : Art.Faces.GrandpaCoarse, Art.Faces.GrandpaSkin, brows: 1.5f, iris: new Color(0.22f, 0.2f, 0.16f));
        Piece("Fringe", face, FigureMeshes.GrandpaFringe, hair);
        Piece("EarL", face, FigureMeshes.GrandpaEar(true), ear, new Vector3(-0.107f, -0.005f, -0.01f), new Vector3(0f, -18f, 6f));
        Piece("EarR", face, FigureMeshes.GrandpaEar(false), ear, new Vector3(0.107f, -0.005f, -0.01f), new Vector3(0f, 18f, -6f));

        // Long arms in rolled-up sleeves, sinewy forearms and big knotted hands.
        Piece("Sleeve", ShoulderL, FigureMeshes.GrandpaSleeve, shirt);
        Piece("Sleeve", ShoulderR, FigureMeshes.GrandpaSleeve, shirt);
        Piece("Forearm", ShoulderL, FigureMeshes.GrandpaForearm, skin);
        Piece("Forearm", ShoulderR, FigureMeshes.GrandpaForearm, skin);
        Hands(FigureMeshes.GrandpaHand, skin, new Vector3(0f, -0.635f, 0.012f));

        // The overalls' legs and the boots.
        foreach (var hip in new[] { HipL, HipR })
        {
            Piece("Leg", hip, FigureMeshes.GrandpaLeg, canvas);
            Piece("Boot", hip, FigureMeshes.GrandpaBoot, leather);
        }
    }
}
