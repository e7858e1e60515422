using Tetherstrike.Engine;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// Asks for consent once per launch, before ads and analytics start: on the first launch the consent window
/// waits for Accept; then, where it applies and the device is online, the consent platform asks with its own
/// form; then the game's callback runs. The window has no decline, so a finished flow has consent.
/// </summary>
public sealed class UserConsentManager
{
    public const string PrefsConsentKey = "cons";
    public const string PrefsCmpWasKey = "cmpwas";
    public const string GDPRSettingsFileName = UserConsentSettings.GDPRSettingsFileName;
    public const string GDPRLocalizationFileName = UserConsentLocalization.GDPRLocalizationFileName;
    public const string k_LogPrefix = "[Quilm User Consent Manager] ";

    /// <summary>The answer of the game's first consent prompt, carried over to "cons" once.</summary>
    public const string k_EarlierConsentKey = nameof(StorageManagerBase.IsGDPRConsentGiven);

    /// <summary>From this day on the consent platform asks (unless the settings ignore the date).</summary>
    public static readonly DateTime s_CmpStartDate = new(2024, 1, 16, 0, 0, 0, DateTimeKind.Local);

    public static readonly Version ManagerVersion = new(4, 0, 15);

    public static bool release;

    private static UserConsentManager? instance;
    private static World? s_World;

    private readonly NetworkStatusProvider _networkStatusProvider;
    private readonly UserConsentSettings _userConsentSettings;
    private readonly UserConsentLocalization _userConsentLocalization;
    private readonly ConsentPlatform _platform;
    private bool _hasUserConsent;
    private readonly bool _noAnsweredBefore;
    private readonly bool _cmpWas;
    private bool _cmpHadError;
    private bool _finished;

    private UserConsentManager(UserConsentSettings i_Settings)
    {
        _userConsentSettings = i_Settings;
        _networkStatusProvider = new NetworkStatusProvider(_userConsentSettings.onlineCheckAddress);
        Log.Info($"{k_LogPrefix}CMP flow is enabled in settings.");
        _platform = new ConsentPlatform((ConsentStatus)_userConsentSettings.cmpStatus);
        _userConsentLocalization = UserConsentLocalization.Load(TextShaping.IsAvailable);
        carryOverEarlierAnswer();
        var answered = Prefs.HasKey(PrefsConsentKey);
        _noAnsweredBefore = !answered;
        _cmpWas = Prefs.HasKey(PrefsCmpWasKey);
        _hasUserConsent = Prefs.GetInt(PrefsConsentKey) > 0;
        Log.Info(release
            ? $"{k_LogPrefix}{ManagerVersion.Major}.{ManagerVersion.Minor} version initialized!\nGDPR answer was received: {answered}."
            : $"{k_LogPrefix}{ManagerVersion.Major}.{ManagerVersion.Minor}rc{ManagerVersion.Build} version initialized!\nGDPR answer was received: {answered}.");
    }

    /// <summary>The manager of this launch; a new world (a test's) is a new launch and gets a new one.</summary>
    public static UserConsentManager Instance
    {
        get
        {
            var world = World.HasCurrent ? World.Current : null;
            if (instance is null || !ReferenceEquals(s_World, world))
            {
                s_World = world;
                instance = new UserConsentManager(UserConsentSettings.Load());
            }

            return instance;
        }
    }

    /// <summary>Makes this launch's manager over other settings; tests try the platform's cases with it.</summary>
    internal static UserConsentManager Use(UserConsentSettings i_Settings)
    {
        s_World = World.HasCurrent ? World.Current : null;
        instance = new UserConsentManager(i_Settings);
        return instance;
    }

    /// <summary>When set, a launch with no stored answer goes on as if it had one: for tests of everything else.</summary>
    public static bool AssumeAnswered { get; set; }

    public bool HasUserConsent => _hasUserConsent;

