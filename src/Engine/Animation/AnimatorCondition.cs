namespace Tetherstrike.Engine;

/// <summary>One test a transition needs: a parameter compared with a threshold.</summary>
public sealed class AnimatorCondition
{
    public AnimatorCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        Mode = mode;
        Threshold = threshold;
        Parameter = parameter;
        ParameterHash = NameHash.Of(parameter);
    }

    public AnimatorConditionMode Mode { get; }

    public float Threshold { get; }

    public string Parameter { get; }

    public int ParameterHash { get; }
}
