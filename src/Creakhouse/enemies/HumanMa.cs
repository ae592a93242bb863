using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The grandmother: walks from one named place of the house to the next, searches at each, and
/// chases and catches the player she sees. She has no ears: noisy things elsewhere send her to the
/// player by writing into <see cref="PositionGo"/>.
/// </summary>
public sealed class HumanMa : Enemy
{
    /// <summary>Where she is heading. Breaking things and hiding noisily write the player's position here.</summary>
    public static Vector3 PositionGo;
    /// <summary>Her position at the end of the previous frame, for the stuck check.</summary>
    public static Vector3 PositionOld;

    /// <summary>Puts her shared fields back as the program starts them (tests share one process; the game never calls it).</summary>
    internal static void ResetStatics() { PositionGo = default; PositionOld = default; }

    /// <summary>The places she walks between, by scene: the first one is where she heads when the scene starts.</summary>
    static readonly Dictionary<string, string[]> PlacesByScene = new(StringComparer.Ordinal)
    {
        [SceneNames.Game] = ["table45", "ChairMainRoom", "pumpkin371", "kitchenFridge", "sideTable_4"],
        [SceneNames.Game2] = ["campfireStones", "treeStump1", "Stairs758", "treeStump2"],
    };

    static readonly Dictionary<string, string> StartPlaceByScene = new(StringComparer.Ordinal)
    {
        [SceneNames.Game] = "table45",
        [SceneNames.Game2] = "Stairs758",
    };

    /// <summary>Gives a scene its own walk (a start place and the places drawn from); used by scenes built for trying her out.</summary>
    internal static void SetPlaces(string scene, string startPlace, string[] places)
    {
        PlacesByScene[scene] = places;
        StartPlaceByScene[scene] = startPlace;
    }

    public const float StunSeconds = 120f;

    /// <summary>
    /// Seconds of play at the start of the chapter during which her rounds keep off the storey the
    /// player wakes on: a new player gets to look round and find the way out of the first room.
    /// </summary>
    public const float FirstMinutesAway = 150f;
    /// <summary>The same after each wake-up from a catch.</summary>
    public const float AwayAfterWaking = 60f;
    /// <summary>A place more than this above or below the spawn point lies on another storey.</summary>
    const float StoreyStep = 2.5f;

    internal GameObject? CameraGrandMA;
    internal Vector3 CameraGrandMApos;
    internal Vector3 CameraGrandMArot;
    internal Vector3 HumanMaPos;

    string[]? _places;
    /// <summary>The places of her walk that lie on another storey than the spawn point (none in a one-storey scene).</summary>
    readonly List<Vector3> _awayPlaces = new();
    /// <summary>Those of them well away from the rooms her quiet rounds keep out of (all of them in a scene without such rooms).</summary>
    readonly List<Vector3> _quietPlaces = new();
    readonly List<QuietHub> _hubs = new();
    readonly List<Vector3> _corners = new();
    readonly List<int> _reachable = new();
    /// <summary>The catch count she last saw: a rise is a wake-up at the spawn point, whoever made the catch.</summary>
    int _deaths;
    /// <summary>Seconds of play left during which her rounds keep to <see cref="_quietPlaces"/>.</summary>
    internal float AwaySeconds;
    /// <summary>The chapter's opening walk, while it plays: its time is not the player's and does not count.</summary>
    PromoStart? _opening;

    public HumanMa() : base("The grandmother", angleSee: 130f, StunSeconds, badEndNumber: 0) { }

    protected override ref Vector3 Destination => ref PositionGo;
    protected override ref Vector3 LastPosition => ref PositionOld;
    protected override ref int SeesFlag => ref VariblesGlobal.MaSee;
    protected override GameObject? CatchCamera => CameraGrandMA;
    protected override Vector3 CatchCameraPosition => CameraGrandMApos;
    protected override Vector3 CatchCameraEuler => CameraGrandMArot;
    protected override Vector3 ReturnPoint => HumanMaPos;

    protected override void Start()
    {
        base.Start();
        CameraGrandMA = TakeCatchCamera("CameraGrandMA", out CameraGrandMApos, out CameraGrandMArot);

        PlacesByScene.TryGetValue(sceneName, out _places);
        if (StartPlaceByScene.TryGetValue(sceneName, out var start) && EnemyKit.FindAny(start) is { } startPlace)
            PositionGo = startPlace.transform.position;

        HumanMaPos = transform.position;
        SetAnimate("walk");
        ApplyGameMode(hardAngle: 160f, hardSpeed: 3.5f, easyAngle: 90f, easySpeed: 1.8f);

        _awayPlaces.Clear();
        if (_places != null && EnemyKit.FindAny(ObjectNames.SpawnPoint) is { } spawn)
            foreach (var name in _places)
                if (EnemyKit.FindAny(name) is { } place && MathF.Abs(place.transform.position.Y - spawn.transform.position.Y) > StoreyStep)
                    _awayPlaces.Add(place.transform.position);
        World.Current.FindComponents(_hubs);
        _quietPlaces.Clear();
        foreach (var p in _awayPlaces)
            if (!QuietHub.NearAny(_hubs, p)) _quietPlaces.Add(p);
        if (_quietPlaces.Count == 0) _quietPlaces.AddRange(_awayPlaces);
        AwaySeconds = _awayPlaces.Count > 0 ? FirstMinutesAway : 0f;
        _deaths = VariblesGlobal.Death;
        _opening = World.Current.FindComponent<PromoStart>();
    }

