namespace Tetherstrike.Engine;

/// <summary>Plays a controller's graph with some of its clips replaced (a skin's dances, a second weapon's swings).</summary>
public sealed class AnimatorOverrideController : RuntimeAnimatorController
{
    private readonly Dictionary<string, AnimationClip> _overrides = new(StringComparer.Ordinal);
    private AnimatorController _controller;
    private long _version;

    public AnimatorOverrideController(AnimatorController controller, string? name = null)
    {
        _controller = controller;
        Name = name ?? controller.Name + " (override)";
    }

    public override string Name { get; }

    public AnimatorController RuntimeAnimatorController
    {
        get => _controller;
        set
        {
            _controller = value;
            _version++;
        }
    }

    /// <summary>The clip played in place of the original clip of this name; null removes the override.</summary>
    public AnimationClip? this[string originalClipName]
    {
        get => _overrides.TryGetValue(originalClipName, out var c) ? c : null;
        set
        {
            if (value is null)
            {
                _overrides.Remove(originalClipName);
            }
            else
            {
                _overrides[originalClipName] = value;
            }

            _version++;
        }
    }

    public AnimationClip? this[AnimationClip original]
    {
        get => this[original.Name];
        set => this[original.Name] = value;
    }

    public int OverridesCount => _overrides.Count;

    internal override AnimatorController Graph => _controller;

    // The graph's own changes count too: an animator rebinds after either.
    internal override long Version => (_version << 32) + _controller.Version;

    internal override AnimationClip Resolve(AnimationClip clip) =>
        _overrides.TryGetValue(clip.Name, out var replacement) ? replacement : clip;
}
