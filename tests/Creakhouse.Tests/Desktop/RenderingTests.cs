using System.Numerics;
using Creakhouse.Desktop.Rendering;
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Desktop;

/// <summary>What the renderer prepares for the GPU without a window: merged static geometry and the lights it picks.</summary>
public class RenderingTests
{
    static HeadlessHost Scene(Action<World> build)
    {
        var host = new HeadlessHost(w => w.Scenes.Register("fixture", build));
        host.LoadScene("fixture");
        return host;
    }

    [Fact]
    public void Static_objects_merge_per_material_and_moving_ones_stay_apart()
    {
        var wood = new Material(Color.White); var brick = new Material(Color.Red); var glass = new Material(new Color(1, 1, 1, 0.4f));
        using var host = Scene(_ =>
        {
            new GameObject("a").Mesh(Primitives.Box, wood).Static();
            new GameObject("b").At(2, 0, 0).Mesh(Primitives.Box, wood).Static();
            new GameObject("c").Mesh(Primitives.Box, brick).Static();
            new GameObject("moving").Mesh(Primitives.Box, wood);
            new GameObject("pane").Mesh(Primitives.Quad, glass).Static();
            new GameObject("hidden").Mesh(Primitives.Box, wood).Static().Inactive();
        });
        var batches = StaticBatcher.Build(host.World.Tracking.Renderers);
        Assert.Equal(2, batches.Count);
        var woodBatch = Assert.Single(batches, b => b.Material == wood);
        Assert.Equal(new[] { "a", "b" }, woodBatch.Members.Select(m => m.renderer.gameObject.name));
        Assert.Equal(48, woodBatch.Data.VertexCount);
    }

    [Fact]
    public void A_large_level_splits_into_meshes_the_16_bit_index_can_address()
    {
        var wood = new Material(Color.White);
        using var host = Scene(_ => { for (int i = 0; i < 3000; i++) new GameObject("box").At(i, 0, 0).Mesh(Primitives.Box, wood).Static(); });
        var batches = StaticBatcher.Build(host.World.Tracking.Renderers);
        Assert.True(batches.Count >= 2);
        Assert.All(batches, b => Assert.True(b.Data.VertexCount <= StaticBatcher.MaxVertices));
        Assert.Equal(3000, batches.Sum(b => b.Members.Count));
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(9f)]
    public void Planks_keep_their_size_on_a_wall_of_any_length(float length)
    {
        var wall = new Material(Color.White) { tiling = new Vector2(0.5f, 0.5f) }; // one repeat per 2 m
        using var host = Scene(_ => new GameObject("wall").At(0, 1.5f, 0).Scaled(length, 3, 0.2f).Mesh(Primitives.Box, wall).Static());
        var data = StaticBatcher.Build(host.World.Tracking.Renderers)[0].Data;
        // The face towards −Z: its texture spans length × tiling across and 3 m × tiling down.
        var idx = Enumerable.Range(0, data.VertexCount).Where(i => data.Normals[i].Z > 0.9f).ToList(); // −Z in our frame is +Z mirrored
        float uSpan = idx.Max(i => data.Uvs[i].X) - idx.Min(i => data.Uvs[i].X);
        float vSpan = idx.Max(i => data.Uvs[i].Y) - idx.Min(i => data.Uvs[i].Y);
        Assert.Equal(length * 0.5f, uSpan, 3);
        Assert.Equal(1.5f, vSpan, 3);
    }

    [Fact]
    public void Triangles_face_outwards_in_raylibs_mirrored_frame()
    {
        // After the mirror, OpenGL's front faces run counter-clockwise: cross(b − a, c − a) points out, along the normal.
        foreach (var mesh in new[] { Primitives.Box, Primitives.Sphere, Primitives.Cylinder, Primitives.Quad })
        {
            var d = MeshData.FromMesh(mesh);
            for (int t = 0; t < d.Indices.Count; t += 3)
            {
                Vector3 a = d.Positions[d.Indices[t]], b = d.Positions[d.Indices[t + 1]], c = d.Positions[d.Indices[t + 2]];
                var n = Vector3.Cross(b - a, c - a);
                if (n.LengthSquared() < 1e-12f) continue;
                var avg = d.Normals[d.Indices[t]] + d.Normals[d.Indices[t + 1]] + d.Normals[d.Indices[t + 2]];
                Assert.True(Vector3.Dot(n, avg) > 0, $"{mesh.Name} triangle {t / 3} faces inwards");
            }
            Assert.All(d.Positions.Select((p, i) => (p, i)), x => Assert.Equal(-mesh.Vertices[x.i].Z, x.p.Z));
        }
    }

    [Fact]
    public void A_moved_static_object_is_told_apart_by_its_transform_version()
    {
        var wood = new Material(Color.White);
        using var host = Scene(_ => new GameObject("crate").Mesh(Primitives.Box, wood).Static());
        var member = StaticBatcher.Build(host.World.Tracking.Renderers)[0].Members[0];
        member.renderer.transform.position += Vector3.UnitX;
        Assert.NotEqual(member.version, member.renderer.transform.Version);
    }

    [Fact]
    public void The_picked_lights_are_the_brightest_and_nearest_and_only_enabled_ones()
    {
        using var host = Scene(_ =>
        {
            for (int i = 0; i < 20; i++)
                new GameObject("lamp" + i).At(i * 10, 0, 0).With<Light>(l => { l.range = 5; l.intensity = 1; });
            new GameObject("off").At(1, 0, 0).With<Light>(l => { l.range = 5; l.intensity = 1; l.enabled = false; });
            new GameObject("moon").At(500, 500, 500).With<Light>(l => { l.type = LightType.Directional; l.intensity = 0.2f; });
        });
        var into = new Light[4]; var scores = new float[4];
        int n = LightPicker.Pick(host.World.Tracking.Lights, Vector3.Zero, into, scores);
        Assert.Equal(4, n);
        Assert.Equal(new[] { "moon", "lamp0", "lamp1", "lamp2" }, into.Select(l => l.gameObject.name));
    }

    [Fact]
    public void A_lamp_on_the_viewers_own_storey_is_picked_before_brighter_nearer_ones_a_storey_below()
    {
        // A viewer on an upper floor (eye 5.1 m) over a brightly lit storey below (lamps at 2.85 m).
        using var host = Scene(_ =>
        {
            for (int i = 0; i < 3; i++)
                new GameObject("below" + i).At(i * 2f, 2.85f, 1f).With<Light>(l => { l.range = 6.4f; l.intensity = 2.2f; });
            new GameObject("landing").At(0f, 6.05f, 2.5f).With<Light>(l => { l.range = 5f; l.intensity = 1f; });
        });
        var into = new Light[2]; var scores = new float[2];
        int n = LightPicker.Pick(host.World.Tracking.Lights, new Vector3(0f, 5.1f, 0f), into, scores);
        Assert.Equal(2, n);
        Assert.Equal("landing", into[0].gameObject.name);
    }
}
