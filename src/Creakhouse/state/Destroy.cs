using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>Removes its object once <see cref="DestroyTimer"/> seconds have run out (at once when it is 0 or less).</summary>
public sealed class Destroy : Behaviour
{
    public float DestroyTimer;

    protected override void Update()
    {
        DestroyTimer -= Time.deltaTime;
        if (DestroyTimer <= 0f) GameObject.Destroy(gameObject);
    }
}
