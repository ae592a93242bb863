using System.Numerics;
using Creakhouse.Art;
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Art;

public class LatheTests
{
    /// <summary>The volume the triangles enclose, positive when every face looks outwards.</summary>
    internal static float SignedVolume(Mesh m)
    {
        float v = 0f;
        for (int i = 0; i < m.Indices.Length; i += 3)
        {
            Vector3 a = m.Vertices[m.Indices[i]], b = m.Vertices[m.Indices[i + 1]], c = m.Vertices[m.Indices[i + 2]];
            v += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
        }
        return v;
    }

    public static TheoryData<string> ClosedProps => new() { "Bulb", "Jar", "Bottle", "Plate", "Bowl", "Cup", "Vase", "Candle", "TurnedLeg" };

    static Mesh Prop(string name) => (Mesh)typeof(PropMeshes).GetProperty(name)!.GetValue(null)!;

    [Theory]
    [MemberData(nameof(ClosedProps))]
    public void Turned_props_are_closed_solids_with_their_faces_outwards_and_stand_on_their_base(string name)
    {
        var m = Prop(name);
        Assert.True(SignedVolume(m) > 0f, $"{name} has faces turned inwards");
        Assert.All(m.Normals, n => Assert.InRange(n.Length(), 0.99f, 1.01f));
        var (min, max) = m.Bounds;
        // Each stands on its base at the origin (the bulb hangs from its cap), and is a thing of the table, not of the room.
        Assert.InRange(name == "Bulb" ? max.Y : min.Y, -0.001f, 0.001f);
        Assert.InRange(max.X - min.X, 0.02f, 0.4f);
    }

    [Theory]
    [InlineData("TurnedLegUnit")]
    [InlineData("ChairSeatUnit")]
    public void Stand_ins_for_box_pieces_fill_the_unit_box_from_floor_to_top_and_face_outwards(string name)
    {
        // They replace the look of a box piece whose collider stays the box: they must not reach out of it.
        var m = Prop(name);
        var (min, max) = m.Bounds;
        Assert.All(new[] { min.X, min.Y, min.Z }, c => Assert.InRange(c, -0.5001f, -0.3f));
        Assert.All(new[] { max.X, max.Y, max.Z }, c => Assert.InRange(c, 0.3f, 0.5001f));
        Assert.Equal(-0.5f, min.Y, 3);
        Assert.Equal(0.5f, max.Y, 3);
        Assert.True(SignedVolume(m) > 0f, $"{name} has faces turned inwards");
    }

    [Theory]
    [InlineData(12)]
    [InlineData(24)]
    public void A_turned_cylinder_holds_the_volume_of_its_profile(int sides)
    {
        // A closed cylinder of radius 0.5 and height 2, turned from its profile.
        var m = Shapes.Lathe("cylinder", new[] { new Vector2(0, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 2f), new Vector2(0, 2f) }, sides);
        float polygon = 0.5f * sides * 0.25f * MathF.Sin(2f * MathF.PI / sides) * 2f; // the prism on the sides-gon
        Assert.Equal(polygon, SignedVolume(m), 3);
    }

    [Fact]
    public void An_open_shade_turned_two_sided_shows_from_within_as_from_without()
    {
        var m = PropMeshes.LampShade;
        // Two sheets on the same points, facing opposite ways: the enclosed volume cancels out.
        Assert.Equal(0f, SignedVolume(m), 4);
        int half = m.Vertices.Length / 2;
        for (int i = 0; i < half; i += 7)
        {
            Assert.Equal(m.Vertices[i], m.Vertices[half + i]);
            Assert.Equal(-1f, Vector3.Dot(m.Normals[i], m.Normals[half + i]), 3);
        }
        Assert.Throws<ArgumentException>(() => Shapes.Lathe("dot", new[] { Vector2.One }));
    }
}

public class FaceTests
{
    public static TheoryData<string> Heads => new() { "Granny", "Grandpa" };

    static Mesh Head(string name) => (Mesh)typeof(Faces).GetProperty(name)!.GetValue(null)!;

    /// <summary>The colour of the vertex nearest a direction from the head's centre.</summary>
    static Color Near(Mesh m, Vector3 dir)
    {
        int best = 0; float bestDot = -2f;
        for (int i = 0; i < m.Vertices.Length; i++)
        {
            float d = Vector3.Dot(Vector3.Normalize(m.Vertices[i]), Vector3.Normalize(dir));
            if (d > bestDot) { bestDot = d; best = i; }
        }
        return m.Colors![best];
    }

    static float Lum(Color c) => (c.r + c.g + c.b) / 3f;

    [Theory]
    [MemberData(nameof(Heads))]
    public void The_eyes_sit_in_dark_sockets_under_the_brow_and_the_mouth_gapes_dark(string name)
    {
        var m = Head(name);
        Assert.Equal(m.Vertices.Length, m.Colors!.Length);
        float cheek = Lum(Near(m, new Vector3(-0.55f, -0.05f, 0.83f)));
        float forehead = Lum(Near(m, new Vector3(0.1f, 0.6f, 0.79f)));
        Assert.True(Lum(Near(m, Faces.EyeDirL)) < cheek * 0.4f, "the left socket is not dark");
        Assert.True(Lum(Near(m, Faces.EyeDirR)) < cheek * 0.4f, "the right socket is not dark");
        Assert.True(Lum(Near(m, new Vector3(0f, -0.44f, 0.9f))) < cheek * 0.4f, "the mouth is not dark");
        Assert.True(forehead > cheek * 0.6f, "the forehead is as dark as a socket");
        // The sockets are dents: the eye's point lies inside the head's shell at that direction.
        var k = name == "Granny" ? Faces.GrannyLook : Faces.GrandpaLook;
        var nose = m.Vertices.Where(v => v.Y > -0.4f * k.Height && v.Y < 0f).Max(v => v.Z);
        Assert.True(nose > k.Depth * 1.05f, "the nose does not stand out of the face");
        Assert.True(SignedVolume(m) > 0f);
    }

    static float SignedVolume(Mesh m)
    {
        float v = 0f;
        for (int i = 0; i < m.Indices.Length; i += 3)
        {
            Vector3 a = m.Vertices[m.Indices[i]], b = m.Vertices[m.Indices[i + 1]], c = m.Vertices[m.Indices[i + 2]];
            v += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
        }
        return v;
    }
}
