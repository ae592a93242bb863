/*
 * Exercises MeshStore and BuildCache against a temporary folder that each test case owns. InRun
 * plays one run of the program: it asks the store for a piece, counts in _made how often the build
 * delegate is called, and waits for the disk write. Calling it twice therefore shows whether the
 * second run read the entry or built it again. The last test leaves the folder alone and checks
 * Encode and Decode directly on small handmade meshes.
 */
using System.Numerics;
using Creakhouse.Art;
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Art;

/// <summary>
/// The furniture's meshes kept in the build cache across runs: what a later run reads is what a
/// fresh build makes, and an entry that does not read back whole is built again.
/// </summary>
public sealed class FurnitureMeshCacheTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "creakhouse-meshcache-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Tests that only encode and decode in memory never create the folder, so its absence is
    /// accepted here.
    /// </summary>
    public void Dispose() { try { Directory.Delete(_dir, true); } catch (DirectoryNotFoundException) { } }

    /// <summary>
    /// Arrays are compared element by element in order, so a reordered but equivalent mesh fails.
    /// Colours may be null, and then both must be null.
    /// </summary>
    static void SameMesh(Mesh expected, Mesh actual)
    {
        Assert.Equal(expected.Name, actual.Name);
        Assert.Equal(expected.Primitive, actual.Primitive);
        Assert.Equal(expected.Vertices, actual.Vertices);
        Assert.Equal(expected.Normals, actual.Normals);
        Assert.Equal(expected.Uvs, actual.Uvs);
        Assert.Equal(expected.Indices, actual.Indices);
        Assert.Equal(expected.Colors, actual.Colors);
    }

    /// <summary>
    /// Counts calls of the build delegate. xUnit makes a new instance of the class for each test
    /// case, so it starts at 0 every time.
    /// </summary>
    int _made;

    /// <summary>A piece as a run with the cache folder gets it (the disk entry written beside it, waited for).</summary>
    Mesh InRun(string name)
    {
        var m = MeshStore.Get(new BuildCache(_dir), "piece-" + name, typeof(FurnitureMeshes), () => { _made++; return Piece(name)(); });
        // Without this wait the next run could look for the entry before it is on disk, and _made
        // would rise for the wrong reason.
        MeshStore.FinishWrites();
        return m;
    }

    public static TheoryData<string> Pieces => new() { "bedFrame", "sofa", "clock", "chest" };

    /// <summary>
    /// The last arm serves "chest" and any name not listed above it, so a new piece needs an arm of
    /// its own.
    /// </summary>
    static Func<Mesh> Piece(string name) => name switch
    {
        "bedFrame" => () => FurnitureMeshes.BedFrame(1.6f, 0.45f, 2f),
        "sofa" => () => FurnitureMeshes.UpholsteredSeat(2f, 0.45f, 0.9f, 90f, 3),
        "clock" => () => FurnitureMeshes.LongCaseClock(0.35f, 1.9f, 0.45f, -90),
        _ => () => FurnitureMeshes.Chest(0.7f, 0.9f, 0.5f, 0, new FurnitureMeshes.Row[] { new(1f, 1, true), new(1f, 1, true) }),
    };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void A_piece_read_from_the_cache_is_the_piece_built_afresh(string name)
    {
        var fresh = Piece(name)();
        var first = InRun(name);
        Assert.Equal(1, _made);
        var read = InRun(name);
        Assert.Equal(1, _made);
        // Different arrays show that the second mesh was rebuilt from the stored bytes and is not
        // the first one handed back.
        Assert.NotSame(first.Vertices, read.Vertices);
        SameMesh(fresh, first);
        SameMesh(fresh, read);
    }

    [Theory]
    [InlineData("cut short")]
    [InlineData("one byte changed")]
    [InlineData("another layout")]
    public void A_bad_entry_is_built_again_and_written_over(string damage)
    {
        var fresh = Piece("bedFrame")();
        InRun("bedFrame");
        var file = Directory.GetFiles(Path.Combine(_dir, MeshStore.Kind)).Single();
        var bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            case "cut short": File.WriteAllBytes(file, bytes[..(bytes.Length / 3)]); break;
            case "one byte changed": bytes[bytes.Length / 2] ^= 0x10; File.WriteAllBytes(file, bytes); break;
            default:
                // A well-formed entry whose payload does not add up (the counts say more than it holds).
                var stored = MeshStore.Encode(fresh);
                // Offset 8 holds a count, the same one the negative count case overwrites below.
                // Flipping its lowest bit shifts it by one. Writing through BuildCache keeps the
                // wrapper valid, so it is the payload check that has to refuse the entry.
                stored[8] ^= 0x01;
                new BuildCache(_dir).Write(MeshStore.Kind, Path.GetFileNameWithoutExtension(file), MeshStore.Format, stored);
                break;
        }
        SameMesh(fresh, InRun("bedFrame"));
        Assert.Equal(2, _made);
        // The third run must find the rewritten entry, so the count stays at 2: one build before
        // the damage and one after.
        SameMesh(fresh, InRun("bedFrame"));
        Assert.Equal(2, _made);
        Assert.Equal(MeshStore.Encode(fresh), new BuildCache(_dir).Read(MeshStore.Kind, Path.GetFileNameWithoutExtension(file), MeshStore.Format));
    }

    public static TheoryData<string> Shapes => new() { "plain", "coloured", "empty", "index past the vertices", "negative count" };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_stored_form_reads_back_whole_or_not_at_all(string shape)
    {
        var m = new Mesh
        {
            Name = "stool",
            Vertices = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 1, 0.5f) },
            Normals = new[] { Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitY },
            Uvs = new[] { Vector2.Zero, Vector2.UnitX, Vector2.One },
            Indices = new[] { 0, 1, 2 },
            Colors = shape == "coloured" ? new[] { Color.White, Color.Red, new Color(0.2f, 0.3f, 0.4f, 0.5f) } : null,
        };
        if (shape == "empty") m = new Mesh { Name = "" };
        var stored = MeshStore.Encode(m);
        switch (shape)
        {
            // Three vertices take indices 0 to 2, so 3 is the first value out of range.
            case "index past the vertices":
                // The last int of the indices (no colours follow them).
                BitConverter.GetBytes(3).CopyTo(stored, stored.Length - 4);
                Assert.Null(MeshStore.Decode(stored));
                return;
            case "negative count":
                BitConverter.GetBytes(-5).CopyTo(stored, 8);
                Assert.Null(MeshStore.Decode(stored));
                return;
        }
        SameMesh(m, MeshStore.Decode(stored)!);
        // The length must match exactly: one byte missing and one byte extra are both refused.
        Assert.Null(MeshStore.Decode(stored[..^1]));
        Assert.Null(MeshStore.Decode(stored.Concat(new byte[] { 0 }).ToArray()));
    }
}
