/*
 * Plays the game's test room through InputFeeder and checks that Escape leaves the cursor free and
 * that C toggles the crouch. Frame applies a fresh RawInput to the world and then steps it by a
 * sixtieth of a second. Press writes a key either as polled down or as tapped between polls, and
 * both must have the same effect.
 */
using System.Numerics;
using Creakhouse.Desktop.Input;
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Desktop;

/// <summary>The desktop's keyboard and mouse driving the game's own test room, as a player at the window does.</summary>
public sealed class PlayedInputTests : IDisposable
{
    readonly HeadlessHost _host;
    readonly InputFeeder _feeder;
    readonly RawInput _raw = new();

    public PlayedInputTests()
    {
        // VariblesGlobal is static and outlives one test's host, so the statics are reset before
        // the new host is built.
        GameStatics.Reset();
        _host = new HeadlessHost(CreakhouseGame.Install, new HeadlessOptions { ScreenWidth = 1280, ScreenHeight = 720 });
        _host.LoadScene(SceneNames.TestRoom);
        _feeder = new InputFeeder(_host.World);
        Frame(); Frame();
    }

    public void Dispose() => _host.Dispose();

    void Frame(Action<RawInput>? set = null)
    {
        _raw.ClearFrame();
        _raw.ScreenWidth = 1280; _raw.ScreenHeight = 720;
        _raw.MousePosition = new Vector2(100, 100);
        set?.Invoke(_raw);
        _feeder.Apply(_raw);
        _host.World.Frame(1f / 60f);
    }

    /// <summary>Escape held for some frames, or tapped so quickly that it was already up when the frame polled.</summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(1, false)]
    [InlineData(1, true)]
    public void Escape_frees_the_cursor_for_good(int frames, bool tapped)
    {
        // No test code locks the cursor; the room has done it by the end of the constructor's two
        // frames.
        Assert.Equal(CursorLockMode.Locked, _host.Input.cursorLockState);
        for (int i = 0; i < frames; i++) Frame(r => Press(r, KeyCode.Escape, tapped));
        Frame();
        // Further frames without Escape would show the room taking the cursor back.
        Frame();
        Assert.Equal(CursorLockMode.None, _host.Input.cursorLockState);
        Assert.True(_host.Input.cursorVisible);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void C_crouches_and_stands_again_held_or_tapped(bool tapped)
    {
        Assert.True(VariblesGlobal.PositionUP);
        Frame(r => Press(r, KeyCode.C, tapped));
        Frame(); Frame();
        Assert.False(VariblesGlobal.PositionUP);
        Frame(r => Press(r, KeyCode.C, tapped));
        Frame(); Frame();
        Assert.True(VariblesGlobal.PositionUP);
    }

    static void Press(RawInput r, KeyCode key, bool tapped)
    {
        if (tapped) r.KeysTapped[(int)key] = true;
        else r.Keys[(int)key] = true;
    }
}
