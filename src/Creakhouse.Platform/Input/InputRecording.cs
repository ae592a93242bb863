using System.IO.Compression;
using System.Numerics;
using System.Text;

namespace Creakhouse.Platform;

/// <summary>
/// The input the world got in one frame, as the host handed it over: the frame time, the screen,
/// the joystick, the mouse (position, motion, buttons, where presses land), the keys, the cursor
/// lock, the touches (the look finger among them), whether a real finger touched the screen, and
/// the keys that pressed on-screen buttons.
/// </summary>
public sealed class InputFrame
{
    public float DeltaTime;
    public int ScreenWidth, ScreenHeight;
    public Vector2 Joystick, MousePosition, MouseDelta, Pointer;
    public byte MouseButtons;
    public readonly bool[] Keys = new bool[(int)KeyCode.Count];
    public CursorLockMode CursorLock;
    public bool CursorVisible;
    public readonly List<Touch> Touches = new(4);
    public bool FingersOnScreen;
    public readonly List<KeyCode> Shortcuts = new(2);
    public bool ShortcutsUnderOverlay;

    /// <summary>Takes what the host has just written into the world's input.</summary>
    public void Capture(World world, float deltaTime)
    {
        var input = world.Input;
        DeltaTime = deltaTime;
        ScreenWidth = world.Screen.width;
        ScreenHeight = world.Screen.height;
        Joystick = input.virtualStick;
        MousePosition = input.mousePosition;
        MouseDelta = input.mouseDelta;
        Pointer = input.pointerPosition;
        MouseButtons = (byte)((input.GetMouseButton(0) ? 1 : 0) | (input.GetMouseButton(1) ? 2 : 0) | (input.GetMouseButton(2) ? 4 : 0));
        for (int k = 0; k < Keys.Length; k++) Keys[k] = input.GetKey((KeyCode)k);
        CursorLock = input.cursorLockState;
        CursorVisible = input.cursorVisible;
        Touches.Clear();
        for (int i = 0; i < input.touchCount; i++) Touches.Add(input.GetTouch(i));
        FingersOnScreen = input.fingersOnScreen;
        Shortcuts.Clear();
        Shortcuts.AddRange(input.shortcutsPressed);
        ShortcutsUnderOverlay = input.shortcutsUnderOverlay;
    }

    /// <summary>Writes this frame's input into the world's, as the host would have.</summary>
    public void Apply(World world)
    {
        var input = world.Input;
        world.Screen.width = ScreenWidth;
        world.Screen.height = ScreenHeight;
        input.virtualStick = Joystick;
        input.mousePosition = MousePosition;
        input.mouseDelta = MouseDelta;
        input.pointerPosition = Pointer;
        for (int b = 0; b < 3; b++) input.SetMouseButton(b, (MouseButtons & (1 << b)) != 0);
        for (int k = 0; k < Keys.Length; k++) input.SetKey((KeyCode)k, Keys[k]);
        input.cursorLockState = CursorLock;
        input.cursorVisible = CursorVisible;
        input.ClearTouches();
        foreach (var t in Touches) input.AddTouch(t);
        input.fingersOnScreen = FingersOnScreen;
        input.shortcutsPressed.Clear();
        input.shortcutsPressed.AddRange(Shortcuts);
        input.shortcutsUnderOverlay = ShortcutsUnderOverlay;
        // The host pressed these buttons as it handed the input over: so does the replay.
        ButtonShortcuts.Press(world, Shortcuts, ShortcutsUnderOverlay);
    }

    public void CopyTo(InputFrame other)
    {
        other.DeltaTime = DeltaTime; other.ScreenWidth = ScreenWidth; other.ScreenHeight = ScreenHeight;
        other.Joystick = Joystick; other.MousePosition = MousePosition; other.MouseDelta = MouseDelta; other.Pointer = Pointer;
        other.MouseButtons = MouseButtons; Array.Copy(Keys, other.Keys, Keys.Length);
        other.CursorLock = CursorLock; other.CursorVisible = CursorVisible;
        other.Touches.Clear(); other.Touches.AddRange(Touches);
        other.FingersOnScreen = FingersOnScreen;
        other.Shortcuts.Clear(); other.Shortcuts.AddRange(Shortcuts);
        other.ShortcutsUnderOverlay = ShortcutsUnderOverlay;
    }
}

/// <summary>A hash of the game state taken at a frame of the run.</summary>
public readonly record struct StateCheck(int Frame, ulong Hash);

