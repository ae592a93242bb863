using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// An invisible volume that tells the player something the first time the player walks in, and
/// then goes away, also when its message could not be shown because another one was on screen.
/// </summary>
public abstract class HintVolume : Behaviour
{
    bool _used;

    protected override void Start()
    {
        var mesh = GetComponent<MeshRenderer>();
        if (mesh != null) mesh.enabled = false;
    }

    protected abstract void Act();

    protected override void OnTriggerEnter(Collider other)
    {
        if (_used || other.gameObject.tag != Tags.Player) return;
        _used = true;
        Act();
        Destroy(gameObject);
    }
}
