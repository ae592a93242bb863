using System.Numerics;
using Creakhouse.Art;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// Builds the player for a scene: the body "FPSController" (tagged "Player": capsule, controller,
/// input bridge, hand logic, footstep source), its head "FirstPersonCharacter" that tilts with the
/// view, the camera "CameraFPS" (tagged "MainCamera") with the hand "FPSHand2" and the muzzle point
/// "BulletPos", the head collider "PlayerHead" and the drop point "FPSimpulse".
/// </summary>
public static class PlayerRig
{
    public const float EyeHeight = 0.7f;
    public const float CapsuleRadius = 0.4f;

    /// <param name="footsteps">Names of the footstep clips (wooden floors by default).</param>
    public static GameObject Build(Vector3 position, float yawDegrees, string[]? footsteps = null)
    {
        var body = new GameObject(ObjectNames.Player).Tagged(Tags.Player).At(position).Turned(0f, yawDegrees, 0f);
        var cc = body.AddComponent<CharacterController>();
        cc.height = IcoDown.StandingHeight;
        cc.radius = CapsuleRadius;
        cc.stepOffset = 0.3f;
        // Things lying about never stop the body.
        cc.collisionMask = ~(1 << ClickToTake.LooseLayer);
        var audio = body.AddComponent<AudioSource>();
        audio.spatialBlend = 0f;
        audio.volume = 0.6f;
        // The drink's countdown runs first so that this frame's speed rule sees it.
        body.AddComponent<EnergyDrink>();
        body.AddComponent<MeHuman>();
        body.AddComponent<MoveScript>();
        var fpc = body.Add<FirstPersonController>();
        fpc.m_FootstepSounds = Clips(footsteps ?? SoundNames.WoodSteps);
        fpc.m_JumpSound = Clip(SoundNames.Jump);
        fpc.m_LandSound = Clip(SoundNames.Land);

        var head = new GameObject(ObjectNames.PlayerCamera).Under(body).At(0f, EyeHeight, 0f);
        var camera = new GameObject(ObjectNames.PlayerView).Tagged("MainCamera").Under(head);
        var cam = camera.AddComponent<Camera>();
        cam.fieldOfView = Application.device.FieldOfView;
        cam.nearClipPlane = 0.03f;

        // What enemies must see of the player: a small ball at the eyes. The capsule does not bump into
        // what it carries, and rays from the camera start inside it and pass.
        new GameObject(ObjectNames.PlayerHead).Tagged(Tags.PlayerHead).Under(head).Sphere(0.2f);

        FpsHand.Build(camera);
        new GameObject(ObjectNames.Muzzle).Under(camera).At(0.18f, -0.12f, 0.75f);

        // Dropped things land low in front of the player; crouching lifts this point with the shrunken body.
        new GameObject(ObjectNames.DropPoint).Under(body).At(0f, -0.55f, 0.9f);
        return body;
    }

    static AudioClip?[] Clips(string[] names)
    {
        var list = new List<AudioClip?>();
        foreach (var n in names)
            if (Clip(n) is { } c) list.Add(c);
        return list.ToArray();
    }

    static AudioClip? Clip(string name) => World.Current.Clips.Get(name);
}
