using System.Text.Json;
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Chapter1;

/// <summary>The car in the chapter scene: what it asks for, in order, and the escape.</summary>
public class CarTests
{
    static string Shown(HeadlessHost host)
    {
        host.Step();
        var text = host.Get("infoboxText").GetComponent<Text>()!.text;
        host.StepSeconds(5.2f); // the box goes, so the next message can show
        return text;
    }

    [Fact]
    public void The_car_asks_for_wheels_petrol_and_the_key_in_turn_then_escapes()
    {
        using var host = ChapterHost.Chapter();
        host.Step(3);
        var car = host.Get("NormalCar1").GetComponent<ActionCar>()!;
        Assert.Null(host.Find(ActionCar.LeftWheelName));
        Assert.Null(host.Find(ActionCar.RightWheelName));

        car.TakeObject();
        Assert.Equal(VariblesGlobalText.Text5, Shown(host));
        VariblesGlobal.SelectObject = "keycar";
        car.TakeObject();
        Assert.Equal(VariblesGlobalText.Text5, Shown(host));
        Assert.Equal("keycar", VariblesGlobal.SelectObject);

        VariblesGlobal.SelectObject = "wheel1";
        car.TakeObject();
        Assert.Equal(VariblesGlobalText.Text5, Shown(host));
        Assert.NotNull(host.Find(ActionCar.LeftWheelName));
        VariblesGlobal.SelectObject = "wheel2";
        car.TakeObject();
        Assert.Equal(VariblesGlobalText.Text6, Shown(host));
        Assert.NotNull(host.Find(ActionCar.RightWheelName));
        VariblesGlobal.SelectObject = "jerrycan";
        car.TakeObject();
        Assert.Equal(VariblesGlobalText.Text7, Shown(host));
        Assert.Equal(2, VariblesGlobal.carKoleso);
        Assert.Equal(1, VariblesGlobal.carBenzin);

        int logBefore = host.Log.Lines.Count;
        VariblesGlobal.SelectObject = "keycar";
        car.TakeObject();
        Assert.Equal(1, VariblesGlobal.Level);
        Assert.Equal(1, VariblesGlobal.Achievement1);
        Assert.NotNull(host.Find(SceneLoading.PanelName));
        var saved = JsonDocument.Parse(File.ReadAllText(Directory.GetFiles(host.SaveFolder, "save.txt*")[0])).RootElement;
        Assert.Contains("1", saved.GetProperty("Level").ToString());
        Assert.Contains("1", saved.GetProperty("Achievement1").ToString());
        // "final" is not built yet: one line, and the chapter goes on.
        host.Step(3);
        Assert.Single(host.Log.Lines.Skip(logBefore), l => l.Contains("\"final\""));
        Assert.Equal("game", host.World.Scenes.ActiveSceneName);
        Assert.Equal("keycar", VariblesGlobal.SelectObject);
    }

    [Fact]
    public void An_escape_after_chapter_two_keeps_the_level()
    {
        using var host = ChapterHost.Chapter();
        VariblesGlobal.Level = 2;
        VariblesGlobal.carKoleso = 2; VariblesGlobal.carBenzin = 1; VariblesGlobal.SelectObject = "keycar";
        host.Get("NormalCar1").GetComponent<ActionCar>()!.TakeObject();
        Assert.Equal(2, VariblesGlobal.Level);
        Assert.Equal(1, VariblesGlobal.Achievement1);
    }

    [Fact]
    public void Starting_in_the_chapter_reads_the_save_so_an_escape_keeps_earlier_progress()
    {
        using var host = ChapterHost.New();
        host.World.Services.Saves.CreateWriter("save.txt")
            .Write("Sensitivity", 0.7f).Write("Level", 2).Write("Achievement1", 0).Write("Achievement2", 1).Write("Achievement3", 0).Write("Achievement4", 1)
            .Commit();
        host.LoadScene("game");
        host.Step();
        Assert.Equal((2, 1, 0.7f), (VariblesGlobal.Level, VariblesGlobal.Achievement2, VariblesGlobal.Sensitivity));
        VariblesGlobal.carKoleso = 2; VariblesGlobal.carBenzin = 1; VariblesGlobal.SelectObject = "keycar";
        host.Get("NormalCar1").GetComponent<ActionCar>()!.TakeObject();
        var r = host.World.Services.Saves.CreateReader("save.txt");
        Assert.Equal(("2", "1", "1", "1"), (r.Read("Level"), r.Read("Achievement1"), r.Read("Achievement2"), r.Read("Achievement4")));
    }
}
