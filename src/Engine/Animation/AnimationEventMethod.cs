using System.Reflection;

namespace Tetherstrike.Engine;

/// <summary>A receiver of an animation event: the method and the kind of argument it takes.</summary>
internal sealed class AnimationEventMethod(MethodInfo method, EventParameterKind kind, Type? parameterType)
{
    public MethodInfo Method { get; } = method;

    public EventParameterKind Kind { get; } = kind;

    public Type? ParameterType { get; } = parameterType;
}
