using System.Numerics;
using Creakhouse.Desktop.Input;
using Creakhouse.Platform;
using Creakhouse.Tests.Chapter1;
using Xunit;

namespace Creakhouse.Tests.Desktop;

/// <summary>
/// The captured mouse turns the view in the chapter: each pixel of motion turns it by the look
/// sensitivity in degrees, in the very frame the motion arrives, the same at any frame rate, and
/// not a hair more once the mouse stops.
/// </summary>
public class MouseLookTests
{
    static float Yaw(HeadlessHost host) => host.Get(ObjectNames.Player).transform.eulerAngles.Y;
    static float Pitch(HeadlessHost host) => host.Get(ObjectNames.PlayerCamera).transform.localEulerAngles.X;

    static float Delta(float a, float b) { float d = (b - a) % 360f; return d > 180f ? d - 360f : d < -180f ? d + 360f : d; }

    [Theory]
    [InlineData(60, 10)]
    [InlineData(30, 10)]
    [InlineData(15, 3)]
    [InlineData(10, 2)]
    public void A_pixel_of_mouse_motion_turns_the_view_by_the_sensitivity_in_its_own_frame(int fps, int frames)
    {
        using var host = ChapterHost.New(frameTime: 1f / fps);
        host.LoadScene(SceneNames.Game);
        ChapterHost.SkipOpening(host);
        host.Step(2);
        foreach (var name in new[] { "GrandMA", "GrandPA" }) host.Find(name)?.SetActive(false);
        var feeder = new InputFeeder(host.World);
        var raw = new RawInput();
        void Frame(Vector2 motion)
        {
            raw.ClearFrame();
            raw.ScreenWidth = 1280; raw.ScreenHeight = 720; raw.DeltaTime = 1f / fps;
            raw.MouseDelta = motion;
            feeder.Apply(raw);
            host.World.Frame(1f / fps);
        }
        host.Input.cursorLockState = CursorLockMode.Locked;
        Frame(Vector2.Zero); Frame(Vector2.Zero); // the virtual finger lands on the look area
        float sensitivity = VariblesGlobal.Sensitivity;
        Assert.Equal(0.4f, sensitivity);

        // 120 pixels to the right spread over the frames; each frame turns by exactly its own share.
        float yaw0 = Yaw(host), last = yaw0;
        var step = new Vector2(120f / frames, 0f);
        for (int i = 0; i < frames; i++)
        {
            Frame(step);
            float now = Yaw(host);
            Assert.Equal(step.X * sensitivity, Delta(last, now), 2);
            last = now;
        }
        Assert.Equal(120f * sensitivity, Delta(yaw0, Yaw(host)), 2);
        // The mouse stops: the view stops with it.
        for (int i = 0; i < 5; i++) Frame(Vector2.Zero);
        Assert.Equal(120f * sensitivity, Delta(yaw0, Yaw(host)), 2);

        // Up by 25 pixels tilts the view up by 10 degrees.
        float pitch0 = Pitch(host);
        Frame(new Vector2(0f, 25f));
        Assert.Equal(-25f * sensitivity, Delta(pitch0, Pitch(host)), 2);
    }
}
