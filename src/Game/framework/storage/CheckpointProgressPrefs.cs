namespace Tetherstrike.Game;

/// <summary>Stored as "CheckPoint": whether the checkpoint flag has been reached once.</summary>
[Serializable]
public class CheckpointProgressPrefs
{
    public bool Introduced;
}
