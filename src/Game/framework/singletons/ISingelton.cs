namespace Tetherstrike.Game;

/// <summary>What every manager exposes whatever its type.</summary>
public interface ISingelton
{
    bool IsSingletonLogsEnabled { get; set; }

    void OnDisable();
}
