using System.Numerics;
using Creakhouse.Art;
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Art;

public class SceneryMeshTests
{
    static float SignedVolume(Mesh m) => LatheTests.SignedVolume(m);

    static Mesh Get(string name) => (Mesh)typeof(SceneryMeshes).GetProperty(name)!.GetValue(null)!;

    /// <summary>The closed shapes of the scenery, the height their lowest point stands at and how tall each is, roughly.</summary>
    public static TheoryData<string, float, float, float> Solids => new()
    {
        { "Fir", 0f, 0.9f, 1.1f }, { "LampPost", 0f, 5f, 5.6f }, { "EstateBody", 0.34f, 0.7f, 0.8f }, { "SaloonBody", 0.34f, 0.7f, 0.8f },
        { "EstateGlass", 1.05f, 0.5f, 0.65f }, { "Kennel", 0f, 1.3f, 1.4f }, { "Barrel", 0f, 0.8f, 0.9f }, { "Sack", 0f, 0.5f, 0.6f },
        { "TableLampFoot", 0f, 0.4f, 0.45f }, { "Pile", 0f, 1f, 1f },
        { "RockingChair", 0f, 0.95f, 1.15f }, { "TelegraphPole", 0f, 7f, 7.1f },
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void Scenery_solids_are_closed_with_their_faces_outwards_and_stand_where_they_should(string name, float bottom, float minHeight, float maxHeight)
    {
        var m = Get(name);
        Assert.True(SignedVolume(m) > 0f, $"{name} has faces turned inwards");
        Assert.Equal(m.Vertices.Length, m.Normals.Length);
        Assert.All(m.Normals, n => Assert.InRange(n.Length(), 0.99f, 1.01f));
        Assert.All(m.Indices, i => Assert.InRange(i, 0, m.Vertices.Length - 1));
        var (min, max) = m.Bounds;
        Assert.InRange(min.Y, bottom - 0.01f, bottom + 0.01f);
        Assert.InRange(max.Y - min.Y, minHeight, maxHeight);
    }

    public static TheoryData<Vector2[]> Outlines => new()
    {
        // An L, counter-clockwise and clockwise: 3 square metres either way.
        new[] { new Vector2(0, 0), new Vector2(2, 0), new Vector2(2, 1), new Vector2(1, 1), new Vector2(1, 2), new Vector2(0, 2) },
        new[] { new Vector2(0, 2), new Vector2(1, 2), new Vector2(1, 1), new Vector2(2, 1), new Vector2(2, 0), new Vector2(0, 0) },
        // A U with a notch deeper than its arms are wide: 5 square metres.
        new[] { new Vector2(0, 0), new Vector2(3, 0), new Vector2(3, 2), new Vector2(2, 2), new Vector2(2, 1), new Vector2(1, 1), new Vector2(1, 2), new Vector2(0, 2) },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void An_extruded_outline_holds_its_area_times_its_width_whichever_way_it_runs(Vector2[] outline)
    {
        // Ear clipping that lost a triangle, or sides wound the wrong way, would show in the volume.
        float area = 0f;
        for (int i = 0; i < outline.Length; i++) area += outline[i].X * outline[(i + 1) % outline.Length].Y - outline[(i + 1) % outline.Length].X * outline[i].Y;
        area = MathF.Abs(area) * 0.5f;
        var m = SceneryMeshes.Extrude("outline", outline, 0.5f);
        Assert.Equal(area * 0.5f, SignedVolume(m), 3);
        var (min, max) = m.Bounds;
        Assert.Equal(-0.25f, min.X, 4);
        Assert.Equal(0.25f, max.X, 4);
    }

    [Fact]
    public void Joined_parts_keep_their_faces_outwards_even_when_a_part_is_mirrored()
    {
        var box = Shapes.Lathe("drum", new[] { new Vector2(0, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 1f), new Vector2(0, 1f) }, 12);
        float one = SignedVolume(box);
        var joined = SceneryMeshes.Join("two", new (Mesh, Matrix4x4)[]
        {
            (box, Matrix4x4.CreateTranslation(2f, 0f, 0f)),
            (box, Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(-2f, 0f, 0f)),
        });
        Assert.Equal(2f * one, SignedVolume(joined), 3);
        Assert.Equal(2 * box.Vertices.Length, joined.Vertices.Length);
    }

    [Fact]
    public void The_canoe_is_an_open_shell_seen_from_both_sides_its_keel_under_its_gunwales()
    {
        var m = SceneryMeshes.Canoe;
        var (min, max) = m.Bounds;
        Assert.Equal(4.6f, max.Z - min.Z, 2);
        Assert.InRange(max.X - min.X, 0.8f, 0.9f);
        Assert.True(min.Y < -0.3f && max.Y > 0.1f, "the ends rise over the gunwales' middle and the keel runs deep under them");
        // Two-sided: for every vertex of the outside there is one of the inside at the same place, facing the other way.
        int half = m.Vertices.Length / 2;
        for (int i = 0; i < half; i++)
        {
            Assert.Equal(m.Vertices[i], m.Vertices[i + half]);
            Assert.Equal(-1f, Vector3.Dot(m.Normals[i], m.Normals[i + half]), 3);
        }
        // The outside faces look away from the hull's middle line.
        int outward = 0, triangles = 0;
        for (int i = 0; i < m.Indices.Length; i += 3)
        {
            Vector3 a = m.Vertices[m.Indices[i]], b = m.Vertices[m.Indices[i + 1]], c = m.Vertices[m.Indices[i + 2]];
            var mid = (a + b + c) / 3f;
            // The slivers of the stems at bow and stern lie in the middle plane itself, facing neither way.
            if (m.Indices[i] >= half || MathF.Abs(mid.X) < 0.01f) continue;
            triangles++;
            var face = Vector3.Cross(b - a, c - a);
            if (Vector3.Dot(face, new Vector3(mid.X, mid.Y - 0.05f, 0f)) > 0f) outward++;
        }
        Assert.Equal(triangles, outward);
    }

    [Fact]
    public void Each_bare_tree_is_its_own_shape()
    {
        var trees = SceneryMeshes.BareTrees;
        for (int i = 0; i < trees.Count; i++)
            for (int j = i + 1; j < trees.Count; j++)
                Assert.False(trees[i].Vertices.AsSpan().SequenceEqual(trees[j].Vertices), $"trees {i} and {j} are the same");
        Assert.All(trees, t => Assert.InRange(t.Bounds.max.Y, 0.8f, 1.6f));
    }
}
