/*
 * Subscribes to the static events of GameManagerBase on construction and notes each one raised
 * until it is disposed. Three helpers, one per delegate type, add a handler and store the action
 * that removes it again. Handlers write the event's name to Names, and those that receive a
 * LevelData also add it to Records. Create it before the launch to hear the load, call Clear to
 * drop what came before the part of interest, and dispose of it at the end.
 */
namespace Tetherstrike.Game.Tests.Loop;

/// <summary>Writes down every level event of the loop, in the order raised, and the records they carried.</summary>
internal sealed class EventRecorder : IDisposable
{
    /// <summary>
    /// One removal per subscription, run by Dispose.
    /// </summary>
    private readonly List<Action> m_Unsubscribe = new();

    public EventRecorder()
    {
        // C# does not let an event be passed as a value, so adding and removing come in as two
        // lambdas. Name, add and remove must point to the same event: a wrong remove would leave
        // the handler attached after Dispose.
        plain("OnGameReset", h => GameManagerBase.OnGameReset += h, h => GameManagerBase.OnGameReset -= h);
        plain("OnGamePause", h => GameManagerBase.OnGamePause += h, h => GameManagerBase.OnGamePause -= h);
        plain("OnGameUnPause", h => GameManagerBase.OnGameUnPause += h, h => GameManagerBase.OnGameUnPause -= h);
        plain("OnLevelReset", h => GameManagerBase.OnLevelReset += h, h => GameManagerBase.OnLevelReset -= h);
        data("OnGameAwakeAfterGameClosed", h => GameManagerBase.OnGameAwakeAfterGameClosed += h, h => GameManagerBase.OnGameAwakeAfterGameClosed -= h);
        data("OnLevelContinueEvent", h => GameManagerBase.OnLevelContinueEvent += h, h => GameManagerBase.OnLevelContinueEvent -= h);
        data("OnLevelStartedEvent", h => GameManagerBase.OnLevelStartedEvent += h, h => GameManagerBase.OnLevelStartedEvent -= h);
        data("OnLevelCompletedEvent", h => GameManagerBase.OnLevelCompletedEvent += h, h => GameManagerBase.OnLevelCompletedEvent -= h);
        data("OnLevelLoadedEvent", h => GameManagerBase.OnLevelLoadedEvent += h, h => GameManagerBase.OnLevelLoadedEvent -= h);
        data("OnLevelFailedEvent", h => GameManagerBase.OnLevelFailedEvent += h, h => GameManagerBase.OnLevelFailedEvent -= h);
        data("OnLevelFailedNoContinueEvent", h => GameManagerBase.OnLevelFailedNoContinueEvent += h, h => GameManagerBase.OnLevelFailedNoContinueEvent -= h);
        // These carry no record, so Records is shorter than Names and the indexes do not match. A
        // plain load gives three names but one record, that of OnLevelLoadedEvent.
        obsolete("OnLevelLoadStarted", h => GameManagerBase.OnLevelLoadStarted += h, h => GameManagerBase.OnLevelLoadStarted -= h);
        obsolete("OnLevelContinue", h => GameManagerBase.OnLevelContinue += h, h => GameManagerBase.OnLevelContinue -= h);
        obsolete("OnLevelStarted", h => GameManagerBase.OnLevelStarted += h, h => GameManagerBase.OnLevelStarted -= h);
        obsolete("OnLevelCompleted", h => GameManagerBase.OnLevelCompleted += h, h => GameManagerBase.OnLevelCompleted -= h);
        obsolete("OnLevelLoaded", h => GameManagerBase.OnLevelLoaded += h, h => GameManagerBase.OnLevelLoaded -= h);
        obsolete("OnLevelFailed", h => GameManagerBase.OnLevelFailed += h, h => GameManagerBase.OnLevelFailed -= h);
        obsolete("OnLevelFailedNoContinue", h => GameManagerBase.OnLevelFailedNoContinue += h, h => GameManagerBase.OnLevelFailedNoContinue -= h);
    }

    public List<string> Names { get; } = new();

    public List<LevelData> Records { get; } = new();

    /// <summary>
    /// Empties the lists but keeps the subscriptions, so recording goes on.
    /// </summary>
    public void Clear()
    {
        Names.Clear();
        Records.Clear();
    }

    /// <summary>
    /// The events are static and outlive the test; handlers left on them would keep this recorder
    /// alive and noting the events of later tests.
    /// </summary>
    public void Dispose()
    {
        foreach (var unsubscribe in m_Unsubscribe)
        {
            unsubscribe();
        }
    }

    private void plain(string i_Name, Action<GameManagerBase.GameEvent> i_Add, Action<GameManagerBase.GameEvent> i_Remove)
    {
        // Kept in a local so that adding and removing use the same delegate, which the stored
        // closure holds on to until Dispose.
        GameManagerBase.GameEvent handler = () => Names.Add(i_Name);
        i_Add(handler);
        m_Unsubscribe.Add(() => i_Remove(handler));
    }

    private void obsolete(string i_Name, Action<GameManagerBase.LevelEventObsolete> i_Add, Action<GameManagerBase.LevelEventObsolete> i_Remove)
    {
        GameManagerBase.LevelEventObsolete handler = () => Names.Add(i_Name);
        i_Add(handler);
        m_Unsubscribe.Add(() => i_Remove(handler));
    }

    private void data(string i_Name, Action<GameManagerBase.LevelEvent> i_Add, Action<GameManagerBase.LevelEvent> i_Remove)
    {
        GameManagerBase.LevelEvent handler = d =>
        {
            // The name is noted in the same call as the record, so the n-th record belongs to the
            // n-th name that carries data.
            Names.Add(i_Name);
            Records.Add(d);
        };
        i_Add(handler);
        m_Unsubscribe.Add(() => i_Remove(handler));
    }
}
