namespace Tetherstrike.Engine;

/// <summary>What happens once a system has stopped and its last particle is gone (the stopped event fires in every case).</summary>
public enum ParticleStopAction { None, Disable, Destroy, Callback }
