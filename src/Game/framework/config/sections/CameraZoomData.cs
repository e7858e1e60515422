using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>Zoom sensitivity and its limits (minimum, maximum) for one camera kind.</summary>
[Serializable]
public class CameraZoomData
{
    public float Sensitivity;
    public Vector2 Limits;

    public CameraZoomData()
    {
    }

    public CameraZoomData(float i_Sensitivity, float i_Min, float i_Max)
    {
        Sensitivity = i_Sensitivity;
        Limits = new Vector2(i_Min, i_Max);
    }
}
