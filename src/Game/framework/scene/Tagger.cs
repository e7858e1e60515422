namespace Tetherstrike.Game;

/// <summary>
/// Base of the trigger components that skip colliders by tag: a collider whose object carries one of
/// <see cref="IgnoreTag"/> is ignored by the derived trigger.
/// </summary>
public class Tagger : Behaviour
{
    public List<string> IgnoreTag = new();

    /// <summary>True when the collider's object carries an ignored tag.</summary>
    protected bool isIgnored(Collider i_Collider) => IgnoreTag.Count > 0 && IgnoreTag.Contains(i_Collider.GameObject.Tag);
}
