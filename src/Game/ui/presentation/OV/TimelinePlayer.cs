namespace Tetherstrike.Game.OV;

/// <summary>Plays the timeline of the director on its object whenever it is enabled.</summary>
public class TimelinePlayer : Behaviour
{
    public PlayableDirector? _playableDirector;

    protected override void OnValidate() => _playableDirector = GetComponent<PlayableDirector>();

    protected override void OnEnable()
    {
        if (!_playableDirector.IsAlive())
        {
            _playableDirector = GetComponent<PlayableDirector>();
        }

        if (_playableDirector.IsAlive())
        {
            _playableDirector.Play();
        }
    }
}
