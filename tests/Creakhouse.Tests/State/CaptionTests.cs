/*
 * Checks captions from the outside: a chapter is started, a clip is played from a known place
 * around the camera, the host is stepped, and the caption objects are read back from the scene.
 * Chapter builds the host, SoundAt places the source and Shown collects the lines on screen. The
 * host has to be stepped between playing and reading, as the captions are updated by the running
 * game. The game's own characters make sounds too, so most checks look for the words of one sound
 * and not for an exact list.
 */
using System.Numerics;
using Creakhouse.Art;
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.State;

/// <summary>
/// Captions of the warning sounds: off until the settings switch them on, then a line in the
/// player's language with an arrow and the distance, on the source's side of the screen, clear of
/// the message box, gone a little after the sound.
/// </summary>
public class CaptionTests
{
    /// <summary>
    /// Returns a host already three frames into the chapter; the caller disposes it. The language
    /// is a static, so it is set after both resets, which then cannot undo it, and before the scene
    /// loads.
    /// </summary>
    static HeadlessHost Chapter(bool captions, string language = "English")
    {
        GameStatics.Reset();
        VariblesGlobalText.ResetToProgramStart();
        LaunchOptions.language = language;
        var host = new HeadlessHost(CreakhouseGame.Install, new HeadlessOptions
        {
            FrameTime = 1f / 30f,
            Device = new MemoryDeviceSettings { AdConsent = 0, Captions = captions },
            SystemLanguage = language,
        });
        host.Log.Quiet = true;
        host.LoadScene(SceneNames.Game).Step(3);
        return host;
    }

    /// <summary>Plays a clip from a point at the given side and distance of the view.</summary>
    static void SoundAt(HeadlessHost host, string clip, float sideDegrees, float metres, float up = 0f)
    {
        var cam = host.World.RenderingCamera!.transform;
        // Flattened to the ground, so that looking up or down does not change the distance. The
        // view must not point straight up or down, as there would be no length left to normalize.
        var fwd = Vector3.Normalize(cam.forward with { Y = 0 });
        // Turning about the upward axis by 90 degrees takes a forward of (0, 0, 1) to (1, 0, 0),
        // and by -90 degrees to (-1, 0, 0).
        var dir = Vector3.Transform(fwd, Quaternion.CreateFromAxisAngle(Vector3.UnitY, sideDegrees * MathF.PI / 180f));
        var go = new GameObject("sound-" + clip);
        // The height is added on top of the level distance, so the true distance is the root of
        // metres² + up², and equals metres only when up is 0.
        go.transform.position = cam.position + dir * metres + new Vector3(0, up, 0);
        var s = go.AddComponent<AudioSource>();
        s.spatialBlend = 1f;
        s.PlayOneShot(host.World.Clips.Get(clip));
    }

    /// <summary>
    /// Goes through the caption slots by name, from "Caption0" up to Captions.Lines - 1, and skips
    /// those the host does not find. An empty list is therefore how the tests see that nothing is
    /// captioned.
    /// </summary>
    static List<(string text, Vector2 at, Rect rect)> Shown(HeadlessHost host)
    {
        var list = new List<(string, Vector2, Rect)>();
        for (int i = 0; i < Captions.Lines; i++)
            if (host.Find("Caption" + i) is { } go)
            {
                var rt = go.GetComponent<RectTransform>()!;
                list.Add((go.GetComponent<Text>()!.text, rt.anchoredPosition, rt.ScreenRect));
            }
        return list;
    }

    [Fact]
    public void Captions_are_off_until_the_settings_switch_them_on()
    {
        using var host = Chapter(captions: false);
        // The same clip, angle and distance give "A door" in the next test, so an empty list here
        // comes from the setting and not from the sound.
        SoundAt(host, SoundNames.DoorCreakOpen, 90f, 4f);
        host.Step(2);
        Assert.Empty(Shown(host));
        // Chapter always sets the flag itself, so the default is checked on fresh settings.
        Assert.False(new MemoryDeviceSettings().Captions);
    }

