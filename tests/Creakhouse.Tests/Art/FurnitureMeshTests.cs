/*
 * Checks the furniture meshes, which are modelled in a unit box and stretched to a piece's size
 * when shown. Pieces names each piece with how far it may leave its box, and Piece builds it
 * together with that size. The main test scales the mesh up, then checks winding against normals
 * and the extent against the box. The other two tests check that MeshBuilder's unit form scales
 * back to the metre form, and that equal arguments return the same mesh object.
 */
using System.Numerics;
using Creakhouse.Art;
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Art;

public class FurnitureMeshTests
{
    /// <summary>How a piece may leave its box: arms, foot posts and a cistern rise over its top; a blanket and cushions hang over its edges.</summary>
    public enum Fit { Inside, RisesOver, HangsOver }

    /// <summary>Each shaped piece as the house fits it to a box of its size.</summary>
    public static TheoryData<string, Fit> Pieces => new()
    {
        { "chest", Fit.Inside }, { "counter", Fit.Inside }, { "wardrobeDoor", Fit.Inside }, { "bedFrame", Fit.RisesOver }, { "headboard", Fit.Inside },
        { "blanket", Fit.HangsOver }, { "pillows", Fit.HangsOver }, { "sofa", Fit.RisesOver }, { "sofaBack", Fit.HangsOver }, { "fridge", Fit.Inside },
        { "bath", Fit.Inside }, { "basin", Fit.RisesOver }, { "lavatory", Fit.RisesOver }, { "clock", Fit.RisesOver }, { "ladderBack", Fit.Inside },
        { "crate", Fit.Inside }, { "carton", Fit.Inside }, { "trunk", Fit.Inside }, { "drum", Fit.Inside }, { "tyres", Fit.Inside },
        { "pram", Fit.Inside }, { "coatStand", Fit.Inside }, { "boiler", Fit.Inside }, { "hob", Fit.RisesOver }, { "sinkTop", Fit.RisesOver },
        { "logPile", Fit.Inside }, { "junk", Fit.Inside }, { "fireplace", Fit.Inside }, { "fireGrate", Fit.Inside }, { "hearth", Fit.Inside },
        { "rug", Fit.HangsOver }, { "runner", Fit.HangsOver },
    };

