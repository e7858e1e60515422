namespace Tetherstrike.Engine;

/// <summary>
/// Blends clips by one float parameter (an idle or move blend): the two clips whose thresholds surround
/// the value play together. Events come from the heavier of the two.
/// </summary>
public sealed class BlendTree : Motion
{
    private readonly List<BlendTreeChild> _children = new();

    public BlendTree(string name, string parameter)
        : base(name)
    {
        Parameter = parameter;
        ParameterHash = NameHash.Of(parameter);
    }

    public string Parameter { get; }

    public int ParameterHash { get; }

    /// <summary>Sorted by threshold.</summary>
    public IReadOnlyList<BlendTreeChild> Children => _children;

    public BlendTree AddChild(AnimationClip clip, float threshold)
    {
        var i = _children.Count;
        while (i > 0 && _children[i - 1].Threshold > threshold)
        {
            i--;
        }

        _children.Insert(i, new BlendTreeChild(clip, threshold));
        return this;
    }

    /// <summary>The two children to play for <paramref name="value"/> and the weight of the second.</summary>
    internal (int First, int Second, float Weight) Pick(float value)
    {
        var count = _children.Count;
        if (count <= 1 || value <= _children[0].Threshold)
        {
            return (0, 0, 0f);
        }

        if (value >= _children[count - 1].Threshold)
        {
            return (count - 1, count - 1, 0f);
        }

        var i = 1;
        while (_children[i].Threshold < value)
        {
            i++;
        }

        var a = _children[i - 1].Threshold;
        var b = _children[i].Threshold;
        var w = b - a <= 0f ? 1f : (value - a) / (b - a);
        return (i - 1, i, w);
    }
}
