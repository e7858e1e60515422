using System.Collections;
using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>
/// Runs actions posted from any thread on the main thread, through the loop's queue: the ad library's
/// notifications come on its own thread and must not touch the scene there.
/// </summary>
public class MainThreadDispatcher : Behaviour
{
    private static volatile MainThreadDispatcher? s_Instance;

    private MainThreadQueue? m_Queue;

    /// <summary>The scene's dispatcher; reachable from any thread, and an error when the scene has none.</summary>
    public static MainThreadDispatcher Instance =>
        s_Instance is { } dispatcher && dispatcher.IsAlive()
            ? dispatcher
            : throw new InvalidOperationException("the scene has no MainThreadDispatcher: the ads manager adds one to its object");

    public static bool Exists => s_Instance is { } dispatcher && dispatcher.IsAlive();

    /// <summary>Runs the action on the main thread at the loop's next drain of its queue, after those posted before it.</summary>
    public void Enqueue(Action i_Action)
    {
        ArgumentNullException.ThrowIfNull(i_Action);
        queue().Post(i_Action);
    }

    /// <summary>Runs the action on the main thread once <paramref name="i_Delay"/> real seconds have passed.</summary>
    public void Enqueue(Action i_Action, float i_Delay)
    {
        ArgumentNullException.ThrowIfNull(i_Action);
        Enqueue(runLater(i_Action, i_Delay));
    }

    /// <summary>Starts the routine on the dispatcher at the loop's next drain; its first step runs there.</summary>
    public void Enqueue(IEnumerator i_Routine)
    {
        ArgumentNullException.ThrowIfNull(i_Routine);
        queue().Post(() =>
        {
            if (this.IsAlive())
            {
                StartCoroutine(i_Routine);
            }
        });
    }

    protected override void Awake()
    {
        m_Queue = World.Current.Queue;
        if (!Exists)
        {
            s_Instance = this;
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_Instance, this))
        {
            s_Instance = null;
        }
    }

    private MainThreadQueue queue() =>
        m_Queue ?? throw new InvalidOperationException("the MainThreadDispatcher has not woken yet");

    private static IEnumerator runLater(Action i_Action, float i_Delay)
    {
        yield return new WaitForSecondsRealtime(i_Delay);
        i_Action();
    }
}
