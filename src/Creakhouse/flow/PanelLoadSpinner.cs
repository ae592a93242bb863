using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>Passes the glow round the ring of the loading panel, one ember after another.</summary>
public sealed class PanelLoadSpinner : Behaviour
{
    readonly List<Image> _embers = new(8);

    protected override void Awake()
    {
        for (int i = 0; i < transform.childCount; i++)
            if (transform.GetChild(i).gameObject.GetComponent<Image>() is { } img) _embers.Add(img);
    }

    protected override void Update()
    {
        int n = _embers.Count;
        if (n == 0) return;
        // Real time: the panel also turns while a load holds the game clock still.
        float head = Time.realtimeSinceStartup * 0.9f % 1f * n;
        for (int i = 0; i < n; i++)
        {
            float behind = (head - i + n) % n;
            float glow = MathF.Max(0f, 1f - behind / (n * 0.6f));
            var c = _embers[i].color;
            _embers[i].color = c with { a = 0.12f + 0.88f * glow * glow };
        }
    }
}
