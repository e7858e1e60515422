namespace Tetherstrike.Game;

/// <summary>A fetch of the remote values has ended; true when it brought new values.</summary>
public delegate void RemoteConfigUpdatedEvent(bool i_IsUpdated);