    /// <summary>The platform standing in for the consent-management library.</summary>
    public ConsentPlatform Platform => _platform;

    public UserConsentSettings Settings => _userConsentSettings;

    public UserConsentLocalization Localization => _userConsentLocalization;

    /// <summary>The window on screen, or null.</summary>
    public GDPRWindowController? Window { get; private set; }

    /// <summary>Runs the launch flow; <paramref name="onConfirmed"/> is called once, when it ends.</summary>
    public void HandleGdpr(Action onConfirmed)
    {
        ArgumentNullException.ThrowIfNull(onConfirmed);
        onLoop(() => HandleGdprInternal(onConfirmed));
    }

    public void ShowGdprFromSettings() => ShowGdprScreen(null, true);

    public void ShowGdprWithoutConsentWithLanguage(string languageIso)
    {
        _userConsentLocalization.SetLanguage(languageIso);
        ShowGdprScreen(null, true);
    }

    /// <summary>Opens the platform's privacy options; the callback hears whether the form closed without error.</summary>
    public void ShowCMPFromSettings(Action<bool> wasShownSuccessfullyCallback) => onLoop(() => showCmpFromSettings(wasShownSuccessfullyCallback));

    public bool NeedShowCMPButton()
    {
        if (_cmpWas)
        {
            return true;
        }

        if (IsCMPEnabled() && !_cmpHadError)
        {
            return _platform.ConsentStatus is ConsentStatus.Required or ConsentStatus.Obtained;
        }

        return false;
    }

    public void SetConsent()
    {
        Prefs.SetInt(PrefsConsentKey, 1);
        Prefs.Save();
        _hasUserConsent = true;
    }

    public void RemoveGDPRConsent()
    {
        Prefs.SetInt(PrefsConsentKey, -1);
        Prefs.Save();
        _hasUserConsent = false;
    }

    public bool IsCMPEnabled()
    {
        var ignoreDate = _userConsentSettings.IgnoreCmpDate;
        if (ignoreDate)
        {
            Log.Info($"{k_LogPrefix}Settings: CMP date is ignored!");
        }

        if (!_userConsentSettings.CmpEnabled)
        {
            return false;
        }

        return ignoreDate || DateTime.Now >= s_CmpStartDate;
    }

    public bool CMPStatusIsRequired()
    {
        var status = _platform.ConsentStatus;
        Log.Info($"{k_LogPrefix}CMP consent status = {status}");
        return status is ConsentStatus.Required or ConsentStatus.Unknown;
    }

    public bool NeedShowCmp() => IsCMPEnabled() && CMPStatusIsRequired();

    public async Task<bool> HasInternet() => await _networkStatusProvider.CheckConnection().ConfigureAwait(true) == InternetConnectionStatus.Connected;

    private async Task HandleGdprInternal(Action i_OnConfirmed)
    {
        _hasUserConsent = Prefs.GetInt(PrefsConsentKey) > 0;
        await SimpleGdprFlow(i_OnConfirmed);
    }

    private async Task SimpleGdprFlow(Action i_OnConfirmed)
    {
        if (_noAnsweredBefore && !AssumeAnswered)
        {
            // The screen's answer ends the wait: nothing runs, or allocates, each frame the prompt stays up.
            var answered = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            ShowGdprScreen(() => answered.TrySetResult(), false);
            await answered.Task;
        }

        await CMP();
        i_OnConfirmed();
    }

    private async Task CMP()
    {
        if (!IsCMPEnabled() || !CMPStatusIsRequired() || !await HasInternet().ConfigureAwait(true))
        {
            return;
        }

        _cmpHadError = false;
        _finished = false;
        _platform.RequestConsentInfoUpdate(_userConsentSettings.IsUnderAgeOfConsent, error =>
        {
            if (error is not null)
            {
                logError(error);
                _cmpHadError = true;
                _finished = true;
                return;
            }

            _platform.LoadAndShowConsentFormIfRequired(formError =>
            {
                if (formError is not null)
                {
                    _cmpHadError = true;
                    logError(formError);
                }

                _finished = true;
                if (_platform.ConsentStatus is ConsentStatus.Required or ConsentStatus.Obtained)
                {
                    Prefs.SetInt(PrefsCmpWasKey, 1);
                    Prefs.Save();
                }
            });
        });

        while (!_finished)
        {
            await GameTask.NextFrame();
        }
    }

