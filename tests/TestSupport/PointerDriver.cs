using System.Numerics;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Input;

namespace Lumetto.TestSupport;

/// <summary>
/// The left mouse button of a headless host, moved as a user moves it (finger 0 of the engine's
/// touch rules), in device-screen pixels. Press, MoveTo, MoveBy, HoldFor, Release, Click and Drag
/// each run their frames; the Next… calls only set the coming frame's input, for stages that run
/// their frames themselves. While the button is held, every frame keeps it held where it was.
/// </summary>
public sealed class PointerDriver(HeadlessHost host)
{
    /// <summary>Where the mouse was last put.</summary>
    public Vector2 Position { get; private set; }

    public bool Holding { get; private set; }

    InputFrame Next => host.NextInput;

    public void NextAt(Vector2 at)
    {
        Position = at;
        Next.MousePosition = at;
    }

    public void NextDown(Vector2 at)
    {
        NextAt(at);
        Holding = true;
        Next.MouseDown[0] = Next.MouseHeld[0] = true;
    }

    public void NextHeld(Vector2 at)
    {
        NextAt(at);
        Holding = true;
        Next.MouseHeld[0] = true;
    }

    public void NextUp(Vector2 at)
    {
        NextAt(at);
        Holding = false;
        Next.MouseUp[0] = true;
    }

    /// <summary>One frame without a pointer action; a held button stays held where it is.</summary>
    public void Frame(float seconds = HeadlessHost.DefaultFrameSeconds)
    {
        if (Holding) NextHeld(Position);
        host.Step(seconds);
    }

    public void Press(Vector2 at)
    {
        NextDown(at);
        host.Step();
    }

    public void MoveTo(Vector2 at, float seconds = HeadlessHost.DefaultFrameSeconds)
    {
        NextAt(at);
        Frame(seconds);
    }

    public void MoveBy(Vector2 pixels, float seconds = HeadlessHost.DefaultFrameSeconds) => MoveTo(Position + pixels, seconds);

    /// <summary>Keeps the button down, still, for <paramref name="seconds"/> in frames of <paramref name="frameSeconds"/>.</summary>
    public void HoldFor(float seconds, float frameSeconds)
    {
        for (var i = 0; i < (int)MathF.Ceiling(seconds / frameSeconds - 1e-3f); i++) Frame(frameSeconds);
    }

    /// <summary>Lets go at <paramref name="at"/>, or where the mouse is.</summary>
    public void Release(Vector2? at = null)
    {
        NextUp(at ?? Position);
        host.Step();
    }

    public void Click(Vector2 at)
    {
        Press(at);
        Release(at);
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in even steps, one frame each, and releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        Press(from);
        for (var i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        Release(to);
    }
}
