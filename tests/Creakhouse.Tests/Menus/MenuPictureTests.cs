using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Menus;

/// <summary>The main menu's pictures of the three: a dark figure standing on the picture's bottom edge, clear round it, its eyes catching the light.</summary>
public class MenuPictureTests
{
    public static TheoryData<string> Pictures => new() { "granny", "grandpa", "dog" };

    static Texture Picture(string name) => name switch { "granny" => MenuPictures.Granny, "grandpa" => MenuPictures.Grandpa, _ => MenuPictures.Dog };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_picture_is_a_dark_figure_on_its_feet_with_eyes_that_catch_the_light(string name)
    {
        var t = Picture(name);
        var px = t.Pixels;
        Assert.Equal(t.Width * t.Height * 4, px.Length);
        byte Alpha(int x, int y) => px[(y * t.Width + x) * 4 + 3];
        // Clear at the corners of the top, so only the figure shows over the room.
        Assert.Equal(0, Alpha(0, 0));
        Assert.Equal(0, Alpha(t.Width - 1, 0));
        // It stands at the bottom of the picture (set on the floor of the menu's room), and fills a fair part of it.
        int feet = 0, solid = 0, glints = 0;
        for (int x = 0; x < t.Width; x++) if (Alpha(x, (int)(t.Height * 0.975f)) > 200) feet++;
        for (int i = 0; i < px.Length; i += 4)
        {
            if (px[i + 3] > 200) solid++;
            // The eyes: bright where the body is otherwise black (the rim is a thin warm line at the very edge).
            if (px[i + 3] > 200 && px[i] > 200 && px[i + 1] > 120) glints++;
        }
        Assert.True(feet > 2, $"{name} does not stand on the bottom of its picture");
        Assert.InRange(solid / (float)(t.Width * t.Height), 0.12f, 0.6f);
        Assert.True(glints >= 2, $"{name}'s eyes do not catch the light ({glints} bright pixels)");
    }
}
