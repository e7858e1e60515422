namespace Tetherstrike.Engine;

/// <summary>
/// Calls a method by name on the components of the animator's object when the clip passes
/// <see cref="NormalizedTime"/>. The method takes nothing, or one int, float, string, object reference or
/// the event itself, and receives the matching parameter.
/// </summary>
public sealed class AnimationEvent
{
    private object?[]? _intArgs;
    private object?[]? _floatArgs;
    private object?[]? _stringArgs;
    private object?[]? _objectArgs;
    private object?[]? _selfArgs;

    public AnimationEvent(float normalizedTime, string functionName)
    {
        if (!float.IsFinite(normalizedTime))
        {
            throw new ArgumentException($"event '{functionName}' has no finite time", nameof(normalizedTime));
        }

        NormalizedTime = Math.Clamp(normalizedTime, 0f, 1f);
        FunctionName = functionName;
    }

    public float NormalizedTime { get; }

    public string FunctionName { get; }

    public int IntParameter { get; init; }

    public float FloatParameter { get; init; }

    public string StringParameter { get; init; } = string.Empty;

    public object? ObjectReferenceParameter { get; init; }

    // Boxed once, so a hit frame allocates nothing.
    internal object?[]? ArgumentsFor(EventParameterKind kind) => kind switch
    {
        EventParameterKind.Int => _intArgs ??= new object?[] { IntParameter },
        EventParameterKind.Float => _floatArgs ??= new object?[] { FloatParameter },
        EventParameterKind.String => _stringArgs ??= new object?[] { StringParameter },
        EventParameterKind.Object => _objectArgs ??= new object?[] { ObjectReferenceParameter },
        EventParameterKind.Event => _selfArgs ??= new object?[] { this },
        _ => null,
    };
}
