using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>What the chapter-2 volumes share: their box is only a guide while the yard is laid out, and goes out of sight as the scene starts.</summary>
public abstract class HiddenVolume : Behaviour
{
    protected override void Start()
    {
        var mesh = GetComponent<MeshRenderer>();
        if (mesh != null) mesh.enabled = false;
    }
}

/// <summary>
/// Under the bridge: whoever falls from it lands here and is put back at the spawn point. The fall
/// costs nothing but the way back: it is not counted as a catch and no enemy takes notice.
/// </summary>
public sealed class game2MostDeathTtrigger : HiddenVolume
{
    internal GameObject? Player;
    internal float Timer;

    protected override void Start()
    {
        base.Start();
        Player = Find(ObjectNames.Player);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.tag != Tags.Player) return;
        EnemyKit.RespawnPlayer(Player ?? other.gameObject);
    }
}

/// <summary>
/// At the grandfather's post in the yard: the first enemy to get there marks that he has taken up
/// his post, and the dog, which trotted after him so far, starts guarding its own posts. Then the
/// volume is gone.
/// </summary>
public sealed class game2PaTrigger : HiddenVolume
{
    bool _done;

    protected override void OnTriggerEnter(Collider other) => Arrived(other.gameObject);

    protected override void OnCollisionEnter(Collision collision) => Arrived(collision.gameObject);

    void Arrived(GameObject who)
    {
        if (_done || who.tag != Tags.Bot) return;
        _done = true;
        VariblesGlobal.game2_PosGrandPA = 1;
        Destroy(gameObject);
    }
}

/// <summary>
/// The grandfather's watch over the yard: every time the player walks in while he stands at his
/// post, he comes to where the player is.
/// </summary>
public sealed class game2PaTrigger2 : HiddenVolume
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.tag != Tags.Player) return;
        if (HumanPa.CameraPosition) HumanPa.State2 = 1;
    }
}
