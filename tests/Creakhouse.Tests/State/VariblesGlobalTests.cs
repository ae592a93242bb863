/*
 * Checks the static fields of VariblesGlobal through a test host: their order, types and start
 * values after a reset, and their survival across scene loads. Reflection lists the real fields
 * and a table in the class holds what they should be, so a field added, moved or retyped fails
 * here until the table follows. The fields are static and shared, so each test builds its own host
 * before it touches them.
 */
using System.Numerics;
using System.Reflection;
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.State;

public class VariblesGlobalTests
{
    /// <summary>
    /// Rows stand in declaration order. Each value is boxed with the field's exact type, because an
    /// int 0 does not equal a float 0f: write 0f for a float field.
    /// </summary>
    static readonly (string Name, object Start)[] ProgramStart =
    {
        ("MouseLookControll", true), ("Sensitivity", 0.4f), ("SpeedKick", 350f), ("GameMode", 1), ("Level", 0),
        ("MainMenuLoadCols", 0), ("SelectLanguage", ""), ("ActionDropDown", 0), ("Ammo", 0), ("bankaEnergyTime", 0f),
        ("BankaEnergy", 0), ("EnergySpeed", 0f), ("BankaEnergyTime", 0f), ("CODEnumber", ""), ("CODEnumberGenerate", ""),
        ("CODEnumberGenerateOpen", "CLOSE"), ("SelectObject", ""), ("SelectObjectOld", ""), ("Wrench", 0), ("Wrench2", 0),
        ("Wrench3", 0), ("Wrench4", 0), ("Camera01", 0), ("infoboxText", "Test"), ("tCanvasBlood", 0),
        ("tCanvasUpDown", 0), ("PlayerHide", 0), ("PaSee", 0), ("MaSee", 0), ("DogSee", 0),
        ("PartPistol", 0), ("Death", 0), ("PositionUP", false), ("carKoleso", 0), ("carBenzin", 0),
        ("carKluch", 0), ("game2_Gvozdi", 0), ("PauseGame", false), ("ADapp", "app-id"), ("ADbanner", "banner-id"),
        ("ADinter", "inter-id"), ("ADrewad", "rewarded-id"), ("TarvoNPA", 0), ("ShowADinter", false), ("ShowADinterClosed", false),
        ("ShowADrewad", false), ("ShowADrewadClosed", false), ("PresentWaitADrewad", false), ("LoadScene", ""), ("LoadSceneBool", false),
        ("ADcounter", 0), ("ADrewadShowed", 0), ("game2_OpenDoor", 0), ("game2_PosGrandPA", 0), ("game2_Final", 0),
        ("game2_meatCoor", Vector3.Zero), ("BadEndDog1", 0), ("BadEndNumber", 0), ("Achievement1", 0), ("Achievement2", 0),
        ("Achievement3", 0), ("Achievement4", 0),
    };

    /// <summary>
    /// These values come back in the ADapp, ADbanner, ADinter and ADrewad rows above, which ties
    /// each setting key to its field.
    /// </summary>
    static GameSettings AdSettings() => new(new Dictionary<string, string>
    {
        ["adTestAppId"] = "app-id",
        ["adTestBannerId"] = "banner-id",
        ["adTestInterstitialId"] = "inter-id",
        ["adTestRewardedId"] = "rewarded-id",
    });

    /// <summary>
    /// Constants are left out because they cannot be set. Reflection promises no order, so the
    /// metadata token, which rises in declaration order, supplies one.
    /// </summary>
    static FieldInfo[] RecordFields() => typeof(VariblesGlobal)
        .GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)
        .Where(f => !f.IsLiteral)
        .OrderBy(f => f.MetadataToken)
        .ToArray();

    [Fact]
    public void A_fresh_run_holds_the_62_fields_in_order_with_their_start_values()
    {
        // The host comes first because the reset takes the advert ids from its settings.
        using var host = StateFixture.Host(settings: AdSettings());
        // Every field is scrambled first, so that the reset is what puts the start values back.
        foreach (var f in RecordFields())
            f.SetValue(null, f.FieldType == typeof(string) ? "dirty" : f.FieldType == typeof(bool) ? !(bool)f.GetValue(null)!
                : f.FieldType == typeof(Vector3) ? new Vector3(1, 2, 3) : Convert.ChangeType(7, f.FieldType));
        VariblesGlobal.ResetToProgramStart();

        var fields = RecordFields();
        // Comparing the whole name sequence catches a missing, extra or moved field before Zip,
        // which would silently drop unmatched ones.
        Assert.Equal(ProgramStart.Select(p => p.Name), fields.Select(f => f.Name));
        foreach (var (f, (name, start)) in fields.Zip(ProgramStart))
        {
            Assert.True(f.FieldType == start.GetType(), $"{name} is a {f.FieldType.Name}, not a {start.GetType().Name}");
            Assert.True(Equals(start, f.GetValue(null)), $"{name} starts at {f.GetValue(null)}, not {start}");
            // Only bankaEnergyTime is non-public; BankaEnergyTime, differing in one capital, is a
            // separate public field.
            Assert.Equal(name != "bankaEnergyTime", f.IsPublic);
        }
    }

    [Fact]
    public void Without_advert_settings_the_sample_ids_are_empty()
    {
        using var host = StateFixture.Host();
        Assert.Equal("", VariblesGlobal.ADapp);
        Assert.Equal("", VariblesGlobal.ADbanner);
        Assert.Equal("", VariblesGlobal.ADinter);
        Assert.Equal("", VariblesGlobal.ADrewad);
    }

    [Fact]
    public void Scene_changes_leave_the_record_as_it_was()
    {
        using var host = StateFixture.Host();
        // All four values differ from the start values (1, 350, empty and "Test"), so a reset
        // during a scene load would show.
        VariblesGlobal.GameMode = 3;
        VariblesGlobal.SpeedKick = 250f;
        VariblesGlobal.SelectObject = "Axe";
        VariblesGlobal.infoboxText = "kept";
        host.LoadScene(StateFixture.Main).Step();
        host.World.Scenes.Load(StateFixture.Room);
        host.Step(3);
        Assert.Equal(StateFixture.Room, host.World.Scenes.ActiveSceneName);
        Assert.Equal(3, VariblesGlobal.GameMode);
        Assert.Equal(250f, VariblesGlobal.SpeedKick);
        Assert.Equal("Axe", VariblesGlobal.SelectObject);
        Assert.Equal("kept", VariblesGlobal.infoboxText);
    }
}
