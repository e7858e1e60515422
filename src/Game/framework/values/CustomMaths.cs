namespace Tetherstrike.Game;

public static class CustomMaths
{
    /// <summary>Maps a value linearly from one range onto another; not clamped, so outside values extrapolate.</summary>
    public static float Remaping(float i_From, float i_FromMin, float i_FromMax, float i_ToMin, float i_ToMax) =>
        ((i_From - i_FromMin) / (i_FromMax - i_FromMin) * (i_ToMax - i_ToMin)) + i_ToMin;
}
