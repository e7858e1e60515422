namespace Tetherstrike.Game;

/// <summary>Collectable kinds; a kind's name is the storage key of its amount.</summary>
public enum eCollectableType
{
    Coin = 0,
}
