using System.Numerics;
using Creakhouse.Platform;
using Creakhouse.Tests.Chapter1;
using Xunit;
using static Creakhouse.YardLayout;

namespace Creakhouse.Tests.Chapter2;

/// <summary>
/// Wherever the chapter's set-up lays the five scattered things, they stay on the place they were
/// laid (nothing rolls off a crate, sinks into the ground or lands behind a fence), and a player
/// who walks out of the woodshed takes each of them.
/// </summary>
public class YardScatterTests
{
    static Vector3[] MarkersOf(string tag) => tag switch
    {
        "GreenKey" => GreenKeyMarkers,
        "RedKey" => RedKeyMarkers,
        "SpawnScrewdriver" => ScrewdriverMarkers,
        "Kusachki" => KusachkiMarkers,
        "SpawnWheel" => WheelMarkers,
        _ => throw new ArgumentException(tag),
    };

    static float OffItsPlaces(string tag, Vector3 at)
    {
        float off = float.MaxValue;
        foreach (var marker in MarkersOf(tag))
            off = MathF.Min(off, Vector2.Distance(new Vector2(marker.X, marker.Z), new Vector2(at.X, at.Z)) + MathF.Abs(marker.Y - at.Y));
        return off;
    }

    [Fact]
    public void Over_many_scatters_every_thing_stays_on_the_place_it_was_laid()
    {
        var faults = new List<string>();
        for (int seed = 1; seed <= 24; seed++)
        {
            using var host = YardPlaythroughTests.Yard(seed);
            // Long enough for anything laid badly to fall, roll or be pushed off by a neighbour.
            host.StepSeconds(3f);
            foreach (var (tag, name) in GameLoad.Scatter)
            {
                var at = host.Get(name).transform.position;
                float off = OffItsPlaces(tag, at);
                bool inYard = at.X > YardWest && at.X < YardEast && at.Z > YardSouth && at.Z < YardNorth && at.Y > Ground - 0.1f;
                if (off > 0.4f || !inYard) faults.Add($"seed {seed}: \"{name}\" lies at {at}, {off:0.00} m from the nearest of its places");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    public static TheoryData<string, int> Places()
    {
        var places = new TheoryData<string, int>();
        foreach (var (tag, _) in GameLoad.Scatter)
            for (int i = 0; i < MarkersOf(tag).Length; i++) places.Add(tag, i);
        return places;
    }

    [Theory]
    [MemberData(nameof(Places))]
    public void Laid_on_any_of_its_places_a_thing_is_taken_by_a_player_who_walks_up_from_the_woodshed(string tag, int place)
    {
        using var host = YardPlaythroughTests.Yard(7);
        string name = Array.Find(GameLoad.Scatter, s => s.markerTag == tag).item;
        var item = host.Get(name);
        item.transform.position = MarkersOf(tag)[place];
        host.StepSeconds(3f);
        Assert.True(OffItsPlaces(tag, item.transform.position) < 0.4f, $"\"{name}\" did not stay at {MarkersOf(tag)[place]}: it lies at {item.transform.position}");

        var me = new ChapterPlayer(host);
        me.Use(name);
        Assert.False(item.activeSelf, $"\"{name}\" was not taken.\n{me.Journal}");
        Assert.NotEqual("", VariblesGlobal.SelectObject);
    }
}
