namespace Tetherstrike.Game.Analytics;

/// <summary>What every module is woken with.</summary>
public class InitializationDataBase
{
    public EventsSO? i_Events;
}
