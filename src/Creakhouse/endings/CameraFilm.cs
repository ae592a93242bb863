using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// A slow, drifting film camera: it rises by 0.1 m a second while its look target ("PromoSphere")
/// drifts up and sideways at the same pace, so the picture creeps on like a long take.
/// No scene of the game carries it: it never stops rising, so as a player's view it would pass
/// through a room's ceiling within seconds, and it would drag chapter 2's "PromoSphere" away from
/// under the opening fly-in. It stays for a scene that wants such a shot (a trailer, a backdrop).
/// </summary>
public sealed class CameraFilm : Behaviour
{
    float StartPos;
    float Timer1;
    GameObject? PromoSphere;

    protected override void Awake()
    {
        StartPos = transform.position.Y;
        PromoSphere = Find(PromoGame2.SphereName);
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        StartPos += 0.1f * dt;
        var p = transform.position;
        transform.position = new Vector3(p.X, StartPos, p.Z);
        Timer1 -= dt;
        if (PromoSphere == null) return;
        if (Timer1 < 0f)
        {
            var s = PromoSphere.transform.position;
            PromoSphere.transform.position = new Vector3(s.X + 0.1f * dt, s.Y + 0.1f * dt, s.Z);
        }
        transform.LookAt(PromoSphere.transform.position);
    }
}