    /// <summary>
    /// screenSide is the sign expected of the caption's horizontal position: -1 left, 1 right. It
    /// is 0 for a source straight ahead or behind, where the line has to stay within 80 of the
    /// centre and only the arrow tells the two apart.
    /// </summary>
    [Theory]
    // A positive angle turns the view's forward to the right.
    [InlineData(SoundNames.DoorCreakOpen, 90f, 4f, "English", "A door", "→", 1)]
    [InlineData(SoundNames.DogBark, -90f, 12f, "English", "The dog barks", "←", -1)]
    [InlineData(SoundNames.WoodBreak, 0f, 6f, "German", "Etwas zerbricht", "↑", 0)]
    [InlineData(SoundNames.DoorCreakClose, 180f, 9f, "Japanese", "ドアの音", "↓", 0)]
    [InlineData(SoundNames.CarStart, -60f, 20f, "Russian", "Мотор машины", "←", -1)]
    public void A_warning_sound_shows_its_caption_towards_the_source_with_the_distance(string clip, float side, float metres, string language, string words, string arrow, int screenSide)
    {
        using var host = Chapter(captions: true, language);
        SoundAt(host, clip, side, metres);
        host.Step(2);
        // The grandparents walk about the house: their own lines may be there too.
        var (text, at, _) = Assert.Single(Shown(host), s => s.text.Contains(words));
        Assert.Contains(words, text);
        Assert.Contains(arrow, text);
        Assert.Contains($"{(int)MathF.Round(metres)} m", text);
        if (screenSide != 0) Assert.Equal(screenSide, Math.Sign(at.X));
        else Assert.InRange(at.X, -80f, 80f);

        // Gone a little after the sound ends.
        host.StepSeconds(Captions.Linger + host.World.Clips.Get(clip)!.length + 0.5f);
        Assert.DoesNotContain(Shown(host), s => s.text.Contains(words));
    }

    /// <summary>
    /// The second case is about 4.03 m away (3.5 down, 2 across) and reads 4 m like the first, yet
    /// is not red, so the storey counts as well as the distance. The third is exactly 12.5 m, which
    /// MathF.Round takes to the even 12. The last is 1 m lower, which is not yet another storey.
    /// </summary>
    [Theory]
    // Another storey is named, and a line close by on the player's storey is written in red.
    [InlineData(0f, 4f, "", true)]
    [InlineData(-3.5f, 2f, ", below", false)]
    [InlineData(3.5f, 12f, ", above", false)]
    [InlineData(-1f, 12f, "", false)]
    public void A_caption_says_when_its_sound_is_upstairs_or_downstairs_and_turns_red_when_close_on_the_same_storey(float up, float across, string storey, bool red)
    {
        using var host = Chapter(captions: true);
        SoundAt(host, SoundNames.DoorCreakOpen, 0f, across, up);
        host.Step(2);
        // Looks for the object itself and not through Shown, because the colour is needed too.
        // Single also fails if the sound was given two lines.
        var go = Enumerable.Range(0, Captions.Lines).Select(i => host.Find("Caption" + i)).Single(g => g != null && g.GetComponent<Text>()!.text.Contains("A door"))!;
        var text = go.GetComponent<Text>()!;
        int metres = (int)MathF.Round(MathF.Sqrt(up * up + across * across));
        Assert.EndsWith($"A door  {metres} m{storey}", text.text);
        Assert.Equal(red, text.color.g < 0.6f);
    }

    [Fact]
    public void The_grandmothers_walk_is_captioned_with_her_distance_while_she_walks()
    {
        using var host = Chapter(captions: true);
        host.StepSeconds(2f);
        var cam = host.World.RenderingCamera!.transform.position;
        var granny = host.Get("GrandMA").transform.position;
        int metres = (int)MathF.Round(Vector3.Distance(granny, cam));
        var line = Assert.Single(Shown(host), s => s.text.Contains("Grandmother's footsteps"));
        // One metre either way is allowed, as she is walking and the line need not have been
        // written from exactly where she stands now.
        Assert.InRange(int.Parse(System.Text.RegularExpressions.Regex.Match(line.text, @"(\d+) m").Groups[1].Value), metres - 1, metres + 1);
    }

