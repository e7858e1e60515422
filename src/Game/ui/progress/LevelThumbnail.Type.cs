/*
 * Selects the picture, mark and scaler UpdateThumbnail uses; unknown values draw as Normal.
 */
namespace Tetherstrike.Game;

public partial class LevelThumbnail
{
    public enum Type
    {
        Normal = 0,
        Checkpoint = 1,
        Bosspoint = 2,
    }
}
