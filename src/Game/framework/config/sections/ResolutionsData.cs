using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>Known screen resolutions.</summary>
[Serializable]
public partial class ResolutionsData
{
    public List<ResolutionData> m_ResolutionDatas = new();
    public bool IsDebugEnabled = true;

    /// <summary>The first entry of that size in either orientation, or none.</summary>
    public ResolutionData? GetResolutionData(int i_Width, int i_Height)
    {
        if (m_ResolutionDatas is null)
        {
            return null;
        }

        foreach (var data in m_ResolutionDatas)
        {
            if (data is not null && ((data.Width == i_Width && data.Height == i_Height)
                || (data.Width == i_Height && data.Height == i_Width)))
            {
                return data;
            }
        }

        return null;
    }

    /// <summary>The entry of the current screen size, or none.</summary>
    public ResolutionData? GetResolutionData() => GetResolutionData(Screen.Width, Screen.Height);
}
