namespace Tetherstrike.Engine.Raylib;

/// <summary>
/// Where one frame of the desktop host went, in Stopwatch ticks: the step of the world (input and sound
/// included), the scene's draw, the UI's draw, and the end of the frame (swap, and the wait for the frame cap).
/// </summary>
public readonly record struct FrameSplit(long Start, long Simulation, long SceneDraw, long UiDraw, long Present)
{
    public long Total => Simulation + SceneDraw + UiDraw + Present;
}
