namespace Tetherstrike.Game;

/// <summary>
/// The wait of an ability that strikes at its clip's hit frame: the body cross-fades to the clip, then the
/// run yields frame by frame until the ability hears its own hit frame.
/// </summary>
public static class BossCast
{
    public const float k_Transition = 0.1f;

    public static async Task WaitForHitFrame(IOverridable? i_Body, int i_Clip, Func<bool> i_Done, CancellationToken i_Token)
    {
        i_Body?.SetAnimationTrigger(i_Clip, k_Transition, 0);
        while (!i_Done())
        {
            await GameTask.NextFrame(i_Token);
        }
    }
}
