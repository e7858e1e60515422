using System.Numerics;
using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>
/// The yes/no asked before a rewarded video: accept lets the button show it, cancel counts as a video
/// closed without its reward. It keeps only the two steps of the latest request.
/// </summary>
public class Screen_RVConfirmation : PlaceholderScreen
{
    public const string k_AcceptButtonName = "Accept Button";
    public const string k_CloseButtonName = "CloseButton";

    private static readonly Action s_Nothing = () => { };

    public ExtendedButton? m_AcceptButton;
    public ExtendedButton? m_CloseButton;
    public Action m_OnAccept = s_Nothing;
    public Action m_OnCancel = s_Nothing;

    private Action? m_Accept;
    private Action? m_Cancel;

    protected override string Title => "观看视频?";

    protected override string Caption => "看完视频即可获得奖励";

    protected override (string Label, Action Press)[] Buttons => Array.Empty<(string, Action)>();

    /// <summary>Over the failure and result screens.</summary>
    protected override int SortingOrder => 16;

    /// <summary>Darker than a screen's own dimming: the screen that asked stays faintly behind, its texts out of the way of these.</summary>
    protected override Color PanelColor => new(0.06f, 0.08f, 0.13f, 0.9f);

    public void Open(Action? i_OnAccept, Action? i_OnCancel)
    {
        Open(true);
        Setup(i_OnAccept, i_OnCancel);
    }

    public void Setup(Action? i_OnAccept, Action? i_OnCancel)
    {
        m_OnAccept = i_OnAccept ?? s_Nothing;
        m_OnCancel = i_OnCancel ?? s_Nothing;
    }

    public override void SetRefs()
    {
        base.SetRefs();
        m_AcceptButton = Transform.FindDeepChild<ExtendedButton>(k_AcceptButtonName);
        m_CloseButton = Transform.FindDeepChild<ExtendedButton>(k_CloseButtonName);
    }

    protected override void BuildExtras(GameObject i_Root)
    {
        AddExtendedButton<ExtendedButton>(i_Root, k_AcceptButtonName, "观看", true, new Vector2(0f, -20f));
        AddExtendedButton<ExtendedButton>(i_Root, k_CloseButtonName, "取消", false, new Vector2(0f, -116f));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        m_AcceptButton?.Setup(m_Accept ??= accept);
        m_CloseButton?.Setup(m_Cancel ??= cancel);
    }

    private void accept()
    {
        m_OnAccept.Invoke();
        Close();
    }

    private void cancel()
    {
        m_OnCancel.Invoke();
        Close();
    }
}
