using System.Numerics;
using Creakhouse.Art;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>Where the dog lives in a yard: its start, its four posts and its kennel.</summary>
/// <param name="Start">Where it stands when the chapter starts (beside the grandfather, whom it follows).</param>
/// <param name="Heading">Its facing at the start, degrees from +Z towards +X.</param>
/// <param name="Post0">Post 0; with post 1 the only posts it guards while the dark door is locked.</param>
/// <param name="Post2">The post it runs to when the player carries the paddle (beside the canoe, say).</param>
/// <param name="Post3">The post it runs to when the player carries the board (beside the hole it mends, say).</param>
/// <param name="Kennel">The kennel's front door, on the ground; null for none.</param>
/// <param name="KennelHeading">The way the kennel's door looks, degrees.</param>
public readonly record struct DogPlaces(Vector3 Start, float Heading, Vector3 Post0, Vector3 Post1, Vector3 Post2, Vector3 Post3,
    Vector3? Kennel = null, float KennelHeading = 0f);

/// <summary>
/// Puts the grandfather's dog into a scene: the dog "DogGrandPa" with its rig, agent, paws, throat
/// and stun volume; its catch camera "CameraDogPA"; its four post markers "DogPos0" to "DogPos3";
/// and its kennel.
/// </summary>
public static class DogKit
{
    public static readonly string[] PostNames = { "DogPos0", "DogPos1", "DogPos2", "DogPos3" };

    /// <summary>Everything of the dog at once; returns the dog.</summary>
    public static GameObject Build(DogPlaces p)
    {
        var dog = Dog(p.Start, p.Heading);
        CatchCamera(dog);
        Posts(p.Post0, p.Post1, p.Post2, p.Post3);
        if (p.Kennel is { } k) Kennel(k, p.KennelHeading);
        return dog;
    }

    /// <summary>The dog, named "DogGrandPa", standing at a point facing a heading (degrees).</summary>
    public static GameObject Dog(Vector3 at, float heading = 0f)
    {
        var go = Figure(at, heading);
        go.AddComponent<DogGrandpa>();
        return go;
    }

    /// <summary>
    /// The dog's body with its rig, paws and throat but no behaviour: for scenes that only show it
    /// (the character viewer, the bad ends), which add their own behaviour and set its flags.
    /// </summary>
    public static GameObject Figure(Vector3 at, float heading = 0f, string name = ObjectNames.Dog)
    {
        var go = new GameObject(name).At(at).Turned(0f, heading, 0f).Tagged(Tags.Bot).Layer(EnemyKit.IgnoreRaycastLayer);
        go.Add<NavMeshAgent>(a =>
        {
            a.speed = DogGrandpa.SlowSpeed;
            a.acceleration = 16f;
            a.angularSpeed = 420f;
            a.stoppingDistance = 0.1f;
            a.radius = EnemyFigures.AgentRadius;
            a.height = 0.95f;
            a.canOpenDoors = true;
        });
        go.AddComponent<Animator>();
        var world = World.Current;
        // The paws: the first source on the dog, sounding only while it goes.
        go.Add<AudioSource>(s =>
        {
            s.clip = world.Clips.Get(Art.SoundNames.DogStepsYard);
            s.loop = true;
            s.playOnAwake = true;
            s.volume = 0f;
            s.minDistance = 2f;
            s.maxDistance = 32f;
        });
        // The volume the dart hits and the doors feel: a trigger, so nothing is pushed about and
        // the sight rays pass through.
        go.Box(trigger: true, size: new Vector3(0.5f, 0.95f, 1.4f), center: new Vector3(0f, 0.5f, 0.05f));
        go.AddComponent<DogRig>();
        new GameObject("DogVoice").Under(go).At(0f, 0.95f, 0.75f).Add<DogVoice>();
        return go;
    }

    /// <summary>
    /// "CameraDogPA" under the dog: what the bitten player sees, from a little above and before the
    /// dog's face, looking down into its open jaws; a light body the bite throws to the ground.
    /// </summary>
    public static GameObject CatchCamera(GameObject dog)
    {
        var go = new GameObject(ObjectNames.DogCatchCamera).Under(dog).At(0f, 1.1f, 1.8f).Turned(12f, 180f, 0f).Layer(EnemyKit.IgnoreRaycastLayer);
        go.Add<Camera>(c => { c.depth = 20f; c.fieldOfView = 62f; c.nearClipPlane = 0.05f; });
        go.Sphere(0.15f);
        go.Body(mass: 1f, kinematic: true, setup: b => { b.drag = 0.5f; b.angularDrag = 0.8f; });
        return go;
    }

