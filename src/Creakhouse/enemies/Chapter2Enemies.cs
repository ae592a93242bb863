using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>Where the enemies of the yard start, walk and watch.</summary>
/// <param name="GrannyStart">Where the grandmother stands as the chapter starts; she heads for "Stairs758" first.</param>
/// <param name="CampfireStones">Her four places (markers of these names are made unless the yard already has objects so named).</param>
/// <param name="GrandpaStart">Where the grandfather stands as the chapter starts; from there he walks to his post, the dog at his heels.</param>
/// <param name="GrandpaPost">His post "PosGrandPA"; the arrival volume is put around it.</param>
/// <param name="ArrivalSize">Size of the arrival volume around the post.</param>
/// <param name="AlarmCentre">The watched ground before his post: walking in while he stands there brings him.</param>
public readonly record struct Chapter2EnemyPlaces(
    Vector3 GrannyStart, float GrannyHeading,
    Vector3 CampfireStones, Vector3 TreeStump1, Vector3 Stairs758, Vector3 TreeStump2,
    Vector3 GrandpaStart, float GrandpaHeading, Vector3 GrandpaPost, float GrandpaPostHeading,
    Vector3 ArrivalSize,
    Vector3 AlarmCentre, Vector3 AlarmSize,
    DogPlaces Dog);

/// <summary>
/// Puts the enemies of chapter 2 into the yard: the grandmother with her four places, the
/// grandfather walking out to his post with its arrival and alarm volumes, and the dog with its
/// posts, kennel and catch camera. The bridge-fall volume is the bridge's, made by <see cref="BridgeFall"/>.
/// </summary>
public static class Chapter2Enemies
{
    public static readonly string[] GrannyPlaces = { "campfireStones", "treeStump1", "Stairs758", "treeStump2" };

    /// <summary>Builds them all; returns the three figures.</summary>
    public static (GameObject granny, GameObject grandpa, GameObject dog) Build(Chapter2EnemyPlaces p)
    {
        var granny = EnemyFigures.Grandmother(p.GrannyStart, p.GrannyHeading);
        EnemyFigures.CatchCamera("CameraGrandMA", granny, 1.5f);
        Marker(GrannyPlaces[0], p.CampfireStones);
        Marker(GrannyPlaces[1], p.TreeStump1);
        Marker(GrannyPlaces[2], p.Stairs758);
        Marker(GrannyPlaces[3], p.TreeStump2);

        var grandpa = EnemyFigures.Grandfather(p.GrandpaStart, p.GrandpaHeading);
        EnemyFigures.CatchCamera("CameraGrandPA", grandpa, 1.8f);
        new GameObject("PosGrandPA").At(p.GrandpaPost).Turned(0f, p.GrandpaPostHeading, 0f);
        Volume<game2PaTrigger>("game2PaTrigger", p.GrandpaPost + new Vector3(0f, p.ArrivalSize.Y * 0.5f, 0f), p.ArrivalSize);
        Volume<game2PaTrigger2>("game2PaTrigger2", p.AlarmCentre, p.AlarmSize);

        var dog = DogKit.Build(p.Dog);
        return (granny, grandpa, dog);
    }

    /// <summary>The volume under the bridge that puts a player who fell back at the spawn point.</summary>
    public static GameObject BridgeFall(Vector3 centre, Vector3 size) => Volume<game2MostDeathTtrigger>("game2MostDeathTtrigger", centre, size);

    static void Marker(string name, Vector3 at)
    {
        if (EnemyKit.FindAny(name) == null) new GameObject(name).At(at);
    }

    static Material? _guide;
    /// <summary>The see-through box a volume shows while the yard is laid out; the volume hides it as the scene starts.</summary>
    static Material Guide => _guide ??= new Material(new Color(0.9f, 0.3f, 0.2f, 0.3f)) { Name = "VolumeGuide" };

    internal static GameObject Volume<T>(string name, Vector3 centre, Vector3 size) where T : Behaviour, new()
    {
        var go = new GameObject(name).At(centre).Scaled(size).Mesh(PrimitiveType.Box, Guide).Box(trigger: true);
        go.AddComponent<T>();
        return go;
    }
}
