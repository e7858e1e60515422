/*
 * Numeric order steers playback: SoundManager.PlaySoundData picks the audio source by value
 * ranges, so renumbering a member can reroute its sound.
 */
namespace Tetherstrike.Game;

public partial class SoundManager
{
    /// <summary>Named sound events; the configured sound table is keyed by them.</summary>
    public enum eEvent
    {
        None = -1,
        Kill = 0,
        Shootweb = 1,
        /// <summary>
        /// Plain records from here to Maniac (2 to 5) use the announcer; variety ones play as
        /// general effects.
        /// </summary>
        DoubleKill = 2,
        TripleKill = 3,
        UltraKill = 4,
        Maniac = 5,
        BreakGlass = 6,
        BreakWood = 7,
        BreakCrates = 8,
        KilledByProps = 9,
        /// <summary>
        /// Variety records from here to Collapse (10 to 15) use the props source, as BreakWood
        /// does.
        /// </summary>
        Blocked = 10,
        WoodWallBreak = 11,
        Explode = 12,
        Toggle = 13,
        BreakeChain = 14,
        Collapse = 15,
        Lose = 16,
        ClockTik = 17,
        EnemyHit = 18,
        Alarm = 19,
        Shooter1_Shots = 20,
        Bomber2_Explode = 21,
        Cannon1_Shots = 22,
        HomingMissle_Explode = 23,
    }
}
