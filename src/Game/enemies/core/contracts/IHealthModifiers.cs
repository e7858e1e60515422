namespace Tetherstrike.Game;

/// <summary>A part that contributes to the starting health.</summary>
public interface IHealthModifiers
{
    void GetHealth(ref float health);
}
