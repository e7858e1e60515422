namespace Tetherstrike.Game;

public partial class ShieldFragment
{
    /// <summary>What the shield hears of one fragment's life.</summary>
    public sealed class EventChannel
    {
        public event Action<ShieldFragment>? Destroyed;

        public void RaiseOnDestroyed(ShieldFragment fragment) => Destroyed?.Invoke(fragment);
    }
}
