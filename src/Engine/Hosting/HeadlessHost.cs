using System.Numerics;

namespace Tetherstrike.Engine;

/// <summary>
/// Runs a world without a window on a fake clock: every frame advances exactly <see cref="FrameTime"/>.
/// Pointer input is scripted through the same path a backend uses.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(float frameTime = 1f / 60f, int width = 1280, int height = 720)
    {
        FrameTime = frameTime;
        Screen.SetSize(width, height);
        World = new World();

        // The thread that owns the host is the game's main thread: code awaited here resumes on the loop.
        SynchronizationContext.SetSynchronizationContext(World.SynchronizationContext);
    }

    public World World { get; }

    public float FrameTime { get; set; }

    public void Step()
    {
        World.Step(FrameTime);
    }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Steps until the condition holds (checked before each frame); false if it never did.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameTime));

    public void PointerPress(Vector2 position) => Input.FeedPointer(PointerEventKind.Press, position);

    public void PointerMove(Vector2 position) => Input.FeedPointer(PointerEventKind.Move, position);

    public void PointerRelease(Vector2 position) => Input.FeedPointer(PointerEventKind.Release, position);

    /// <summary>Press, drag to <paramref name="to"/> over <paramref name="frames"/> frames, release.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        PointerPress(from);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }

        PointerRelease(to);
        Step();
    }

    public void Tap(Vector2 position)
    {
        PointerPress(position);
        Step();
        PointerRelease(position);
        Step();
    }
}
