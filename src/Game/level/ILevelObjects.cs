namespace Tetherstrike.Game;

/// <summary>A level object that keeps the state it had in the level template and can return to it.</summary>
public interface ILevelObjects
{
    /// <summary>Records the current state as the initial one; the level scene calls it when its template is validated.</summary>
    void SaveOnLevelInitialData();

    /// <summary>Returns to the recorded state.</summary>
    void LoadOnLevelInitialData();
}
