namespace Tetherstrike.Game;

/// <summary>Carries a changed value, such as a boss's health.</summary>
public sealed class ValueEventChannel : EventChannel<ValueChanged>
{
    /// <summary>Raises a change to <paramref name="i_Health"/> with nothing before it.</summary>
    public void DebugRaiseEvent(float i_Health) => Invoke(new ValueChanged(null, i_Health));
}
