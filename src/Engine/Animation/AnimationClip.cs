/*
 * Holds the curves, events and length that make up one clip, filled through chained calls. The
 * per-axis helpers all go through Animate, which wraps the keys in a Curve and appends a track,
 * while float curves go to a separate list. Events are kept in time order as they are added, so
 * readers of Events need not sort. The public lists are read-only views of the live private ones,
 * so a track or event added later shows through them at once.
 */
namespace Tetherstrike.Engine;

/// <summary>
/// A procedural clip: curves over normalised time for named parts and named floats, a length in seconds,
/// a loop flag and events. Built once, as data; change it before animators bind to it.
/// </summary>
public sealed class AnimationClip : Motion
{
    private readonly List<PoseTrack> _tracks = new();
    private readonly List<FloatTrack> _floatTracks = new();
    private readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name, float length, bool loop = false)
        : base(name)
    {
        // Zero, negative and NaN lengths fail the comparison; positive infinity passes it and is
        // stopped by the finite test.
        if (!(length > 0f) || !float.IsFinite(length))
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, $"clip '{name}' needs a positive length in seconds");
        }

        Length = length;
        Loop = loop;
    }

    /// <summary>Seconds for one pass at speed 1.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public IReadOnlyList<PoseTrack> Tracks => _tracks;

    public IReadOnlyList<FloatTrack> FloatTracks => _floatTracks;

    /// <summary>Sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public AnimationClip Animate(string part, PoseProperty property, params ReadOnlySpan<(float Time, float Value)> keys)
    {
        // Appends without looking for an earlier track, so animating the same part and property
        // twice leaves two tracks in the list.
        _tracks.Add(new PoseTrack(part, property, new Curve(keys)));
        return this;
    }

    public AnimationClip RotateX(string part, params ReadOnlySpan<(float Time, float Degrees)> keys) => Animate(part, PoseProperty.RotationX, keys);

    public AnimationClip RotateY(string part, params ReadOnlySpan<(float Time, float Degrees)> keys) => Animate(part, PoseProperty.RotationY, keys);

    public AnimationClip RotateZ(string part, params ReadOnlySpan<(float Time, float Degrees)> keys) => Animate(part, PoseProperty.RotationZ, keys);

    public AnimationClip MoveX(string part, params ReadOnlySpan<(float Time, float Metres)> keys) => Animate(part, PoseProperty.PositionX, keys);

    public AnimationClip MoveY(string part, params ReadOnlySpan<(float Time, float Metres)> keys) => Animate(part, PoseProperty.PositionY, keys);

    public AnimationClip MoveZ(string part, params ReadOnlySpan<(float Time, float Metres)> keys) => Animate(part, PoseProperty.PositionZ, keys);

    public AnimationClip ScaleX(string part, params ReadOnlySpan<(float Time, float Factor)> keys) => Animate(part, PoseProperty.ScaleX, keys);

    public AnimationClip ScaleY(string part, params ReadOnlySpan<(float Time, float Factor)> keys) => Animate(part, PoseProperty.ScaleY, keys);

    public AnimationClip ScaleZ(string part, params ReadOnlySpan<(float Time, float Factor)> keys) => Animate(part, PoseProperty.ScaleZ, keys);

    /// <summary>A named float over time (a blend-shape weight 0..100, or a float parameter).</summary>
    public AnimationClip AnimateFloat(string name, params ReadOnlySpan<(float Time, float Value)> keys)
    {
        _floatTracks.Add(new FloatTrack(name, new Curve(keys)));
        return this;
    }

    public AnimationClip AddEvent(AnimationEvent animationEvent)
    {
        var i = _events.Count;
        // Walks back from the end past later events only. With events at 0.2, 0.5 and 0.5, a new
        // one at 0.3 lands at index 1, while a new one at 0.5 stays last, so equal times keep the
        // order they were added in.
        while (i > 0 && _events[i - 1].NormalizedTime > animationEvent.NormalizedTime)
        {
            i--;
        }

        _events.Insert(i, animationEvent);
        return this;
    }

    /// <summary>
    /// The event's parameters keep their defaults here, so a receiver taking an int gets 0 and one
    /// taking a string gets an empty string.
    /// </summary>
    public AnimationClip AddEvent(float normalizedTime, string functionName) =>
        AddEvent(new AnimationEvent(normalizedTime, functionName));
}
