/*
 * Tests the radio in chapter 1, with the achievement it saves, and the screen that shows the
 * characters one at a time. The radio test enters the chapter with the mode set by hand and checks
 * the radio's state, the static flag and the save file side by side. The viewer test goes in from
 * the main menu and switches figures by their buttons, reading the animator, the rig and the
 * turning angle of the one shown.
 */
using System.Text.Json;
using Creakhouse.Platform;
using Creakhouse.Tests.Chapter1;
using Xunit;

namespace Creakhouse.Tests.Menus;

/// <summary>The radio of chapter 1 and its achievement; the character viewer's turntable.</summary>
public class RadioAndViewerTests
{
    static HeadlessHost GhostChapter()
    {
        var host = MenuHost.New(MenuHost.Answered(), frameTime: 1f / 30f).Start();
        // Set before the chapter is opened, so that it is in force while the scene loads; the mode
        // screen, which would set it to 1, is not visited.
        VariblesGlobal.GameMode = 0;
        host.Open(SceneNames.Game);
        return host;
    }

    /// <summary>
    /// Reads the file and not the static flag, so it proves that the achievement reached the disk.
    /// </summary>
    static int SavedAchievement4(HeadlessHost host) => JsonDocument.Parse(MenuHost.ReadSave(host)).RootElement.GetProperty("Achievement4").GetInt32();

    [Fact]
    public void The_radio_found_in_the_house_grants_the_fourth_achievement_once_and_toggles()
    {
        using var host = GhostChapter();
        var radio = host.Get("RadioAchiv").GetComponent<RadioAchiv>()!;
        Assert.False(radio.On);
        var me = new ChapterPlayer(host);
        me.Use("RadioAchiv");
        Assert.True(radio.On);
        Assert.Equal(1, VariblesGlobal.Achievement4);
        Assert.Equal(1, SavedAchievement4(host));

        // A press held too long does nothing.
        host.TapObject("RadioAchiv", holdSeconds: 0.6f);
        Assert.True(radio.On);
        // Off and on again: the flag stays, nothing more is saved.
        var saved = File.GetLastWriteTimeUtc(Path.Combine(host.SaveFolder, "save.txt.json"));
        host.TapObject("RadioAchiv");
        Assert.False(radio.On);
        host.TapObject("RadioAchiv");
        Assert.True(radio.On);
        Assert.Equal(1, VariblesGlobal.Achievement4);
        Assert.Equal(saved, File.GetLastWriteTimeUtc(Path.Combine(host.SaveFolder, "save.txt.json")));

        // From across the room it does not answer.
        var body = host.Get(ObjectNames.Player).GetComponent<FirstPersonController>()!;
        // Moves the player straight away from the radio to three times the distance: with the
        // radio at 1 and the player at 2 on an axis, the new place is 4. The height is kept, so
        // the player stays at floor level.
        var away = body.transform.position + (body.transform.position - radio.transform.position) * 2f;
        body.Teleport(new System.Numerics.Vector3(away.X, body.transform.position.Y, away.Z), body.transform.eulerAngles.Y);
        host.Step(2);
        // The handlers are called directly, so aiming plays no part and the radio itself has to
        // refuse. It was on before, so a press that counted would have switched it off.
        radio.OnMouseDown();
        radio.OnMouseUp();
        Assert.True(radio.On);
    }

    [Fact]
    public void The_viewer_shows_the_grandmother_first_and_each_figure_alone_walking_and_turning()
    {
        using var host = MenuHost.New(MenuHost.Answered()).Start();
        host.Click("ButtonCharacters");
        Assert.Equal(SceneNames.InfoCharacter, host.Scene());
        Assert.NotNull(host.Find("GrandMA"));
        Assert.Null(host.Find("GrandPA"));
        Assert.Null(host.Find(ObjectNames.Dog));
        Assert.Null(host.Find("CameraGrandMA"));
        host.StepSeconds(1f);
        var granny = host.Get("GrandMA");
        Assert.True(granny.GetComponent<Animator>()!.GetBool("walk"));
        // The animator flag only asks for walking; the rig's weight shows that the figure's pose
        // has followed.
        Assert.True(granny.GetComponent<GrannyRig>()!.WalkWeight > 0.5f);
        Assert.Equal(0f, granny.GetComponent<AudioSource>()!.volume);
        // Kept for the end of the test, where the angle must be greater than this after the other
        // figures have been shown.
        float yrot = granny.GetComponent<ChInfoMa>()!.Yrot;
        Assert.InRange(yrot, 38f, 46f);

        host.Click("ButtonPa");
        Assert.Null(host.Find("GrandMA"));
        host.StepSeconds(1f);
        Assert.True(host.Get("GrandPA").GetComponent<GrandpaRig>()!.WalkWeight > 0.5f);

        host.Click("ButtonDog");
        host.StepSeconds(1f);
        var dog = host.Get(ObjectNames.Dog);
        Assert.True(dog.GetComponent<Animator>()!.GetBool("isWalking2"));
        Assert.True(dog.GetComponent<DogRig>()!.WalkWeight > 0.5f);
        Assert.Null(host.Find("GrandPA"));

        host.Click("ButtonSon");
        Assert.Null(host.Find(ObjectNames.Dog));
        Assert.Null(host.Find("GrandMA"));

        // Shown again, the grandmother walks at once and turns on from where she stood.
        host.Click("ButtonMa");
        host.Step();
        Assert.True(host.Get("GrandMA").GetComponent<Animator>()!.GetBool("walk"));
        Assert.True(host.Get("GrandMA").GetComponent<ChInfoMa>()!.Yrot > yrot);

        host.Click("ButtonViewerBack");
        Assert.Equal(SceneNames.Main, host.Scene());
    }
}
