namespace Tetherstrike.Engine.Raylib;

/// <summary>4x multisampling: always, never, or where the GL renderer is not a software one.</summary>
public enum MsaaMode { Auto, On, Off }
