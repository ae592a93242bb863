using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>A lamp of a lock: its glowing mesh and the light under it go on and off together.</summary>
public static class LockLamp
{
    public static void Set(GameObject? lamp, bool on)
    {
        if (lamp == null) return;
        var mesh = lamp.GetComponent<MeshRenderer>();
        if (mesh != null) mesh.enabled = on;
        var light = lamp.GetComponentInChildren<Light>(includeInactive: true);
        if (light != null) light.enabled = on;
    }

    public static bool IsOn(GameObject lamp) => lamp.GetComponent<MeshRenderer>()?.enabled ?? false;
}
