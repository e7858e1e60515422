using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game.Ads;

/// <summary>One control of the ads test panel: its button runs its action on the panel above it.</summary>
public class AdsDebugAction : Behaviour
{
    public eAdsDebugAction m_Action;

    private Action? m_OnClick;

    protected override void Awake()
    {
        var panel = GetComponentInParent<AdsDebugButtons>(true);
        if (panel is not null)
        {
            GetComponent<Button>()?.OnClick.AddListener(m_OnClick ??= () => panel.Run(m_Action));
        }
    }
}
