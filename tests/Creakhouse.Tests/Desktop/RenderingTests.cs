/*
 * Checks what rendering prepares on the CPU, using headless worlds. The small tests describe a
 * scene to Scene, which loads it, then hand the world's renderers to StaticBatcher.Build or its
 * lights to LightPicker.Pick and examine the result. Two tests load real chapters and so depend on
 * the level layout: one compares the batches with their source meshes, the other tests batch
 * bounds against an OcclusionBuffer. The winding test works on primitive meshes alone and needs no
 * world.
 */
using System.Numerics;
using Creakhouse.Desktop.Rendering;
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Desktop;

/// <summary>What the renderer prepares for the GPU without a window: merged static geometry and the lights it picks.</summary>
public class RenderingTests
{
    /// <summary>
    /// The builder is registered while the host is set up and runs when the scene loads, so its
    /// objects belong to the returned host's world. The caller disposes the host.
    /// </summary>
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
        // Three of the six objects qualify: moving is not static, pane is see-through and hidden
        // is inactive. The others stand in one chunk of the world, so each material gives one
        // batch.
        var batches = StaticBatcher.Build(host.World.Tracking.Renderers);
        Assert.Equal(2, batches.Count);
        var woodBatch = Assert.Single(batches, b => b.Material == wood);
        Assert.Equal(new[] { "a", "b" }, woodBatch.Members.Select(m => m.renderer.gameObject.name));
        // A box has 24 vertices, four for each of six faces, and merging welds none together: 2 ×
        // 24 = 48.
        Assert.Equal(48, woodBatch.Data.VertexCount);
    }

    [Fact]
    public void A_large_level_splits_into_meshes_the_16_bit_index_can_address()
    {
        var wood = new Material(Color.White);
        // 3000 boxes of 24 vertices make 72,000, more than the 65,536 a 16-bit index can tell
        // apart.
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
        // Max less min gives the span wherever the coordinates start. At 0.5 repeats a metre the 2
        // m wall spans 1 and the 9 m wall 4.5, so the object's scale has to enter the texture
        // coordinates.
        float uSpan = idx.Max(i => data.Uvs[i].X) - idx.Min(i => data.Uvs[i].X);
        float vSpan = idx.Max(i => data.Uvs[i].Y) - idx.Min(i => data.Uvs[i].Y);
        Assert.Equal(length * 0.5f, uSpan, 3);
        Assert.Equal(1.5f, vSpan, 3);
    }

    [Fact]
    public void Static_geometry_is_cut_into_chunks_of_the_world_per_material()
    {
        var wood = new Material(Color.White); var brick = new Material(Color.Red);
        using var host = Scene(_ =>
        {
            // The cube is the position divided by 4, rounded down: x 0 and 3 give 0, 6 gives 1, 9
            // gives 2, 12 and 15 give 3. Height counts too, so y 9 sets up apart from plank0.
            for (int i = 0; i < 6; i++) new GameObject("plank" + i).At(i * 3f, 0, 0).Mesh(Primitives.Box, wood).Static();
            new GameObject("brick").At(1, 0, 0).Mesh(Primitives.Box, brick).Static();
            new GameObject("up").At(1, 9, 0).Mesh(Primitives.Box, wood).Static();
        });
        var batches = StaticBatcher.Build(host.World.Tracking.Renderers);
        // Wood at x 0, 3 | 6 | 9 | 12, 15 and up at y 9; brick on its own: each cube of 4 m holds its own.
        Assert.Equal(new[] { "plank0 plank1", "plank2", "plank3", "plank4 plank5", "up", "brick" },
            batches.Select(b => string.Join(" ", b.Members.Select(m => m.renderer.gameObject.name))));
        var first = batches[0];
        // The two planks are centred at x 0 and 3 and reach 0.5 each way. Bounds follow the
        // geometry and may leave the cube, since an object goes whole into the chunk of its
        // position.
        Assert.Equal(new Vector3(-0.5f), first.Min);
        Assert.Equal(new Vector3(3.5f, 0.5f, 0.5f), first.Max);
    }

    [Theory]
    [InlineData(SceneNames.Game)]
    [InlineData(SceneNames.Game2)]
    public void The_chunks_of_a_chapter_hold_exactly_its_static_triangles_each_in_one_cube(string scene)
    {
        using var host = Chapter1.ChapterHost.New();
        host.LoadScene(scene);
        var rs = host.World.Tracking.Renderers;
        long expected = 0;
        for (int i = 0; i < rs.Count; i++)
            if (StaticBatcher.Qualifies(rs[i]) && rs[i].mesh!.Vertices.Length <= StaticBatcher.MaxVertices) expected += rs[i].mesh!.Indices.Length / 3;
        var batches = StaticBatcher.Build(rs);
        Assert.Equal(expected, batches.Sum(b => (long)b.TriangleCount));
        Assert.True(batches.Count > 20, $"only {batches.Count} chunks");
        foreach (var b in batches)
        {
            Assert.Single(b.Members.Select(m => StaticBatcher.ChunkOf(m.renderer)).Distinct());
            Assert.All(b.Members, m => Assert.Same(b.Material, m.renderer.material));
            // The chunk's bounds hold every corner of its members' meshes.
            foreach (var (r, _, mesh) in b.Members)
                foreach (var v in mesh.Vertices)
                {
                    // Bounds are in the world's own frame, unlike Data, whose Z is mirrored. The
                    // margin of a millimetre absorbs rounding.
                    var p = Vector3.Transform(v, r.transform.localToWorldMatrix);
                    Assert.True(p.X >= b.Min.X - 1e-3f && p.Y >= b.Min.Y - 1e-3f && p.Z >= b.Min.Z - 1e-3f && p.X <= b.Max.X + 1e-3f && p.Y <= b.Max.Y + 1e-3f && p.Z <= b.Max.Z + 1e-3f, $"{r.gameObject.name} sticks out of its chunk");
                }
        }
    }

    [Fact]
    public void From_the_bedroom_the_house_walls_and_floors_hide_the_kitchen_below_and_the_rooms_behind()
    {
        using var host = Chapter1.ChapterHost.New();
        host.LoadScene(SceneNames.Game);
        var batches = StaticBatcher.Build(host.World.Tracking.Renderers);
        // Standing in the bedroom, looking north across it and a little down, over the kitchen and the loft behind the wall.
        var eye = new Vector3(-84f, HouseLayout.UpperFloor + 1.6f, -99f);
        var look = new GameObject("look").At(eye);
        look.transform.eulerAngles = new Vector3(25f, 0f, 0f);
        var t = look.transform;
        // Tangents of the half angles: 30° gives about 0.577 up and down, and 16:9 widens that to
        // about 1.026 to each side.
        float tanV = MathF.Tan(30f * MathF.PI / 180f), tanH = tanV * 16f / 9f;
        // Has the same view as walls but gets no boxes, so it tells only whether a chunk is in
        // view at all.
        var bare = new OcclusionBuffer();
        bare.Begin(eye, t.forward, t.right, t.up, tanH, tanV, 0.05f, 30f);
        var walls = new OcclusionBuffer();
        walls.Begin(eye, t.forward, t.right, t.up, tanH, tanV, 0.05f, 30f);
        foreach (var b in batches)
            foreach (var (r, _, _) in b.Members)
                if (StaticBatcher.IsSolidBox(r)) walls.AddBox(r.transform.localToWorldMatrix, new Vector3(-0.5f), new Vector3(0.5f));

        // The chunk must lie wholly inside the range; one that straddles a wall or floor counts
        // for neither room.
        static bool Within(StaticBatch b, float x0, float x1, float y0, float y1, float z0, float z1)
            => b.Min.X >= x0 && b.Max.X <= x1 && b.Min.Y >= y0 && b.Max.Y <= y1 && b.Min.Z >= z0 && b.Max.Z <= z1;
        var kitchen = batches.Where(b => Within(b, HouseLayout.West, HouseLayout.HallWest, HouseLayout.GroundFloor + 0.05f, HouseLayout.GroundCeiling, HouseLayout.WestSplitZ + 0.1f, HouseLayout.North)).ToList();
        var bedroom = batches.Where(b => Within(b, HouseLayout.West, HouseLayout.HallWest, HouseLayout.UpperFloor, HouseLayout.UpperCeiling, HouseLayout.South, HouseLayout.WestSplitZ)).ToList();
        // Assert.All passes on an empty list, so this proves first that the kitchen has chunks and
        // that at least one would be seen without walls.
        Assert.Contains(kitchen, b => bare.IsVisible(b.Min, b.Max));
        Assert.All(kitchen, b => Assert.False(walls.IsVisible(b.Min, b.Max), $"{b.Material.Name} of the kitchen shows through the floor"));
        // The counter-check: a buffer that hid everything would pass the kitchen test but fail
        // here.
        Assert.Contains(bedroom, b => walls.IsVisible(b.Min, b.Max));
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
                // A triangle without area has no direction to compare.
                if (n.LengthSquared() < 1e-12f) continue;
                // Only the sign of the dot product matters, so the sum need not be divided or
                // normalised.
                var avg = d.Normals[d.Indices[t]] + d.Normals[d.Indices[t + 1]] + d.Normals[d.Indices[t + 2]];
                Assert.True(Vector3.Dot(n, avg) > 0, $"{mesh.Name} triangle {t / 3} faces inwards");
            }
            // Vertices keep the mesh's order with Z negated. Mirroring one axis reverses the
            // winding, so the index order has to make up for it.
            Assert.All(d.Positions.Select((p, i) => (p, i)), x => Assert.Equal(-mesh.Vertices[x.i].Z, x.p.Z));
        }
    }

    [Fact]
    public void A_moved_static_object_is_told_apart_by_its_transform_version()
    {
        var wood = new Material(Color.White);
        using var host = Scene(_ => new GameObject("crate").Mesh(Primitives.Box, wood).Static());
        var member = StaticBatcher.Build(host.World.Tracking.Renderers)[0].Members[0];
        // Build noted the transform's version in the member. Moving the object afterwards changes
        // the live version, which shows that the merged geometry is out of date.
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
            // At 1 m this lamp would rank ahead of lamp1 if being disabled did not rule it out.
            new GameObject("off").At(1, 0, 0).With<Light>(l => { l.range = 5; l.intensity = 1; l.enabled = false; });
            new GameObject("moon").At(500, 500, 500).With<Light>(l => { l.type = LightType.Directional; l.intensity = 0.2f; });
        });
        var into = new Light[4]; var scores = new float[4];
        int n = LightPicker.Pick(host.World.Tracking.Lights, Vector3.Zero, into, scores);
        Assert.Equal(4, n);
        // Best first. The moon is about 866 m away with intensity 0.2 yet leads, so distance does
        // not count against a directional light; the lamps follow at 0, 10 and 20 m.
        Assert.Equal(new[] { "moon", "lamp0", "lamp1", "lamp2" }, into.Select(l => l.gameObject.name));
    }

    [Fact]
    public void A_lamp_on_the_viewers_own_storey_is_picked_before_brighter_nearer_ones_a_storey_below()
    {
        // A viewer on an upper floor (eye 5.1 m) over a brightly lit storey below (lamps at 2.85 m).
        using var host = Scene(_ =>
        {
            // below0 is 2.25 m under the eye and 1 m aside, about 2.46 m away. The landing lamp is
            // about 2.67 m away with less than half the intensity, so only its storey can put it
            // first.
            for (int i = 0; i < 3; i++)
                new GameObject("below" + i).At(i * 2f, 2.85f, 1f).With<Light>(l => { l.range = 6.4f; l.intensity = 2.2f; });
            new GameObject("landing").At(0f, 6.05f, 2.5f).With<Light>(l => { l.range = 5f; l.intensity = 1f; });
        });
        var into = new Light[2]; var scores = new float[2];
        int n = LightPicker.Pick(host.World.Tracking.Lights, new Vector3(0f, 5.1f, 0f), into, scores);
        Assert.Equal(2, n);
        // Which lower lamp takes the second place is left open.
        Assert.Equal("landing", into[0].gameObject.name);
    }
}
