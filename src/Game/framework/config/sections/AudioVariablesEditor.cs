/*
 * Wraps the sound table as a configuration section, non-null from construction.
 */
namespace Tetherstrike.Game;

/// <summary>The sound table.</summary>
[Serializable]
public class AudioVariablesEditor
{
    public SoundManager.DictionarySoundData SoundDatas = new();
}
