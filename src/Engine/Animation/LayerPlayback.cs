namespace Tetherstrike.Engine;

/// <summary>A layer at run time: its weight, the current state, the state it blends to, and a pending play request.</summary>
internal sealed class LayerPlayback
{
    public LayerPlayback(AnimatorControllerLayer layer, bool isBase, int parts, int floats)
    {
        Layer = layer;
        IsBase = isBase;
        Weight = isBase ? 1f : Mathf.Clamp01(layer.DefaultWeight);
        Frozen = new PoseBuffer(parts, floats);
    }

    public AnimatorControllerLayer Layer { get; }

    public bool IsBase { get; }

    public float Weight { get; set; }

    public StatePlayback Current { get; private set; } = new();

    public StatePlayback Next { get; private set; } = new();

    public bool InTransition { get; set; }

    /// <summary>Seconds.</summary>
    public float TransitionDuration { get; set; }

    public float TransitionElapsed { get; set; }

    /// <summary>The blended pose held when a blend was interrupted.</summary>
    public PoseBuffer Frozen { get; }

    /// <summary>The default state waits for its enter callback on the next update.</summary>
    public bool NeedsEnter { get; set; }

    public bool[]? Mask { get; set; }

    public AnimatorState? RequestState { get; set; }

    public float RequestDuration { get; set; }

    public bool RequestFixedDuration { get; set; }

    public float RequestOffset { get; set; }

    public bool RequestFixedOffset { get; set; }

    public float TransitionWeight => TransitionDuration <= 0f ? 1f : Mathf.Clamp01(TransitionElapsed / TransitionDuration);

    public void SwapCurrentAndNext() => (Current, Next) = (Next, Current);
}