/// <summary>
/// A run as its seed plus its input, frame by frame, with a hash of the game state every second,
/// so that playing the input back shows whether the build still makes the same run of it.
/// The file: "CREAKREC", a format version, then gzip of the seed, the launch settings (the start
/// scene, language, mode ...), the frames and the checks. A file that is not one, of another
/// version, cut short or damaged is refused with an <see cref="InvalidDataException"/> that says
/// which.
/// </summary>
public sealed class InputRecording
{
    public const int FormatVersion = 2;
    /// <summary>The first format, without the fingers and the shortcut keys; still played.</summary>
    const int FirstFormat = 1;
    static readonly byte[] Magic = "CREAKREC"u8.ToArray();
    /// <summary>Frames beyond this (about 40 hours at 60 frames a second) are not a recording of ours.</summary>
    const int MaxFrames = 10_000_000;

    public int Seed { get; set; }
    /// <summary>What the run was started with: the scene, the language, the mode, ...</summary>
    public Dictionary<string, string> Launch { get; } = new(StringComparer.Ordinal);
    public List<InputFrame> Frames { get; } = new();
    public List<StateCheck> Checks { get; } = new();

    public void Save(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var bytes = new MemoryStream();
        bytes.Write(Magic);
        bytes.Write(BitConverter.GetBytes(FormatVersion));
        using (var z = new GZipStream(bytes, CompressionLevel.Optimal, leaveOpen: true))
        using (var w = new BinaryWriter(z, Encoding.UTF8, leaveOpen: true))
            WriteBody(w);
        AtomicFile.Write(path, bytes.GetBuffer().AsSpan(0, (int)bytes.Length));
    }

    void WriteBody(BinaryWriter w)
    {
        w.Write(Seed);
        w.Write(Launch.Count);
        foreach (var kv in Launch) { w.Write(kv.Key); w.Write(kv.Value); }
        w.Write((int)KeyCode.Count);
        w.Write(Frames.Count);
        InputFrame? prev = null;
        foreach (var f in Frames)
        {
            // Most frames repeat the one before except for the frame time: one flag byte says so.
            bool same = prev != null && SameInput(prev, f);
            w.Write((byte)(same ? 1 : 0));
            w.Write(f.DeltaTime);
            if (!same)
            {
                w.Write(f.ScreenWidth); w.Write(f.ScreenHeight);
                Write(w, f.Joystick); Write(w, f.MousePosition); Write(w, f.MouseDelta); Write(w, f.Pointer);
                w.Write(f.MouseButtons);
                ulong lo = 0, hi = 0;
                for (int k = 0; k < f.Keys.Length; k++)
                    if (f.Keys[k]) { if (k < 64) lo |= 1UL << k; else hi |= 1UL << (k - 64); }
                w.Write(lo); w.Write(hi);
                w.Write((byte)f.CursorLock); w.Write(f.CursorVisible);
                w.Write((byte)f.Touches.Count);
                foreach (var t in f.Touches) { w.Write(t.fingerId); Write(w, t.position); Write(w, t.deltaPosition); w.Write((byte)t.phase); }
                w.Write(f.FingersOnScreen);
                w.Write(f.ShortcutsUnderOverlay);
                w.Write((byte)f.Shortcuts.Count);
                foreach (var k in f.Shortcuts) w.Write((byte)k);
            }
            prev = f;
        }
        w.Write(Checks.Count);
        foreach (var c in Checks) { w.Write(c.Frame); w.Write(c.Hash); }
    }

    static bool SameInput(InputFrame a, InputFrame b)
    {
        if (a.ScreenWidth != b.ScreenWidth || a.ScreenHeight != b.ScreenHeight || a.Joystick != b.Joystick || a.MousePosition != b.MousePosition
            || a.MouseDelta != b.MouseDelta || a.Pointer != b.Pointer || a.MouseButtons != b.MouseButtons || a.CursorLock != b.CursorLock
            || a.CursorVisible != b.CursorVisible || a.Touches.Count != b.Touches.Count || a.FingersOnScreen != b.FingersOnScreen
            || a.ShortcutsUnderOverlay != b.ShortcutsUnderOverlay || a.Shortcuts.Count != b.Shortcuts.Count) return false;
        for (int i = 0; i < a.Shortcuts.Count; i++) if (a.Shortcuts[i] != b.Shortcuts[i]) return false;
        for (int k = 0; k < a.Keys.Length; k++) if (a.Keys[k] != b.Keys[k]) return false;
        for (int i = 0; i < a.Touches.Count; i++)
        {
            var s = a.Touches[i]; var t = b.Touches[i];
            if (s.fingerId != t.fingerId || s.position != t.position || s.deltaPosition != t.deltaPosition || s.phase != t.phase) return false;
        }
        return true;
    }