    private async Task showCmpFromSettings(Action<bool> i_Callback)
    {
        if (!IsCMPEnabled())
        {
            return;
        }

        if (!await HasInternet().ConfigureAwait(true))
        {
            i_Callback(false);
            return;
        }

        if (_platform.ConsentStatus == ConsentStatus.NotRequired)
        {
            Log.Info($"{k_LogPrefix}Settings: CMP does not required!");
            return;
        }

        _finished = false;
        _platform.ShowPrivacyOptionsForm(error =>
        {
            if (error is not null)
            {
                logError(error);
                _cmpHadError = true;
                i_Callback(false);
            }
            else
            {
                i_Callback(true);
            }

            _finished = true;
        });

        while (!_finished)
        {
            await GameTask.NextFrame();
        }
    }

    private void ShowGdprScreen(Action? i_OnConfirmed, bool i_IgnoreConsent)
    {
        var settings = _userConsentSettings;
        if (!Addressables.TryGet(settings.PopupTemplate, out var template, out var error))
        {
            // Without its window the flow still ends, with no answer stored: the game must start.
            Log.Error($"{k_LogPrefix}no consent window: {error}");
            i_OnConfirmed?.Invoke();
            return;
        }

        var copy = EngineObject.Instantiate(template);
        var window = copy.GetComponent<GDPRWindowController>();
        if (window is null)
        {
            Log.Error($"{k_LogPrefix}the template '{settings.PopupTemplate}' has no {nameof(GDPRWindowController)}");
            EngineObject.Destroy(copy);
            i_OnConfirmed?.Invoke();
            return;
        }

        var texts = _userConsentLocalization;
        window.Initialize(() =>
            {
                if (!i_IgnoreConsent)
                {
                    SetConsent();
                }

                if (ReferenceEquals(Window, window))
                {
                    Window = null;
                }

                EngineObject.Destroy(copy);
            },
            texts.GetGDPRHeaderLocalized(false), texts.GetGDPRDescriptionLocalized(settings.CompanyName, false), texts.GetGDPRTermsButtonTextLocalized(false),
            texts.GetGDPRPrivacyButtonTextLocalized(false), settings.TermsLink, settings.PrivacyLink, texts.GetAcceptText(false), texts.GetIsHindi(),
            texts.IsOverflowRequired(), texts.GetIsThai(), settings.CompanyName, settings.CompanyLogo, settings.SharkLogo, texts.currentLanguage);
        if (i_OnConfirmed is not null)
        {
            window.AddOnClickListener(i_OnConfirmed);
        }

        Window = window;
    }

    // Started from the game loop's next frame, whoever asks: the waits then resume on the loop, and the wake
    // that asks first is over, so the managers the callback reaches are all awake.
    private static void onLoop(Func<Task> i_Flow) => World.Current.SynchronizationContext.Post(_ => i_Flow().Forget(), null);

    // The consent window of the game's first builds stored its answer under another key.
    private static void carryOverEarlierAnswer()
    {
        if (!Prefs.HasKey(PrefsConsentKey) && Prefs.HasKey(k_EarlierConsentKey) && Prefs.GetInt(k_EarlierConsentKey) == 1)
        {
            Prefs.SetInt(PrefsConsentKey, 1);
            Prefs.Save();
        }
    }

    private static void logError(FormError i_Error) =>
        Log.Error($"{k_LogPrefix}CMP flow error! Code {i_Error.ErrorCode}. Message: {i_Error.Message}");
}