    [Fact]
    public void A_walk_that_starts_out_of_reach_is_captioned_once_it_comes_within_reach_and_not_while_it_is_far()
    {
        using var host = Chapter(captions: true);
        var cam = host.World.RenderingCamera!.transform;
        var fwd = Vector3.Normalize(cam.forward with { Y = 0 });
        var go = new GameObject("walker");
        go.transform.position = cam.position + fwd * (Captions.Reach + 15f);
        var s = go.AddComponent<AudioSource>();
        s.clip = host.World.Clips.Get(SoundNames.GrannySteps);
        // A looping clip keeps one sound going through all three distances, so only the move can
        // make the line come or go.
        s.loop = true;
        s.Play();
        host.Step(2);
        // The distance is part of the match because the chapter's own grandmother can have a line
        // with the same words.
        Assert.DoesNotContain(Shown(host), l => l.text.EndsWith($"Grandmother's footsteps  {(int)Captions.Reach + 15} m"));

        go.transform.position = cam.position + fwd * 12f;
        host.Step(2);
        Assert.Contains(Shown(host), l => l.text.EndsWith("Grandmother's footsteps  12 m"));

        // Walking away out of reach, the line goes while the walk goes on.
        go.transform.position = cam.position + fwd * (Captions.Reach + 10f);
        host.Step(2);
        Assert.DoesNotContain(Shown(host), l => l.text.EndsWith($"Grandmother's footsteps  {(int)Captions.Reach + 10} m"));
    }

    [Fact]
    public void Captions_stay_clear_of_the_message_box_and_far_or_quiet_things_get_none()
    {
        using var host = Chapter(captions: true);
        Assert.True(Hud.ShowMessage(VariblesGlobalText.Text21));
        host.Step(3);
        SoundAt(host, SoundNames.Jump, 0f, 2f);          // not a warning
        SoundAt(host, SoundNames.DogBark, 10f, Captions.Reach + 5f); // too far to matter
        // Three doors at -120, -30 and 60 degrees, 3, 8 and 13 m away, so that several lines are
        // on screen at once.
        for (int i = 0; i < 3; i++) SoundAt(host, SoundNames.DoorClose, -120f + i * 90f, 3f + i * 5f);
        host.Step(2);
        var shown = Shown(host);
        Assert.Equal(3, shown.Count(s => s.text.Contains("A door")));
        Assert.DoesNotContain(shown, s => s.text.Contains("dog"));
        var box = host.Get(Hud.MessageBoxName);
        {
            // Two rectangles overlap only if they do so both across and up; the strict comparisons
            // let a caption touch the box's edge.
            var b = box.GetComponent<RectTransform>()!.ScreenRect;
            foreach (var (_, _, r) in shown)
                Assert.False(r.x < b.x + b.width && r.x + r.width > b.x && r.y < b.y + b.height && r.y + r.height > b.y, $"a caption at {r} covers the message box at {b}");
        }
        // Lines do not cover each other either.
        for (int i = 0; i < shown.Count; i++)
            for (int j = i + 1; j < shown.Count; j++)
                Assert.True(shown[i].rect.y >= shown[j].rect.y + shown[j].rect.height || shown[j].rect.y >= shown[i].rect.y + shown[i].rect.height);
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("settings")]
    public void Captions_are_hidden_under_the_pause_and_settings_panels_and_come_back_on_resuming(string panel)
    {
        using var host = Chapter(captions: true);
        SoundAt(host, SoundNames.DoorCreakOpen, 90f, 4f);
        host.Step(2);
        Assert.Contains(Shown(host), s => s.text.Contains("A door"));

        Assert.True(MenuPanels.Open(panel));
        host.Step(3);
        // Both panels pause the game, though each is closed in its own way below.
        Assert.True(PauseMenu.Current!.Paused);
        Assert.Empty(Shown(host));

        // The paused clock kept the line: it is there again once the game runs on.
        if (panel == "pause") PauseMenu.Current.Resume();
        else host.World.FindComponent<PanelSetup>()!.CloseWithoutAdvert();
        host.Step(2);
        Assert.False(PauseMenu.Current.Paused);
        Assert.Contains(Shown(host), s => s.text.Contains("A door"));
    }
}
