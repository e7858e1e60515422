namespace Tetherstrike.Game;

/// <summary>A floating coin: taking it tells the HUD, which flies coins from its place to the counter.</summary>
public sealed class PickableCoin : PickableObjects
{
    public delegate void Event(PickableCoin i_Coin);

    public static event Event OnPickupCoinListeners = delegate { };

    public override void OnPickUp() => OnPickupCoinListeners(this);
}