    /// <summary>
    /// The size is that of the box after the piece is turned. A quarter turn swaps width and depth:
    /// the sofa is built 2 wide and 0.85 deep, turned -90, and so fits a box of 0.85 by 2. Each
    /// name in Pieces needs an arm here, or the test throws.
    /// </summary>
    static (Mesh mesh, Vector3 size) Piece(string name) => name switch
    {
        "chest" => (FurnitureMeshes.Chest(0.7f, 0.9f, 0.5f, 0, new FurnitureMeshes.Row[] { new(1f, 1, true), new(1f, 1, true) }), new(0.7f, 0.9f, 0.5f)),
        "counter" => (FurnitureMeshes.Chest(4f, 0.9f, 0.6f, 180, new FurnitureMeshes.Row[] { new(2.6f, 6, false), new(1f, 6, true) }, feet: false, plinth: true, top: false), new(4f, 0.9f, 0.6f)),
        "wardrobeDoor" => (FurnitureMeshes.WardrobeDoor(0.53f, 1.94f, 0.03f, true), new(0.53f, 1.94f, 0.03f)),
        "bedFrame" => (FurnitureMeshes.BedFrame(1.6f, 0.45f, 2f), new(1.6f, 0.45f, 2f)),
        "headboard" => (FurnitureMeshes.Headboard(1f, 1f, 0.06f), new(1f, 1f, 0.06f)),
        "blanket" => (FurnitureMeshes.Blanket(0.92f, 0.14f, 1.92f), new(0.92f, 0.14f, 1.92f)),
        "pillows" => (FurnitureMeshes.Pillows(1.28f, 0.14f, 0.36f), new(1.28f, 0.14f, 0.36f)),
        "sofa" => (FurnitureMeshes.UpholsteredSeat(2f, 0.45f, 0.85f, -90, 3), new(0.85f, 0.45f, 2f)),
        "sofaBack" => (FurnitureMeshes.UpholsteredBack(2f, 0.5f, 0.15f, -90, 3), new(0.15f, 0.5f, 2f)),
        "fridge" => (FurnitureMeshes.Fridge(0.75f, 1.9f, 0.7f, 180), new(0.75f, 1.9f, 0.7f)),
        "bath" => (FurnitureMeshes.Bath(1.8f, 0.55f, 0.75f), new(1.8f, 0.55f, 0.75f)),
        "basin" => (FurnitureMeshes.Basin(0.6f, 0.8f, 0.45f, 180), new(0.6f, 0.8f, 0.45f)),
        "lavatory" => (FurnitureMeshes.Lavatory(0.45f, 0.45f, 0.6f, 180), new(0.45f, 0.45f, 0.6f)),
        "clock" => (FurnitureMeshes.LongCaseClock(0.35f, 1.9f, 0.45f, -90), new(0.45f, 1.9f, 0.35f)),
        "ladderBack" => (FurnitureMeshes.LadderBack(0.44f, 0.5f, 0.05f), new(0.44f, 0.5f, 0.05f)),
        "crate" => (FurnitureMeshes.Crate(0.5f, 0.4f, 0.4f), new(0.5f, 0.4f, 0.4f)),
        "carton" => (FurnitureMeshes.Carton(0.6f, 0.5f, 0.6f), new(0.6f, 0.5f, 0.6f)),
        "trunk" => (FurnitureMeshes.Trunk(1f, 0.5f, 0.6f, 90), new(0.6f, 0.5f, 1f)),
        "drum" => (FurnitureMeshes.Drum(0.55f, 0.9f), new(0.55f, 0.9f, 0.55f)),
        "tyres" => (FurnitureMeshes.Tyres(0.7f, 0.6f, 3), new(0.7f, 0.6f, 0.7f)),
        "pram" => (FurnitureMeshes.Pram(0.6f, 0.7f, 1f), new(0.6f, 0.7f, 1f)),
        "coatStand" => (FurnitureMeshes.CoatStand(0.25f, 1.8f), new(0.25f, 1.8f, 0.25f)),
        "boiler" => (FurnitureMeshes.Boiler(1f, 1.8f, 0.8f, 180), new(1f, 1.8f, 0.8f)),
        "hob" => (FurnitureMeshes.Hob(0.6f, 0.03f, 0.5f, 180), new(0.6f, 0.03f, 0.5f)),
        "sinkTop" => (FurnitureMeshes.SinkTop(0.6f, 0.05f, 0.4f, 180), new(0.6f, 0.05f, 0.4f)),
        "logPile" => (FurnitureMeshes.LogPile(0.6f, 0.23f, 0.35f), new(0.6f, 0.23f, 0.35f)),
        "junk" => (FurnitureMeshes.JunkHeap(1.4f, 0.6f, 0.8f), new(1.4f, 0.6f, 0.8f)),
        "fireplace" => (FurnitureMeshes.Fireplace(1.8f, 1.2f, 0.5f), new(1.8f, 1.2f, 0.5f)),
        "fireGrate" => (FurnitureMeshes.FireGrate(0.5f, 0.26f, 0.26f), new(0.5f, 0.26f, 0.26f)),
        "hearth" => (FurnitureMeshes.Hearth(1.9f, 0.03f, 0.44f), new(1.9f, 0.03f, 0.44f)),
        "rug" => (FurnitureMeshes.Rug(3f, 0.01f, 2.2f), new(3f, 0.01f, 2.2f)),
        "runner" => (FurnitureMeshes.Rug(1f, 0.01f, 5f), new(1f, 0.01f, 5f)),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void A_shaped_piece_stands_in_its_box_with_every_face_turned_the_way_it_is_lit(string name, Fit fit)
    {
        var (m, size) = Piece(name);
        Assert.NotEmpty(m.Indices);
        Assert.All(m.Indices, i => Assert.InRange(i, 0, m.Vertices.Length - 1));
        // As the scaled box shows it: positions in metres, normals through the inverse scale.
        var v = m.Vertices.Select(p => p * size).ToArray();
        // Normals divide by the size where positions multiply, which keeps them square to a
        // slanted face. With a size of (1, 2, 1), a normal along (1, 1, 0) tilts to (1, 0.5, 0)
        // before it is normalised.
        var n = m.Normals.Select(x => Vector3.Normalize(x / size)).ToArray();
        // Each triangle's winding agrees with its normals: a face wound the wrong way would be culled, leaving a hole.
        int wrong = 0;
        for (int k = 0; k < m.Indices.Length; k += 3)
        {
            int a = m.Indices[k], b = m.Indices[k + 1], c = m.Indices[k + 2];
            // The cross product points to the side from which the corners run counter-clockwise.
            // Summing the three normals lets smooth shading lean at single corners. A triangle
            // with no area gives 0 and is not counted as wrong.
            var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            if (Vector3.Dot(face, n[a] + n[b] + n[c]) < 0f) wrong++;
        }
        Assert.True(wrong == 0, $"{name}: {wrong} of {m.Indices.Length / 3} triangles face against their normals");
        // It keeps to its box (its collider), knobs and handles standing out a few centimetres; what stands on the floor stands on it.
        var min = v.Aggregate(Vector3.Min);
        var max = v.Aggregate(Vector3.Max);
        var half = size * 0.5f;
        // The allowance in metres on each side, in X and Z only; height has its own limits below.
        float play = fit == Fit.HangsOver ? 0.2f : 0.045f;
        Assert.True(min.X >= -half.X - play && min.Z >= -half.Z - play && max.X <= half.X + play && max.Z <= half.Z + play,
            $"{name} reaches {min}..{max} out of its box of {size}");
        // Guards against a piece far too small for its collider. Each side must reach past 60% of
        // the half size: a bed 1.6 wide has to pass 0.48 both left and right. Pieces that hang
        // over are exempt.
        if (fit != Fit.HangsOver) Assert.True(max.X > half.X * 0.6f && max.Z > half.Z * 0.6f && min.X < -half.X * 0.6f && min.Z < -half.Z * 0.6f, $"{name} fills only {min}..{max} of {size}");
        // Heights are measured from the box's centre. A chest 0.9 high has its floor at -0.45, so
        // its lowest point must lie between -0.451 and -0.44. A hanging piece may drop up to 0.2
        // below its box.
        if (fit == Fit.HangsOver) Assert.InRange(min.Y, -half.Y - 0.2f, -half.Y + 0.05f);
        else Assert.InRange(min.Y, -half.Y - 0.001f, -half.Y + 0.01f);
        // The top may fall short by at most 5 cm, whatever the fit, while the room above depends
        // on it. The chest must end between 0.40 and 0.48, and a bed frame 0.45 high may rise to
        // 0.725.
        Assert.InRange(max.Y, half.Y - 0.05f, fit == Fit.RisesOver ? half.Y + 0.5f : fit == Fit.HangsOver ? half.Y + 0.08f : half.Y + 0.03f);
    }

    [Fact]
    public void A_piece_fitted_to_its_box_comes_back_at_its_true_shape_and_shading_when_the_box_is_scaled()
    {
        var size = new Vector3(1.6f, 0.45f, 2f);
        var b = new MeshBuilder();
        // The block sits off centre and has three different side lengths, so a swapped axis or a
        // lost offset would show.
        b.Bevel(new Vector3(0.2f, 0.3f, -0.4f), new Vector3(0.3f, 0.2f, 0.5f), 0.03f);
        var metres = b.Build("metres");
        // Both meshes come from the same builder, so vertex k is the same corner in each and can
        // be compared by index. The last argument is the box's centre in metres, half its height
        // above the floor, which is subtracted before dividing by the size.
        var unit = b.BuildUnit("unit", size, new Vector3(0, size.Y * 0.5f, 0));
        // The scaled box's transform, with the normal matrix a renderer uses (the inverse scale).
        for (int k = 0; k < unit.Vertices.Length; k++)
        {
            var back = unit.Vertices[k] * size + new Vector3(0, size.Y * 0.5f, 0);
            Assert.True(Vector3.Distance(back, metres.Vertices[k]) < 1e-5f);
            var lit = Vector3.Normalize(unit.Normals[k] / size);
            Assert.True(Vector3.Dot(lit, metres.Normals[k]) > 0.9999f, $"normal {k}: {lit} against {metres.Normals[k]}");
        }
    }

    [Fact]
    public void The_same_piece_of_the_same_size_is_built_once_and_shared()
    {
        // Since callers with equal sizes hold one object, changing its arrays would change the
        // piece for all of them.
        Assert.Same(FurnitureMeshes.Crate(0.6f, 0.3f, 0.5f), FurnitureMeshes.Crate(0.6f, 0.3f, 0.5f));
        Assert.NotSame(FurnitureMeshes.Crate(0.6f, 0.3f, 0.5f), FurnitureMeshes.Crate(0.5f, 0.4f, 0.4f));
    }
}
