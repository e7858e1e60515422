namespace Tetherstrike.Game;

public sealed class VoidEventChannel : EventChannel<Empty>
{
    /// <summary>For raises bound without a value.</summary>
    public void Invoke() => Invoke(default(Empty));
}