    /// <summary>The four post markers "DogPos0" to "DogPos3" (the dog reads and removes them as it starts).</summary>
    public static void Posts(Vector3 post0, Vector3 post1, Vector3 post2, Vector3 post3)
    {
        new GameObject(PostNames[0]).At(post0);
        new GameObject(PostNames[1]).At(post1);
        new GameObject(PostNames[2]).At(post2);
        new GameObject(PostNames[3]).At(post3);
    }

    static Material? _boards, _roof, _bowl, _bone;
    static Material Boards => _boards ??= Materials.Tinted(Materials.Wood, new Color(0.7f, 0.62f, 0.55f), "KennelBoards");
    static Material RoofBoards => _roof ??= Materials.Tinted(Materials.Wood, new Color(0.45f, 0.4f, 0.36f), "KennelRoof");
    static Material Bowl => _bowl ??= new Material(new Color(0.35f, 0.36f, 0.38f)) { Name = "DogBowl" };
    static Material Bone => _bone ??= new Material(new Color(0.8f, 0.76f, 0.66f)) { Name = "DogBone" };

    /// <summary>
    /// A big wooden kennel with a pitched roof, its door at <paramref name="door"/> looking along the
    /// heading; a dented bowl and a gnawed bone before it, a chain from a stake. Static and solid.
    /// </summary>
    public static GameObject Kennel(Vector3 door, float heading)
    {
        var root = new GameObject("Kennel").At(door).Turned(0f, heading, 0f);
        const float w = 1.3f, d = 1.5f, h = 1.05f;
        // The box stands behind its door: the door is at local z 0, the back wall at −d.
        void Wall(string name, Vector3 at, Vector3 size) =>
            new GameObject(name).Under(root).At(at).Scaled(size).Mesh(PrimitiveType.Box, Boards).Box().Static();
        Wall("KennelBack", new Vector3(0f, h / 2f, -d), new Vector3(w, h, 0.06f));
        Wall("KennelLeft", new Vector3(-w / 2f, h / 2f, -d / 2f), new Vector3(0.06f, h, d));
        Wall("KennelRight", new Vector3(w / 2f, h / 2f, -d / 2f), new Vector3(0.06f, h, d));
        Wall("KennelFrontL", new Vector3(-w * 0.35f, h / 2f, 0f), new Vector3(w * 0.3f, h, 0.06f));
        Wall("KennelFrontR", new Vector3(w * 0.35f, h / 2f, 0f), new Vector3(w * 0.3f, h, 0.06f));
        Wall("KennelLintel", new Vector3(0f, h - 0.12f, 0f), new Vector3(w * 0.4f, 0.24f, 0.06f));
        Wall("KennelFloor", new Vector3(0f, 0.05f, -d / 2f), new Vector3(w, 0.1f, d));
        // The roof: two slopes meeting over the middle, and the gable boards under them.
        for (int side = -1; side <= 1; side += 2)
        {
            new GameObject("KennelRoof").Under(root).At(side * w * 0.27f, h + 0.2f, -d / 2f).Turned(0f, 0f, -side * 35f)
                .Scaled(w * 0.68f, 0.05f, d + 0.2f).Mesh(PrimitiveType.Box, RoofBoards).Box().Static();
        }
        new GameObject("KennelGable").Under(root).At(0f, h + 0.15f, 0.01f).Turned(0f, 0f, 45f).Scaled(0.44f, 0.44f, 0.05f).Mesh(PrimitiveType.Box, Boards).Static();
        new GameObject("KennelGableBack").Under(root).At(0f, h + 0.15f, -d - 0.01f).Turned(0f, 0f, 45f).Scaled(0.44f, 0.44f, 0.05f).Mesh(PrimitiveType.Box, Boards).Static();

        // Before the door: the bowl, a gnawed bone, the stake and its chain running into the dark inside.
        new GameObject("DogBowl").Under(root).At(0.5f, 0.04f, 0.6f).Scaled(0.3f, 0.04f, 0.3f).Mesh(PrimitiveType.Cylinder, Bowl);
        new GameObject("DogBone").Under(root).At(-0.4f, 0.03f, 0.7f).Turned(0f, 35f, 90f).Scaled(0.05f, 0.12f, 0.05f).Mesh(PrimitiveType.Capsule, Bone);
        new GameObject("KennelStake").Under(root).At(-0.75f, 0.15f, 0.3f).Scaled(0.04f, 0.15f, 0.04f).Mesh(PrimitiveType.Cylinder, Materials.Rust);
        for (int k = 0; k < 6; k++)
            new GameObject("ChainLink").Under(root).At(-0.68f + k * 0.11f, 0.02f, 0.25f - k * 0.09f).Turned(0f, 40f + k * 25f, 90f)
                .Scaled(0.035f, 0.02f, 0.035f).Mesh(PrimitiveType.Capsule, Materials.Rust);
        return root;
    }
}
