namespace Tetherstrike.Game;

/// <summary>
/// The wait of an ability that strikes at its clip's hit frame: the body cross-fades to the clip, then the
/// run yields frame by frame until the ability hears its own hit frame. Anything that takes the body off the
/// clip first (a stand-down on a continue, a dodge) means that hit frame never comes: after
/// <see cref="k_HitFrameDeadline"/> of game time the wait gives the cast up, so no ability waits for ever.
/// </summary>
public static class BossCast
{
    public const float k_Transition = 0.1f;

    /// <summary>Longer than any cast clip takes to its hit frame.</summary>
    public const float k_HitFrameDeadline = 3f;

    /// <summary>True once the hit frame came; false when the cast was cut and given up.</summary>
    public static async Task<bool> WaitForHitFrame(IOverridable? i_Body, int i_Clip, Func<bool> i_Done, CancellationToken i_Token)
    {
        i_Body?.SetAnimationTrigger(i_Clip, k_Transition, 0);
        var deadline = Time.TimeSinceStart + k_HitFrameDeadline;
        while (!i_Done())
        {
            if (Time.TimeSinceStart > deadline)
            {
                return false;
            }

            await GameTask.NextFrame(i_Token);
        }

        return true;
    }
}
