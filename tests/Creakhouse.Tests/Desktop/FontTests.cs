/*
 * Checks that the fonts found on the system can draw the game's texts, and that font files are
 * read correctly or refused. FontLocator asks fontconfig for the faces, and FontFile reads one
 * face either from bytes or mapped from disk. The order of the found faces matters, because a
 * character is drawn from the first face that has it. The tests need real fonts and fontconfig on
 * the machine and fail without them. The last one swaps fc-match for shell scripts that hang or
 * flood their output.
 */
using System.Text;
using Creakhouse.Desktop.Fonts;
using Xunit;

namespace Creakhouse.Tests.Desktop;

/// <summary>The system fonts the window finds cover every character the game shows, in every language.</summary>
public class FontTests
{
    /// <summary>
    /// The search runs once, at first use, and its result is shared by the tests of this class.
    /// </summary>
    static readonly Lazy<List<FontFile>> Fonts = new(() => FontLocator.FindGameFonts());

    /// <summary>
    /// The first face in list order wins, and null means that no face has the character.
    /// </summary>
    static FontFile? FaceFor(int cp)
    {
        foreach (var f in Fonts.Value) if (f.HasGlyph(cp)) return f;
        return null;
    }

    [Fact]
    public void Every_character_of_every_text_has_a_glyph()
    {
        // Checked first, so a machine without the fonts gets one clear hint and not a long list of
        // missing characters.
        Assert.True(Fonts.Value.Count >= 2, "Expected a Latin/Cyrillic font and a Japanese font through fontconfig (install fonts-dejavu-core and fonts-noto-cjk).");
        var missing = new StringBuilder();
        foreach (var text in GameTexts.All())
            for (int i = 0; i < text.Length;)
            {
                int cp = Codepoints.At(text, i, out int len);
                // The step has to come before the continue below, or the loop would stay on the
                // first space for good. It is len and not 1 because a character outside the basic
                // plane takes two chars.
                i += len;
                // The space and the control characters before it, such as a line break, need no
                // glyph.
                if (cp <= 32) continue;
                // Misses are collected, so one run names them all with the text each came from.
                if (FaceFor(cp) == null) missing.Append($"U+{cp:X4} '{char.ConvertFromUtf32(cp)}' ({Scripts.Of(cp)}) in \"{text}\"\n");
            }
        Assert.True(missing.Length == 0, "No font has:\n" + missing);
    }

    [Theory]
    [InlineData('ı')]
    [InlineData('İ')]
    [InlineData('ğ')]
    [InlineData('ş')]
    [InlineData('ß')]
    [InlineData('ñ')]
    [InlineData('¿')]
    [InlineData('Ж')]
    [InlineData('ё')]
    [InlineData('A')]
    public void Latin_and_Cyrillic_come_from_the_first_face(char c)
    {
        var face = FaceFor(c);
        Assert.NotNull(face);
        // Same asks for the very first face, not just some face that has the letter; otherwise one
        // word could mix two designs.
        Assert.Same(Fonts.Value[0], face);
    }

    [Theory]
    [InlineData('あ')]
    [InlineData('カ')]
    [InlineData('鍵')]
    [InlineData('。')]
    public void Japanese_comes_from_a_Japanese_face(char c)
    {
        var face = FaceFor(c);
        Assert.NotNull(face);
        // FaceFor takes the first match, so this also fails if the Latin face in front claims the
        // character.
        Assert.Contains(face!.Name, FontLocator.JapaneseFamilies);
    }

    [Fact]
    public void A_face_cut_out_of_a_collection_is_a_single_font_file_with_its_character_map()
    {
        var ttc = Directory.EnumerateFiles("/usr/share/fonts", "*.ttc", SearchOption.AllDirectories).FirstOrDefault(p => p.Contains("NotoSansCJK"));
        Assert.True(ttc != null, "fonts-noto-cjk is not installed");
        var bytes = File.ReadAllBytes(ttc!);
        var single = FontFile.ExtractFace(bytes, 0);
        // An OpenType header, not a collection header, with every table inside the new file.
        Assert.Equal("OTTO", Encoding.ASCII.GetString(single, 0, 4));
        var font = FontFile.Parse(bytes, 0, "Noto Sans CJK");
        Assert.True(font.HasGlyph('鍵') && font.HasGlyph('あ'));
        Assert.True(font.IsCff);
        // A face number past the end has to be reported as bad data, not as an index error.
        Assert.Throws<InvalidDataException>(() => FontFile.ExtractFace(bytes, 99));
    }

    [Fact]
    public void A_face_mapped_from_a_collection_reads_the_same_tables_as_the_face_cut_out_of_it()
    {
        var ttc = Directory.EnumerateFiles("/usr/share/fonts", "*.ttc", SearchOption.AllDirectories).FirstOrDefault(p => p.Contains("NotoSansCJK"));
        Assert.True(ttc != null, "fonts-noto-cjk is not installed");
        var bytes = File.ReadAllBytes(ttc!);
        foreach (int face in new[] { 0, 1 })
        {
            // Load works on the file mapped into memory, while ExtractFace and Parse below work on
            // a copy of its bytes; both ways must agree.
            var mapped = FontFile.Load(ttc!, face, "mapped");
            Assert.True(mapped.IsMapped);
            var cut = FontFile.ExtractFace(bytes, face);
            var read = FontFile.Parse(bytes, face, "read");
            Assert.Equal(read.CoveredCount, mapped.CoveredCount);
            Assert.Equal((read.IsCff, read.BaselineRatio, read.EmPerLine), (mapped.IsCff, mapped.BaselineRatio, mapped.EmPerLine));
            // Table by table, the directory of the mapped face leads to the same bytes as the copied face's.
            var m = mapped.Span;
            // The number of tables is a big-endian 16-bit value at offset 4: bytes 0 and 17 mean
            // 17 tables.
            int tables = m[4] << 8 | m[5];
            for (int i = 0; i < tables; i++)
            {
                // The records follow a 12-byte header, 16 bytes each: tag, checksum, offset,
                // length. The record of table 2 starts at 44.
                int rec = 12 + i * 16;
                Assert.Equal(cut.AsSpan(rec, 4).ToArray(), m.Slice(rec, 4).ToArray());
                int mo = (int)System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(m[(rec + 8)..]);
                // The two offsets may differ, since cutting a face out moves its tables, so each
                // side is read through its own offset and only the contents are compared.
                int co = (int)System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(cut.AsSpan(rec + 8));
                int len = (int)System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(cut.AsSpan(rec + 12));
                Assert.True(m.Slice(mo, len).SequenceEqual(cut.AsSpan(co, len)), $"table {i} of face {face}");
            }
        }
    }

