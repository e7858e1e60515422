namespace Tetherstrike.Game;

/// <summary>Holds objects spawned during play; a game reset removes them all, the holder stays.</summary>
public class ClearInRestart : Behaviour
{
    private readonly GameManagerBase.GameEvent m_OnReset;

    public ClearInRestart() => m_OnReset = onGameReset;

    // Subscribed from the first frame until destroyed: a disabled holder is still cleared.
    protected override void Start() => GameManagerBase.OnGameReset += m_OnReset;

    protected override void OnDestroy() => GameManagerBase.OnGameReset -= m_OnReset;

    private void onGameReset() => Transform.RemoveAllChild();
}
