using System.Text.Json.Serialization;

namespace Tetherstrike.Game;

/// <summary>A list of camera presets with the index of the one in use.</summary>
[Serializable]
public class GameCameraData
{
    public List<CameraTransformData> m_TransformDatas = new();
    public int m_CameraIndex;

    /// <summary>The preset in use, or none when the list is empty; the index is clamped into the list and kept clamped.</summary>
    [JsonIgnore]
    public CameraTransformData? TransformData
    {
        get
        {
            var count = m_TransformDatas?.Count ?? 0;
            m_CameraIndex = Math.Clamp(m_CameraIndex, 0, Math.Max(count - 1, 0));
            return count == 0 ? null : m_TransformDatas![m_CameraIndex];
        }
    }

    /// <summary>The preset at that index, or none outside the list.</summary>
    public CameraTransformData? GetCameraTransformData(int i_index) =>
        m_TransformDatas is not null && i_index >= 0 && i_index < m_TransformDatas.Count ? m_TransformDatas[i_index] : null;
}
