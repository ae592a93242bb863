namespace Creakhouse;

/// <summary>Every scene of the game by the name it is loaded with.</summary>
public static class SceneNames
{
    public const string Main = "main";
    public const string Policy = "Policy";
    public const string InfoCharacter = "infocharacter";
    public const string Pregame = "pregame";
    public const string Chapters = "chapters";
    /// <summary>Chapter 1, the house.</summary>
    public const string Game = "game";
    /// <summary>Chapter 2, the yard.</summary>
    public const string Game2 = "game2";
    /// <summary>Chapter 3: its button exists in the chapter select, the chapter itself is not built.</summary>
    public const string Game3 = "game3";
    public const string Final = "final";
    public const string Final2 = "final2";
    public const string BadEnd = "badend";

    // ---- fixture rooms for trying things out (tests, screenshots, benchmarks)

    /// <summary>The player's workshop with every item to carry, count or use.</summary>
    public const string TestRoom = "testroom";
    /// <summary>One long hall with every obstacle the keys and tools open.</summary>
    public const string WorldTest = "worldtest";
    /// <summary>A lamp-lit hall for trying out the old couple.</summary>
    public const string EnemyTest = "enemytest";
    /// <summary>A fenced patch of yard at night for trying out the dog with the old couple.</summary>
    public const string DogTest = "dogtest";
    /// <summary>The desktop's renderer fixture (registered by the desktop host only).</summary>
    public const string Sandbox = "sandbox";
}

/// <summary>The tags the game's rules test.</summary>
public static class Tags
{
    /// <summary>The player's body, for trigger volumes.</summary>
    public const string Player = "Player";
    /// <summary>The head collider the enemies' sight ray must reach.</summary>
    public const string PlayerHead = "PlayerHead";
    /// <summary>The enemies; doors open for them.</summary>
    public const string Bot = "Bot";
    /// <summary>The stun gun's projectile.</summary>
    public const string Bullet = "bullet";
}

/// <summary>Names of scene objects that behaviours look up.</summary>
public static class ObjectNames
{
    /// <summary>The player's body.</summary>
    public const string Player = "FPSController";
    /// <summary>The player's eye camera under the body.</summary>
    public const string PlayerCamera = "FirstPersonCharacter";
    /// <summary>The camera object under the eyes that renders the player's view.</summary>
    public const string PlayerView = "CameraFPS";
    /// <summary>The head collider under the eyes (tagged <see cref="Tags.PlayerHead"/>).</summary>
    public const string PlayerHead = "PlayerHead";
    /// <summary>The stun gun's muzzle point under the view.</summary>
    public const string Muzzle = "BulletPos";
    /// <summary>Where a dropped item leaves the hand, in front of the body.</summary>
    public const string DropPoint = "FPSimpulse";
    /// <summary>The stun gun's projectile and the template that makes it.</summary>
    public const string Bullet = "bullet";
    /// <summary>The HUD canvas of every scene.</summary>
    public const string Canvas = "Canvas";
    public const string SpawnPoint = "SpawnPoint";
    /// <summary>The object that carries the text table in every scene.</summary>
    public const string TextTable = "VariblesGlobalText";
    /// <summary>The old couple, and the grandfather's dog in the yard.</summary>
    public const string Grandmother = "GrandMA";
    public const string Grandfather = "GrandPA";
    /// <summary>The ground-floor hall of the house, which the grandmother's quiet rounds keep out of.</summary>
    public const string QuietHall = "hallQuiet";
    public const string Dog = "DogGrandPa";
    /// <summary>The dog's catch camera.</summary>
    public const string DogCatchCamera = "CameraDogPA";
    /// <summary>The meat the dog eats, in the yard.</summary>
    public const string Meat = "gm_meat";
    /// <summary>The door opened with the dark key; while it is locked a dog's bite starts chapter 2 again.</summary>
    public const string DarkKeyDoor = "doorKeyDark";
}
