namespace Tetherstrike.Game;

/// <summary>Told when the door it sits under starts open.</summary>
public interface ITriggerDoorListener
{
    void OnActivate();
}
