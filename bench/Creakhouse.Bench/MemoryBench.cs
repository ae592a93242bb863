using Creakhouse.Platform;

namespace Creakhouse.Bench;

/// <summary>
/// What a scene itself holds in managed memory, headless (no window, no fonts, no pictures on a
/// card): the live heap after a full collection, before and after the scene's load and after a
/// second of play, with the meshes and sound clips it holds. The window's own share (fonts, the
/// software renderer, pictures) is measured by the desktop's --bench-startup.
/// Run with: dotnet run -c Release --project bench/Creakhouse.Bench memory [SCENE]
/// </summary>
static class MemoryBench
{
    static double LiveMiB()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(true) / 1048576.0;
    }

    public static int Run(string scene)
    {
        double start = LiveMiB();
        using var host = new HeadlessHost(w => CreakhouseGame.Install(w), new HeadlessOptions { ThrowOnBehaviourException = false });
        if (!host.World.Scenes.Exists(scene)) { Console.Error.WriteLine($"Scene \"{scene}\" is not in this build."); return 2; }
        double installed = LiveMiB();
        host.LoadScene(scene);
        double loaded = LiveMiB();
        host.Step(60);
        double played = LiveMiB();
        var meshes = new HashSet<Mesh>(ReferenceEqualityComparer.Instance);
        var renderers = host.World.Tracking.Renderers;
        for (int i = 0; i < renderers.Count; i++) if (renderers[i].mesh is { } m) meshes.Add(m);
        long meshBytes = 0;
        foreach (var m in meshes) meshBytes += m.Vertices.Length * 32L + m.Indices.Length * 4L + (m.Colors?.Length ?? 0) * 16L;
        long clipBytes = 0, heldBytes = 0;
        int clips = 0;
        foreach (var c in host.World.Clips.All)
        {
            clips++;
            clipBytes += (long)(c.length * c.sampleRate) * sizeof(float);
            if (c.IsSynthesised) heldBytes += c.Samples.Length * sizeof(float);
        }
        Console.WriteLine($"\"{scene}\", managed heap live after a full collection (MiB):");
        Console.WriteLine($"  runtime started {start,6:F1}, game installed {installed,6:F1}, scene loaded {loaded,6:F1}, after 60 frames {played,6:F1}");
        Console.WriteLine($"  {renderers.Count} renderers, {meshes.Count} distinct meshes, {meshBytes / 1048576.0:F1} MiB of mesh arrays");
        Console.WriteLine($"  {clips} sound clips, {clipBytes / 1048576.0:F1} MiB when all are rendered, {heldBytes / 1048576.0:F1} MiB rendered now");
        return 0;
    }
}
