/*
 * Loads each scene that starts an attempt and checks what the set-up leaves in the static fields
 * of VariblesGlobal. One test dirties those fields by reflection before the load and compares them
 * afterwards with the values of a new attempt. The others read the keypad code drawn for a given
 * seed, and the note that shows it. Because the record is static, values must be dirtied before
 * the scene loads and read while that run is the latest.
 */
using System.Reflection;
using Creakhouse.Platform;
using Creakhouse.Tests.Chapter1;
using Xunit;

namespace Creakhouse.Tests.Flow;

/// <summary>Every scene that starts an attempt starts it alike: the chapter and the fixture rooms.</summary>
public class AttemptTests
{
    public static TheoryData<string> AttemptScenes => new() { SceneNames.Game, SceneNames.TestRoom, SceneNames.WorldTest };

    /// <summary>What the last attempt leaves in the record, and what a new attempt starts from.</summary>
    static readonly (string Field, object Left, object Fresh)[] AttemptFields =
    {
        ("PlayerHide", 1, 0), ("Death", 1, 0), ("Ammo", 3, 0), ("BankaEnergy", 2, 0), ("EnergySpeed", 5f, 0f),
        ("BankaEnergyTime", 4f, 0f), ("game2_OpenDoor", 1, 0), ("game2_PosGrandPA", 1, 0), ("Wrench", 1, 0),
        ("Wrench2", 1, 0), ("Wrench3", 1, 0), ("Wrench4", 1, 0), ("carKluch", 1, 0), ("game2_Gvozdi", 2, 0),
        ("carKoleso", 2, 0), ("carBenzin", 1, 0), ("PauseGame", true, false), ("SelectObject", "Axe", ""),
        ("SelectObjectOld", "Saw", ""), ("CODEnumber", "12", ""), ("CODEnumberGenerateOpen", "OPEN", "CLOSE"),
        ("PartPistol", 3, 0), ("Camera01", 1, 0), ("tCanvasBlood", 1, 0), ("tCanvasUpDown", 1, 0),
        ("ActionDropDown", 1, 0), ("MaSee", 1, 0), ("PaSee", 1, 0), ("DogSee", 1, 0),
    };

    /// <summary>
    /// A name that matches no public static field throws here, so a renamed field breaks the test
    /// instead of dropping out of it.
    /// </summary>
    static FieldInfo Field(string name) => typeof(VariblesGlobal).GetField(name, BindingFlags.Static | BindingFlags.Public)
        ?? throw new InvalidOperationException($"VariblesGlobal has no field {name}.");

    [Theory]
    [MemberData(nameof(AttemptScenes))]
    public void A_new_attempt_clears_everything_the_last_one_left_in_the_record(string scene)
    {
        using var host = ChapterHost.New();
        foreach (var (name, left, _) in AttemptFields) Field(name).SetValue(null, left);
        host.LoadScene(scene);
        // The openings put their own blood and hold on as they start; the set-up's clear is what counts here.
        ChapterHost.SkipOpening(host);
        host.Step();
        // Equals compares boxed values, type included: a float field at 0f equals the 0f in the
        // table but would not equal a plain 0.
        var wrong = AttemptFields
            .Where(f => !Equals(Field(f.Field).GetValue(null), f.Fresh))
            .Select(f => $"{f.Field} = {Field(f.Field).GetValue(null)}")
            .ToArray();
        Assert.Empty(wrong);
    }

    static string CodeOfRun(string scene, int seed)
    {
        using var host = ChapterHost.New(seed);
        host.LoadScene(scene);
        host.Step();
        // The code is read before the host is disposed on return.
        return VariblesGlobal.CODEnumberGenerate;
    }

    [Theory]
    [MemberData(nameof(AttemptScenes))]
    public void A_run_with_a_seed_draws_the_same_keypad_code_every_time_and_the_seed_chooses_it(string scene)
    {
        int[] seeds = { 1, 2, 3, 4 };
        var first = seeds.Select(s => CodeOfRun(scene, s)).ToArray();
        var again = seeds.Select(s => CodeOfRun(scene, s)).ToArray();
        Assert.Equal(first, again);
        // InRange includes both ends, hence the minus one on the exclusive maximum.
        Assert.All(first, c => Assert.InRange(int.Parse(c), Attempt.CodeMin, Attempt.CodeMaxExclusive - 1));
        // Two seeds may share a code; the check fails only when all four do.
        Assert.True(first.Distinct().Count() > 1, $"four seeds drew one code: {first[0]}");
    }

    [Fact]
    public void The_code_shown_on_the_halls_note_is_the_code_the_keypad_takes()
    {
        using var host = ChapterHost.New(7);
        host.LoadScene(SceneNames.WorldTest);
        host.Step();
        Assert.Equal(VariblesGlobal.CODEnumberGenerate, host.Get(Attempt.CodeNoteName).GetComponent<TextMesh>()!.text);
    }
}
