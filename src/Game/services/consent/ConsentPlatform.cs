using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// The desktop's consent-management platform: its status is a setting, it answers on a later frame, and
/// its forms are small in-game pop-ups. Agreeing on its form makes the status Obtained.
/// </summary>
public sealed class ConsentPlatform
{
    public const int k_SortingOrder = 21;
    public const string k_FormName = "ConsentPlatformForm";
    public const string k_FormButtonName = "FormButton";

    private static readonly Color s_Button = new(1f, 0.62f, 0.16f);

    public ConsentPlatform(ConsentStatus i_Status) => ConsentStatus = i_Status;

    public ConsentStatus ConsentStatus { get; private set; }

    /// <summary>The next request or form fails with this error (a platform that is down); for tests.</summary>
    public FormError? NextError { get; set; }

    /// <summary>How many forms were shown, for tests.</summary>
    public int FormsShown { get; private set; }

    /// <summary>The form on screen, or null.</summary>
    public GameObject? Form { get; private set; }

    public void RequestConsentInfoUpdate(bool i_TagForUnderAgeOfConsent, Action<FormError?> i_OnDone)
    {
        _ = i_TagForUnderAgeOfConsent;
        laterFrame(() =>
        {
            if (takeError() is { } error)
            {
                i_OnDone(error);
                return;
            }

            // Asked once, the platform knows what applies to the user.
            if (ConsentStatus == ConsentStatus.Unknown)
            {
                ConsentStatus = ConsentStatus.Required;
            }

            i_OnDone(null);
        });
    }

    public void LoadAndShowConsentFormIfRequired(Action<FormError?> i_OnDone)
    {
        if (ConsentStatus != ConsentStatus.Required)
        {
            laterFrame(() => i_OnDone(null));
            return;
        }

        laterFrame(() =>
        {
            if (takeError() is { } error)
            {
                i_OnDone(error);
                return;
            }

            showForm("数据使用许可", "我们和合作伙伴使用设备标识等数据来展示广告、分析游戏。你可以随时在设置里更改这个选择。", "同意", () =>
            {
                ConsentStatus = ConsentStatus.Obtained;
                i_OnDone(null);
            });
        });
    }

    public void ShowPrivacyOptionsForm(Action<FormError?> i_OnDone)
    {
        laterFrame(() =>
        {
            if (takeError() is { } error)
            {
                i_OnDone(error);
                return;
            }

            showForm("隐私选项", "你已同意我们使用数据来展示广告、分析游戏。", "关闭", () => i_OnDone(null));
        });
    }

    private FormError? takeError()
    {
        var error = NextError;
        NextError = null;
        return error;
    }

    private void showForm(string i_Title, string i_Text, string i_Button, Action i_OnPress)
    {
        FormsShown++;
        var (root, panel) = ConsentCanvas.Create(new GameObject(k_FormName), k_SortingOrder, new Vector2(640f, 360f));
        var title = UiLabel.Create(panel, "Title", i_Title, 44f);
        title.RectTransform.Place(new Vector2(0.5f), new Vector2(0f, 120f), new Vector2(580f, 60f));
        var text = UiLabel.Create(panel, "Text", i_Text, 28f);
        text.RectTransform.Place(new Vector2(0.5f), new Vector2(0f, 20f), new Vector2(560f, 130f));
        text.Wrap = true;
        var (button, _) = ConsentCanvas.AddButton(panel, k_FormButtonName, i_Button, s_Button, new Vector2(0f, -115f), new Vector2(280f, 70f));
        button.OnClick.AddListener(() =>
        {
            EngineObject.Destroy(root);
            Form = null;
            i_OnPress();
        });
        Form = root;
    }

    private static void laterFrame(Action i_Action) => runLater(i_Action).Forget();

    private static async Task runLater(Action i_Action)
    {
        await GameTask.NextFrame();
        i_Action();
    }
}
