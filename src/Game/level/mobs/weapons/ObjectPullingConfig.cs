namespace Tetherstrike.Game;

/// <summary>The tuning of a weapon pulled toward its holder; kept with the weapons, nothing reads it yet.</summary>
[Serializable]
public sealed record ObjectPullingConfig
{
    public AnimationCurve PullCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float PullSpeed;
}
