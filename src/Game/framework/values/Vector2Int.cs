namespace Tetherstrike.Game;

/// <summary>A pair of integers, as configuration stores a 2D integer vector.</summary>
[Serializable]
public struct Vector2Int
{
    public int X;
    public int Y;

    public Vector2Int(int i_X, int i_Y)
    {
        X = i_X;
        Y = i_Y;
    }
}