    protected override void Update()
    {
        // Paused time (a zero frame time) does not count, nor the opening walk's.
        if (_opening != null && !_opening.Playing) _opening = null;
        if (AwaySeconds > 0f && _opening == null) AwaySeconds -= Time.deltaTime;
        if (VariblesGlobal.Death != _deaths)
        {
            // The player has just woken at the spawn point (her catch or another's): a quiet minute,
            // and unless she is after the player she turns for one of her quiet places now.
            _deaths = VariblesGlobal.Death;
            if (_awayPlaces.Count > 0)
            {
                AwaySeconds = AwayAfterWaking;
                if (State == 0 && VariblesGlobal.MaSee == 0 && !_quietPlaces.Contains(PositionGo)) GeneratePosition();
            }
        }
        base.Update();
    }

    /// <summary>She walks on to the place she is heading for.</summary>
    protected override void Patrol()
    {
        SetAnimate("walk");
        GoDefault();
    }

    /// <summary>After a search, and when she has stood stuck, she draws a new place.</summary>
    protected override void NextDestination() => GeneratePosition();

    /// <summary>
    /// After a catch she heads for a quiet place of her own (off the storey the player wakes on and
    /// away from the hall), drawn afresh among those, and for a minute her rounds stay quiet. In a
    /// scene without rooms to keep out of, the place drawn is not the one nearest to where she is put
    /// back (so she walks off rather than lingering there). In a scene of one storey she heads for
    /// the place of her walk farthest from the spawn point.
    /// </summary>
    protected override Vector3 AfterCatchDestination()
    {
        if (_awayPlaces.Count > 0)
        {
            AwaySeconds = AwayAfterWaking;
            if (_quietPlaces.Count == 1) return _quietPlaces[0];
            if (_hubs.Count > 0) return _quietPlaces[GameRandom.Range(0, _quietPlaces.Count)];
            int nearest = 0;
            for (int i = 1; i < _quietPlaces.Count; i++)
                if (Vector3.Distance(_quietPlaces[i], ReturnPoint) < Vector3.Distance(_quietPlaces[nearest], ReturnPoint)) nearest = i;
            int pick = GameRandom.Range(0, _quietPlaces.Count - 1);
            return _quietPlaces[pick < nearest ? pick : pick + 1];
        }

        var spawn = EnemyKit.FindAny(ObjectNames.SpawnPoint);
        if (spawn == null || _places == null) return ReturnPoint;
        var from = spawn.transform.position;
        Vector3? best = null;
        float bestDistance = -1f;
        foreach (var name in _places)
        {
            if (EnemyKit.FindAny(name) is not { } place) continue;
            float d = Vector3.Distance(place.transform.position, from);
            if (d > bestDistance) { bestDistance = d; best = place.transform.position; }
        }
        return best ?? ReturnPoint;
    }

    /// <summary>One catch in three she laughs.</summary>
    protected override void Laugh(Vector3 at)
    {
        if (GameRandom.Range(0, 3) == 0) Sfx.Play(Art.SoundPaths.SoundGrannyLaught2, at);
    }

    /// <summary>Walks on towards <see cref="PositionGo"/>; once within 2 m she searches there for 5 s.</summary>
    public override void GoDefault()
    {
        if (Vector3.Distance(transform.position, PositionGo) > EnemyKit.CatchReach)
            EnemyKit.Steer(navMeshAgent, PositionGo);
        else
        {
            State = 1;
            TimerSearch = SearchSeconds;
        }
    }

    /// <summary>
    /// Draws the next place of her walk; the same place may come twice in a row. In the first
    /// minutes of the chapter and the minute after a wake-up the draw is among her quiet places
    /// (off the player's first storey and away from the hall) that she reaches without walking
    /// through the hall, so that the player can come down and work meanwhile.
    /// </summary>
    public void GeneratePosition()
    {
        SetAnimate("walk");
        if (AwaySeconds > 0f && _awayPlaces.Count > 0)
        {
            PositionGo = QuietPlace();
            return;
        }
        if (_places == null || _places.Length == 0) return;
        var place = EnemyKit.FindAny(_places[GameRandom.Range(0, _places.Length)]);
        if (place != null) PositionGo = place.transform.position;
    }

    /// <summary>
    /// A quiet place drawn among those she walks to from where she stands without passing through
    /// the hall; standing in the hall herself (put back there after a catch), any of them. With
    /// none such (she is upstairs when the player wakes), the quiet place nearest to her.
    /// </summary>
    Vector3 QuietPlace()
    {
        var at = transform.position;
        _reachable.Clear();
        bool inHub = QuietHub.At(_hubs, at) != null;
        for (int i = 0; i < _quietPlaces.Count; i++)
        {
            if (!inHub && _hubs.Count > 0)
            {
                World.Current.Navigation.CalculatePath(at, _quietPlaces[i], _corners, navMeshAgent.canOpenDoors);
                if (QuietHub.Crosses(_hubs, _corners)) continue;
            }
            _reachable.Add(i);
        }
        if (_reachable.Count > 0) return _quietPlaces[_reachable[GameRandom.Range(0, _reachable.Count)]];
        int nearest = 0;
        for (int i = 1; i < _quietPlaces.Count; i++)
            if (Vector3.Distance(_quietPlaces[i], at) < Vector3.Distance(_quietPlaces[nearest], at)) nearest = i;
        return _quietPlaces[nearest];
    }
}
