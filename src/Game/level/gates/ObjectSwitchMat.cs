namespace Tetherstrike.Game;

/// <summary>
/// One part of a door or a hanging weight that changes its look: while in outline mode (the door closed,
/// the rope whole) its outline pulses between the configured sizes; switched, it wears its target material.
/// </summary>
[Serializable]
public class ObjectSwitchMat
{
    public const string m_OutlineSize = "_OutlineSize";
    public const string m_OutlineColor = "_OutlineColor";

    public MeshRenderer? m_ObjectMesh;
    public Material[] m_InitialMaterial = Array.Empty<Material>();
    public Material[] m_TargetMaterial = Array.Empty<Material>();
    public bool m_IsOutlineMode = true;
    public float m_CurrentOutlineSize;
    public float m_TargetOutline;

    // The part's own copy of its first look, which carries the outline.
    [NonSerialized] private Material? m_Outlined;

    public GamePlayVariablesEditor m_GamePlay => GameConfig.Instance.GamePlay;

    public void Init()
    {
        if (m_ObjectMesh.IsAlive())
        {
            m_Outlined = new Material(m_InitialMaterial.Length > 0 ? m_InitialMaterial[0] : m_ObjectMesh.SharedMaterial);
            m_Outlined.SetColor(m_OutlineColor, m_GamePlay.OutlineColor);
            m_ObjectMesh.Material = m_Outlined;
        }

        m_IsOutlineMode = true;
        m_CurrentOutlineSize = m_GamePlay.MaxOutlineSize;
        m_TargetOutline = m_GamePlay.MaxOutlineSize;
        m_Outlined?.SetFloat(m_OutlineSize, m_CurrentOutlineSize);
    }

    public void OutlineUpdate(float i_DeltaTime)
    {
        if (!m_IsOutlineMode)
        {
            return;
        }

        var vars = m_GamePlay;
        if (m_CurrentOutlineSize >= vars.MaxOutlineSize)
        {
            m_TargetOutline = vars.MinOutlineSize;
        }
        else if (m_CurrentOutlineSize <= vars.MinOutlineSize)
        {
            m_TargetOutline = vars.MaxOutlineSize;
        }

        m_CurrentOutlineSize = MoveTowards(m_CurrentOutlineSize, m_TargetOutline, vars.SpeedOutlineLerp * i_DeltaTime);
        m_Outlined?.SetFloat(m_OutlineSize, m_CurrentOutlineSize);
    }

    public void SetTargetMaterial()
    {
        if (m_ObjectMesh.IsAlive() && m_TargetMaterial.Length > 0)
        {
            m_ObjectMesh.SharedMaterial = m_TargetMaterial[0];
        }

        m_IsOutlineMode = false;
    }

    public void ResetToDefaultMaterial()
    {
        if (m_ObjectMesh.IsAlive())
        {
            m_ObjectMesh.Material = m_Outlined ?? (m_InitialMaterial.Length > 0 ? m_InitialMaterial[0] : m_ObjectMesh.SharedMaterial);
        }

        m_IsOutlineMode = true;
    }

    private static float MoveTowards(float i_From, float i_To, float i_Step) =>
        Math.Abs(i_To - i_From) <= i_Step ? i_To : i_From + (Math.Sign(i_To - i_From) * i_Step);
}
