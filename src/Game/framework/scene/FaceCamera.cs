namespace Tetherstrike.Game;

/// <summary>Turns a world-space sign or bar as the main camera is turned, so it faces the viewer.</summary>
public class FaceCamera : Behaviour
{
    protected override void OnEnable() => face();

    protected override void FixedUpdate() => face();

    private void face()
    {
        var camera = CameraManager.IsInstanceNull ? Camera.Main : CameraManager.Instance.MainCamera ?? Camera.Main;
        if (camera.IsAlive())
        {
            Transform.Rotation = camera!.Transform.Rotation;
        }
    }
}
