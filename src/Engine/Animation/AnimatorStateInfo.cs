namespace Tetherstrike.Engine;

/// <summary>A snapshot of a layer's state: which state, how far in, how long.</summary>
public readonly struct AnimatorStateInfo : IEquatable<AnimatorStateInfo>
{
    internal AnimatorStateInfo(AnimatorState state, float normalizedTime, float length, bool loop)
    {
        ShortNameHash = state.NameHash;
        FullPathHash = state.FullPathHash;
        TagHash = state.TagHash;
        Speed = state.Speed;
        NormalizedTime = normalizedTime;
        Length = length;
        Loop = loop;
    }

    public int ShortNameHash { get; }

    public int FullPathHash { get; }

    public int TagHash { get; }

    /// <summary>Passes so far: the whole part counts loops, the fraction is the progress of this pass. Keeps growing past 1 on a state that does not loop.</summary>
    public float NormalizedTime { get; }

    /// <summary>Seconds for one pass at the state's speed.</summary>
    public float Length { get; }

    public float Speed { get; }

    public bool Loop { get; }

    public bool IsName(string name)
    {
        var hash = NameHash.Of(name);
        return hash != 0 && (hash == ShortNameHash || hash == FullPathHash);
    }

    public bool IsTag(string tag)
    {
        var hash = NameHash.Of(tag);
        return hash != 0 && hash == TagHash;
    }

    public bool Equals(AnimatorStateInfo other) =>
        FullPathHash == other.FullPathHash && NormalizedTime.Equals(other.NormalizedTime) && Length.Equals(other.Length);

    public override bool Equals(object? obj) => obj is AnimatorStateInfo other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(FullPathHash, NormalizedTime, Length);

    public static bool operator ==(AnimatorStateInfo left, AnimatorStateInfo right) => left.Equals(right);

    public static bool operator !=(AnimatorStateInfo left, AnimatorStateInfo right) => !left.Equals(right);
}
