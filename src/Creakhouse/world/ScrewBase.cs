#pragma warning disable CS8981 // the game names some of its things in lower case
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// One screw of a screwed cover or door, turned out with the spanner. All screws of one class
/// count together; the one that brings the count to four lets the cover or door go: it gets a
/// rigid body and falls (a door is knocked away from the player), and it is gone two seconds later.
/// </summary>
public abstract class ScrewBase : ToolTarget
{
    public const string CoverName = "Krishka";
    /// <summary>Push given to a released door, along the player's facing.</summary>
    public const float DoorPush = 100f;
    /// <summary>How long a released cover or door stays in the world, seconds.</summary>
    public const float GoneAfter = 2f;
    /// <summary>Mass of a released cover or door, kilograms.</summary>
    public const float ReleasedMass = 1f;

    protected override string Tool => ToolNames.Spanner;
    protected override string? MissingToolText => VariblesGlobalText.Text17;

    /// <summary>Counts this turn in the class's counter and returns the new count.</summary>
    protected abstract int CountTurn();
    /// <summary>The scene object this class's screws hold.</summary>
    protected abstract string HeldName { get; }
    /// <summary>Doors are knocked away with a crash; covers just drop.</summary>
    protected abstract bool IsDoor { get; }

    public override void TakeObject()
    {
        if (CountTurn() >= 4)
        {
            var held = HeldThing();
            if (held == null) return;
            var body = held.GetComponent<Rigidbody>() ?? held.AddComponent<Rigidbody>();
            body.mass = ReleasedMass;
            if (IsDoor && Player != null) body.AddForce(Player.transform.forward * DoorPush);
            held.AddComponent(new Destroy { DestroyTimer = GoneAfter });
            if (IsDoor) Sfx.Play(Art.SoundPaths.SoundDoorCrash);
        }
        GameObject.Destroy(gameObject);
    }

    /// <summary>
    /// The cover or door this screw holds: the one it is screwed into, when it sits in a thing of
    /// that name (a room may have two covers of the same name, each with its own screws), else the
    /// scene's thing of that name, if it is still there.
    /// </summary>
    GameObject? HeldThing()
    {
        for (var t = transform.parent; t != null; t = t.parent)
            if (t.name == HeldName) return t.gameObject.activeInHierarchy ? t.gameObject : null;
        return Find(HeldName);
    }
}
