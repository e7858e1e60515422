namespace Tetherstrike.Engine;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>The level's sky (<see cref="RenderSettings.Sky"/>), or the background colour without one.</summary>
    Skybox,
    SolidColor,

    /// <summary>Only the depth: the camera draws on top of what the cameras before it drew (the overlay).</summary>
    Depth,
    Nothing,
}
