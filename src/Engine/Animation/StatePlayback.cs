namespace Tetherstrike.Engine;

/// <summary>One state being played on a layer: where it is and what its events have seen.</summary>
internal sealed class StatePlayback
{
    public AnimatorState? State { get; private set; }

    public StateMachineBehaviour[] Behaviours { get; private set; } = Array.Empty<StateMachineBehaviour>();

    /// <summary>Normalised; grows by one per pass.</summary>
    public float Time { get; set; }

    public float PreviousTime { get; set; }

    /// <summary>Not advanced yet: an event exactly at the start time still fires on the first advance.</summary>
    public bool Fresh { get; set; }

    /// <summary>Interrupted mid-blend: its pose is held and its time stands until the new blend ends.</summary>
    public bool Frozen { get; set; }

    public bool EnteredThisUpdate { get; set; }

    public void Start(AnimatorState state, StateMachineBehaviour[] behaviours, float time)
    {
        State = state;
        Behaviours = behaviours;
        Time = time;
        PreviousTime = time;
        Fresh = true;
        Frozen = false;
        EnteredThisUpdate = false;
    }

    public void Clear()
    {
        State = null;
        Behaviours = Array.Empty<StateMachineBehaviour>();
        Time = 0f;
        PreviousTime = 0f;
        Fresh = false;
        Frozen = false;
        EnteredThisUpdate = false;
    }
}
