namespace Tetherstrike.Game;

/// <summary>
/// Watches its trigger for objects with one of <see cref="TagsToCheck"/>: active from the first one in, not
/// active when one leaves. With several inside, the first to leave clears it and the next physics step of
/// one still inside makes it active again.
/// </summary>
public class TriggerCheckBase : Behaviour
{
    // One name per tag, made once, so a trigger step costs no text.
    private static readonly string[] s_TagNames = Enum.GetNames<eTags>();

    public eTags[] TagsToCheck = Array.Empty<eTags>();

    public bool IsActive;

    public List<GameObject> ObjectsInsideTrigger = new();

    public event Action? OnIsActive;

    public event Action? OnIsNotActive;

    /// <summary>Whether a collider's object carries one of the watched tags.</summary>
    public bool Counts(Collider i_Collider)
    {
        var tag = i_Collider.GameObject.Tag;
        foreach (var watched in TagsToCheck)
        {
            var index = (int)watched;
            if (index >= 0 && index < s_TagNames.Length && s_TagNames[index] == tag)
            {
                return true;
            }
        }

        return false;
    }

    protected override void OnTriggerEnter(Collider other) => entered(other);

    protected override void OnTriggerStay(Collider other) => entered(other);

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsActive || !Counts(other))
        {
            return;
        }

        IsActive = false;
        ObjectsInsideTrigger.Remove(other.GameObject);
        OnIsNotActive?.Invoke();
    }

    protected override void Reset()
    {
        IsActive = false;
        ObjectsInsideTrigger.Clear();
    }

    private void entered(Collider i_Other)
    {
        if (IsActive || !Counts(i_Other))
        {
            return;
        }

        IsActive = true;
        if (!ObjectsInsideTrigger.Contains(i_Other.GameObject))
        {
            ObjectsInsideTrigger.Add(i_Other.GameObject);
        }

        OnIsActive?.Invoke();
    }
}
