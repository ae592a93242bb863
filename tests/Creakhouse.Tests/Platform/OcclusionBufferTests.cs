using System.Numerics;
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Platform;

/// <summary>What the small depth picture of solid boxes tells the renderer it may leave out.</summary>
public class OcclusionBufferTests
{
    const float Tan45 = 1f;

    /// <summary>An eye at the origin looking along +Z, 90 degrees each way, drawing to 50 m.</summary>
    static OcclusionBuffer View(Vector3? eye = null)
    {
        var o = new OcclusionBuffer();
        o.Begin(eye ?? Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, Tan45, Tan45 * 9f / 16f, 0.05f, 50f);
        return o;
    }

    static void Box(OcclusionBuffer o, Vector3 min, Vector3 max)
    {
        var h = (max - min) * 0.5f;
        o.AddBox((min + max) * 0.5f, new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0), new Vector3(0, 0, h.Z));
    }

    /// <summary>
    /// A wall 5 m ahead, 20 m wide and 8 m high (covering the view), 20 cm thick: "solid"; "hole",
    /// with a 1 m square hole at (3, 0); "pieces", solid but built of six abutting boxes cut at odd
    /// places; "slit", with a gap 15 cm wide (between two and three pixels of the picture there) at x 3.
    /// </summary>
    static OcclusionBuffer Wall(string kind)
    {
        var o = View();
        switch (kind)
        {
            case "solid": Box(o, new(-10, -4, 5), new(10, 4, 5.2f)); break;
            case "hole":
                Box(o, new(-10, -4, 5), new(2.5f, 4, 5.2f));
                Box(o, new(3.5f, -4, 5), new(10, 4, 5.2f));
                Box(o, new(2.5f, 0.5f, 5), new(3.5f, 4, 5.2f));
                Box(o, new(2.5f, -4, 5), new(3.5f, -0.5f, 5.2f));
                break;
            case "pieces":
                Box(o, new(-10, -4, 5), new(-0.37f, 0.113f, 5.2f));
                Box(o, new(-10, 0.113f, 5), new(-0.37f, 4, 5.2f));
                Box(o, new(-0.37f, -4, 5), new(0.291f, 4, 5.2f));
                Box(o, new(0.291f, -4, 5), new(10, -0.61f, 5.2f));
                Box(o, new(0.291f, -0.61f, 5), new(4.05f, 4, 5.2f));
                Box(o, new(4.05f, -0.61f, 5), new(10, 4, 5.2f));
                break;
            case "slit":
                Box(o, new(-10, -4, 5), new(2.925f, 4, 5.2f));
                Box(o, new(3.075f, -4, 5), new(10, 4, 5.2f));
                break;
        }
        return o;
    }

    public static TheoryData<string, string, Vector3, Vector3, bool> Cases => new()
    {
        // what, the wall, box min, box max, visible
        { "behind the wall", "solid", new(-1, -1, 8), new(1, 1, 10), false },
        { "in front of the wall", "solid", new(-1, -1, 3), new(1, 1, 4), true },
        { "touching the wall's face", "solid", new(-1, -1, 4.5f), new(1, 1, 5.01f), true },
        { "the wall itself", "solid", new(-10, -4, 5), new(10, 4, 5.2f), true },
        { "reaching to the eye", "solid", new(-0.1f, -0.1f, -1), new(0.1f, 0.1f, 9), true },
        { "behind the eye", "solid", new(-1, -1, -4), new(1, 1, -2), false },
        { "beyond the draw distance", "solid", new(-1, -1, 51), new(1, 1, 53), false },
        { "out of view to the right", "solid", new(20, -1, 3), new(22, 1, 4), false },
        { "out of view overhead", "solid", new(-1, 8, 3), new(1, 9, 4), false },
        { "behind the hole", "hole", new(6.9f, -0.3f, 12), new(7.5f, 0.3f, 12.5f), true },
        { "behind the wall beside the hole", "hole", new(-3, -1, 12), new(-2, 1, 13), false },
        { "a big thing behind the hole and the wall", "hole", new(-3, -1, 12), new(8, 1, 13), true },
        { "where the hole would be", "solid", new(6.9f, -0.3f, 12), new(7.5f, 0.3f, 12.5f), false },
        { "behind the seams of a wall of pieces", "pieces", new(-3, -3, 8), new(8, 3, 10), false },
        { "behind a slit a few pixels wide", "slit", new(4, -1, 7), new(8, 1, 7.5f), true },
        { "behind the wall beside the slit", "slit", new(-3, -1, 7), new(3.5f, 1, 7.5f), false },
    };

    [Theory, MemberData(nameof(Cases))]
    public void A_box_is_hidden_only_where_solid_boxes_cover_it_from_the_eye(string what, string wall, Vector3 min, Vector3 max, bool visible)
    {
        var o = Wall(wall);
        Assert.True(o.IsVisible(min, max) == visible, $"{what}: expected {(visible ? "visible" : "hidden")}");
    }

    [Fact]
    public void Nothing_is_hidden_by_a_box_seen_from_inside_or_from_behind_the_eye()
    {
        // The eye inside a big box: none of its faces turn towards the eye.
        var inside = View();
        Box(inside, new(-20, -20, -20), new(20, 20, 20));
        Assert.True(inside.IsVisible(new(-1, -1, 8), new(1, 1, 10)));

        // A wall behind the eye hides nothing ahead.
        var behind = View();
        Box(behind, new(-10, -4, -5.2f), new(10, 4, -5));
        Assert.True(behind.IsVisible(new(-1, -1, 8), new(1, 1, 10)));
    }

    [Fact]
    public void A_wall_reaching_past_the_eye_hides_what_is_behind_it_and_not_what_is_beside_it()
    {
        // A long wall on the right running from behind the eye far ahead; the eye looks a little to the right.
        var o = new OcclusionBuffer();
        var fwd = Vector3.Normalize(new Vector3(0.5f, 0, 1));
        var right = Vector3.Normalize(new Vector3(1, 0, -0.5f));
        o.Begin(Vector3.Zero, fwd, right, Vector3.UnitY, Tan45, Tan45 * 9f / 16f, 0.05f, 50f);
        Box(o, new(1, -4, -10), new(1.2f, 4, 30));
        Assert.False(o.IsVisible(new(4, -1, 6), new(6, 1, 8)), "the room beyond the wall");
        Assert.True(o.IsVisible(new(-1, -1, 6), new(0.5f, 1, 8)), "the corridor in front of it");
    }

    [Fact]
    public void A_turned_box_hides_what_lies_straight_behind_it()
    {
        // A 4 m square panel 6 m ahead, turned 30 degrees about Y, given by its transform.
        var o = View();
        var m = Matrix4x4.CreateScale(4, 4, 0.2f) * Matrix4x4.CreateFromYawPitchRoll(MathF.PI / 6, 0, 0) * Matrix4x4.CreateTranslation(0, 0, 6);
        o.AddBox(m, new Vector3(-0.5f), new Vector3(0.5f));
        Assert.False(o.IsVisible(new(-0.3f, -0.3f, 10), new(0.3f, 0.3f, 10.5f)));
        Assert.True(o.IsVisible(new(-0.3f, -0.3f, 4), new(0.3f, 0.3f, 4.5f)));
        Assert.True(o.IsVisible(new(5, -0.3f, 10), new(5.6f, 0.3f, 10.5f)), "beside the panel");
    }
}