    /// <summary>
    /// 8 bytes end inside the collection's header, before the number of faces; the other two stop
    /// further on.
    /// </summary>
    [Theory]
    [InlineData(8)]
    [InlineData(40)]
    [InlineData(4000)]
    public void A_collection_cut_short_on_disk_is_refused_not_mapped_past_its_end(int keep)
    {
        var ttc = Directory.EnumerateFiles("/usr/share/fonts", "*.ttc", SearchOption.AllDirectories).FirstOrDefault(p => p.Contains("NotoSansCJK"));
        Assert.True(ttc != null, "fonts-noto-cjk is not installed");
        string copy = Path.Combine(Path.GetTempPath(), "creakhouse-cut-" + Guid.NewGuid().ToString("N") + ".ttc");
        using (var src = File.OpenRead(ttc!))
        using (var dst = File.Create(copy))
        {
            var buf = new byte[keep];
            src.ReadExactly(buf);
            dst.Write(buf);
        }
        // The refusal has to come from Load, because touching mapped memory past the end of a file
        // can kill the process and not throw. Both streams are closed by now, so the cut copy is
        // complete on disk.
        try { Assert.Throws<InvalidDataException>(() => FontFile.Load(copy, 0, "cut")); }
        finally { File.Delete(copy); }
    }

    [Fact]
    public void Broken_font_data_is_refused_not_misread()
    {
        // The header announces 9 tables and the data ends there.
        Assert.Throws<InvalidDataException>(() => FontFile.Parse(new byte[] { 0, 1, 0, 0, 0, 9 }, 0, "short"));
        Assert.Throws<InvalidDataException>(() => FontFile.Parse(Encoding.ASCII.GetBytes("ttcf\0\0\0\0\0\0\0\u0001\0\0\0\u00ff"), 0, "bad collection"));
    }

    /// <summary>
    /// fc-match answers an unknown family with the nearest font it has, so Query must check the
    /// name that comes back.
    /// </summary>
    [Fact]
    public void A_family_that_is_not_installed_is_not_taken_for_fontconfigs_substitute()
        => Assert.Null(FontLocator.Query("No Such Family Creakhouse"));

    /// <summary>A stand-in for fc-match: a shell script in a folder of its own.</summary>
    static string FakeFcMatch(string body)
    {
        string dir = Directory.CreateTempSubdirectory("creakhouse-fc-").FullName;
        string path = Path.Combine(dir, "fc-match");
        File.WriteAllText(path, "#!/bin/sh\n" + body + "\n");
        // The script cannot be started without the execute bit, and SetUnixFileMode throws on
        // Windows, hence the check. The caller deletes the folder.
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    /// <summary>
    /// In order: a program that never answers; one that answers while its child keeps the output
    /// open for 20 seconds; one that first writes 3 MB to the error stream, which blocks it unless
    /// someone reads; and one that floods its output and then hangs. The fake is passed by path, so
    /// "exec fc-match" inside a script still reaches the real program.
    /// </summary>
    [Theory]
    [InlineData("sleep 600", false)]
    [InlineData("sleep 20 &\nexec fc-match \"$@\"", true)]
    [InlineData("head -c 3000000 /dev/zero | tr '\\0' x >&2\nexec fc-match \"$@\"", true)]
    [InlineData("head -c 3000000 /dev/zero | tr '\\0' x\nsleep 600", false)]
    public async Task A_fontconfig_that_hangs_or_floods_its_streams_never_holds_up_the_start(string script, bool finds)
    {
        string fake = FakeFcMatch(script);
        var log = new Creakhouse.Platform.ConsoleLog(null, keepLines: true);
        // The limit of 3 seconds is far below the 120 the test waits, so a slow machine does not
        // fail it.
        var lookUp = Task.Run(() => FontLocator.FindGameFonts(log, TimeSpan.FromSeconds(3), fake));
        // A look-up that waits on the program for good never comes back; the test gives up on it.
        var first = await Task.WhenAny(lookUp, Task.Delay(TimeSpan.FromSeconds(120)));
        Assert.True(first == lookUp, "the font look-up did not come back");
        var fonts = await lookUp;
        if (finds) Assert.Contains(fonts, f => FontLocator.LatinFamilies.Contains(f.Name));
        else
        {
            // Finding nothing is a normal result: an empty list, and a log line that says the
            // built-in font is used.
            Assert.Empty(fonts);
            Assert.Contains(log.Lines, l => l.Contains("built-in font"));
        }
        Directory.Delete(Path.GetDirectoryName(fake)!, true);
    }
}
