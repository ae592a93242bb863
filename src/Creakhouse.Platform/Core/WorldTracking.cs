/*
 * Sorts components into one collection per kind, so that a kind can be walked without searching
 * the objects. Add and Remove choose the collection by the same type tests, in the same order, so
 * a component leaves the one it entered. A new kind needs a property and a case in both methods.
 */
namespace Creakhouse.Platform;

public sealed partial class WorldTracking
{
    public Tracked<Camera> Cameras { get; } = new();
    public Tracked<Light> Lights { get; } = new();
    public Tracked<MeshRenderer> Renderers { get; } = new();
    public Tracked<TextMesh> TextMeshes { get; } = new();
    public Tracked<Canvas> Canvases { get; } = new();
    public Tracked<AudioSource> AudioSources { get; } = new();
    public Tracked<Collider> Colliders { get; } = new();
    public Tracked<Rigidbody> Rigidbodies { get; } = new();
    public Tracked<NavMeshAgent> Agents { get; } = new();
    public Tracked<Animator> Animators { get; } = new();

    /// <summary>
    /// The first matching case wins and subclasses match too, so a class derived from Collider
    /// lands in Colliders. Null or a component of another kind matches no case and is ignored.
    /// </summary>
    internal void Add(Component c)
    {
        switch (c)
        {
            case Camera x: Cameras.Add(x); break;
            case Light x: Lights.Add(x); break;
            case MeshRenderer x: Renderers.Add(x); break;
            case TextMesh x: TextMeshes.Add(x); break;
            case Canvas x: Canvases.Add(x); break;
            case AudioSource x: AudioSources.Add(x); break;
            case Collider x: Colliders.Add(x); break;
            case Rigidbody x: Rigidbodies.Add(x); break;
            case NavMeshAgent x: Agents.Add(x); break;
            case Animator x: Animators.Add(x); break;
        }
    }

    /// <summary>
    /// Must mirror Add: a kind handled only there would stay listed after its removal.
    /// </summary>
    internal void Remove(Component c)
    {
        switch (c)
        {
            case Camera x: Cameras.Remove(x); break;
            case Light x: Lights.Remove(x); break;
            case MeshRenderer x: Renderers.Remove(x); break;
            case TextMesh x: TextMeshes.Remove(x); break;
            case Canvas x: Canvases.Remove(x); break;
            case AudioSource x: AudioSources.Remove(x); break;
            case Collider x: Colliders.Remove(x); break;
            case Rigidbody x: Rigidbodies.Remove(x); break;
            case NavMeshAgent x: Agents.Remove(x); break;
            case Animator x: Animators.Remove(x); break;
        }
    }
}