    static void Write(BinaryWriter w, Vector2 v) { w.Write(v.X); w.Write(v.Y); }
    static Vector2 ReadVector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle());

    /// <summary>Reads a recording; throws <see cref="InvalidDataException"/> saying what is wrong with a file that is not a whole one.</summary>
    public static InputRecording Load(string path)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"The recording {path} could not be read: {e.Message}", e);
        }
        return Parse(bytes, path);
    }

    public static InputRecording Parse(byte[] bytes, string name = "recording")
    {
        if (bytes.Length < Magic.Length + 4 || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
            throw new InvalidDataException($"{name} is not a Creakhouse recording.");
        int version = BitConverter.ToInt32(bytes, Magic.Length);
        if (version != FormatVersion && version != FirstFormat)
            throw new InvalidDataException($"{name} is a recording of format {version}; this build plays formats {FirstFormat} and {FormatVersion}.");
        try
        {
            using var ms = new MemoryStream(bytes, Magic.Length + 4, bytes.Length - Magic.Length - 4);
            using var z = new GZipStream(ms, CompressionMode.Decompress);
            using var r = new BinaryReader(z, Encoding.UTF8);
            var rec = new InputRecording { Seed = r.ReadInt32() };
            int launch = Count(r.ReadInt32(), 64, "launch settings");
            for (int i = 0; i < launch; i++) rec.Launch[r.ReadString()] = r.ReadString();
            int keys = r.ReadInt32();
            if (keys != (int)KeyCode.Count) throw new InvalidDataException($"it was made with {keys} keys; this build has {(int)KeyCode.Count}");
            int frames = Count(r.ReadInt32(), MaxFrames, "frames");
            InputFrame? prev = null;
            for (int i = 0; i < frames; i++)
            {
                var f = new InputFrame();
                byte flag = r.ReadByte();
                if (flag > 1 || (flag == 1 && prev == null)) throw new InvalidDataException($"frame {i} is damaged");
                if (flag == 1) prev!.CopyTo(f);
                f.DeltaTime = r.ReadSingle();
                if (!float.IsFinite(f.DeltaTime) || f.DeltaTime < 0f || f.DeltaTime > 10f) throw new InvalidDataException($"frame {i} has a frame time of {f.DeltaTime}");
                if (flag == 0)
                {
                    f.ScreenWidth = r.ReadInt32(); f.ScreenHeight = r.ReadInt32();
                    f.Joystick = ReadVector(r); f.MousePosition = ReadVector(r); f.MouseDelta = ReadVector(r); f.Pointer = ReadVector(r);
                    f.MouseButtons = r.ReadByte();
                    ulong lo = r.ReadUInt64(), hi = r.ReadUInt64();
                    for (int k = 0; k < f.Keys.Length; k++) f.Keys[k] = k < 64 ? (lo & (1UL << k)) != 0 : (hi & (1UL << (k - 64))) != 0;
                    byte cursor = r.ReadByte();
                    if (!Enum.IsDefined((CursorLockMode)cursor)) throw new InvalidDataException($"frame {i} is damaged");
                    f.CursorLock = (CursorLockMode)cursor;
                    f.CursorVisible = r.ReadBoolean();
                    int touches = Count(r.ReadByte(), 16, "touches");
                    for (int t = 0; t < touches; t++)
                    {
                        var touch = new Touch { fingerId = r.ReadInt32(), position = ReadVector(r), deltaPosition = ReadVector(r) };
                        byte phase = r.ReadByte();
                        if (!Enum.IsDefined((TouchPhase)phase)) throw new InvalidDataException($"frame {i} is damaged");
                        touch.phase = (TouchPhase)phase;
                        f.Touches.Add(touch);
                    }
                    if (version >= 2)
                    {
                        f.FingersOnScreen = r.ReadBoolean();
                        f.ShortcutsUnderOverlay = r.ReadBoolean();
                        int shortcuts = Count(r.ReadByte(), 16, "shortcut keys");
                        for (int k = 0; k < shortcuts; k++)
                        {
                            byte key = r.ReadByte();
                            if (key >= (int)KeyCode.Count) throw new InvalidDataException($"frame {i} is damaged");
                            f.Shortcuts.Add((KeyCode)key);
                        }
                    }
                }
                rec.Frames.Add(f);
                prev = f;
            }
            int checks = Count(r.ReadInt32(), MaxFrames, "checks");
            for (int i = 0; i < checks; i++) rec.Checks.Add(new StateCheck(r.ReadInt32(), r.ReadUInt64()));
            if (z.ReadByte() != -1) throw new InvalidDataException("there is more after its end");
            return rec;
        }
        catch (EndOfStreamException) { throw new InvalidDataException($"{name} is cut short."); }
        catch (InvalidDataException e) when (!e.Message.StartsWith(name, StringComparison.Ordinal))
        {
            throw new InvalidDataException($"{name} is damaged: {e.Message}.", e);
        }
        catch (Exception e) when (e is FormatException or DecoderFallbackException or ArgumentException)
        {
            throw new InvalidDataException($"{name} is damaged: {e.Message}", e);
        }
    }

    static int Count(int n, int max, string what)
        => n < 0 || n > max ? throw new InvalidDataException($"it claims {n} {what}") : n;
}
