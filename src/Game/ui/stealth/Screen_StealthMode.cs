/*
 * Builds the stealth level list and keeps it current. BuildExtras lays out the row, the close
 * button and a hidden card template, and SetRefs finds them again by name, so it has to run after
 * them. OnEnable clones the template once per level, then sets every card up from the
 * configuration. Closing, by the button or by a level becoming ready, ends in OnScreenCloseEnd,
 * which opens the welcome screen that OnEnable closed.
 */
using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// The stealth side game's level list: one card per configured stealth level, made on the first opening and
/// refreshed from the store at every opening. It gives way to the welcome screen when it closes, and closes
/// itself as soon as a chosen level's data is ready.
/// </summary>
public class Screen_StealthMode : PlaceholderScreen
{
    public const string k_Name = "Screen_StealthMode";
    public const string k_ContentName = "Content";
    public const string k_CloseName = "Close";
    public const string k_CardTemplateName = "Card Template";
    public const string k_Title = "潜行任务";

    public RectTransform? m_GridTransform;
    public ExtendedButton? m_CloseButton;
    public StealthLevelCard? m_Items;
    public List<StealthLevelCard> m_LevelListItems = new();

    private readonly LevelManager.Event m_OnLevelReady;
    private Action? m_OnClose;

    public Screen_StealthMode() => m_OnLevelReady = onLevelReady;

    protected override string Title => k_Title;

    protected override (string Label, Action Press)[] Buttons => Array.Empty<(string, Action)>();

    public override void SetRefs()
    {
        base.SetRefs();
        m_GridTransform = Transform.FindDeepChild<RectTransform>(k_ContentName);
        m_CloseButton = Transform.FindDeepChild<ExtendedButton>(k_CloseName);
        m_Items = Transform.FindDeepChild<StealthLevelCard>(k_CardTemplateName);
    }

    public override void OnScreenCloseEnd()
    {
        base.OnScreenCloseEnd();
        MenuManager.Instance.OpenMenuScreen(nameof(Screen_Welcome));
    }

    protected override void BuildExtras(GameObject i_Root)
    {
        var grid = AddGroup(i_Root, k_ContentName).GetComponent<RectTransform>()!;
        // Three cards of 300 with two gaps of 40 take 980 of the 1100 width; a fourth would need
        // 1320.
        grid.Place(new Vector2(0.5f), new Vector2(0f, -60f), new Vector2(1100f, StealthLayout.k_CardSize.Y));
        var row = grid.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 40f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        StealthLayout.BuildClose(i_Root);
        // The template hangs from the root, not the row, so the layout group gives it no place
        // among the cards.
        StealthLayout.BuildCard(i_Root, k_CardTemplateName).GameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        MenuManager.Instance.CloseMenuScreen(nameof(Screen_Welcome));
        var levels = GameConfig.Instance.Stealth.Levels;
        // Cards are made only while the list is empty, so reopening reuses them instead of adding
        // a second set.
        if (m_LevelListItems.Count == 0 && m_Items is not null && m_GridTransform is not null)
        {
            foreach (var _ in levels)
            {
                var card = Instantiate(m_Items.GameObject, m_GridTransform.Transform).GetComponent<StealthLevelCard>()!;
                card.GameObject.Name = "Stealth Level Card";
                card.Transform.LocalScale = Vector3.One;
                // The clone copies the template's inactive state. Activating it lets the card's
                // OnEnable gather its parts, and Setup has nothing to loop over until then.
                card.GameObject.SetActive(true);
                m_LevelListItems.Add(card);
            }

            // The first card is the one the first-time hint points at.
            if (m_LevelListItems.Count > 0)
            {
                // This runs before Setup while the clone's open button is still active; if the
                // level is not open, Setup hides that button and its OnDisable lifts the dim.
                StealthLayout.AddFocus(m_LevelListItems[0]);
            }
        }

        // Both bounds matter because the cards date from the first opening while the levels are
        // read at each one.
        for (var i = 0; i < m_LevelListItems.Count && i < levels.Length; i++)
        {
            m_LevelListItems[i].Setup(levels[i]);
        }

        m_CloseButton?.Setup(m_OnClose ??= () => Close());
        LevelManager.OnInitLevelDataCompletedListeners += m_OnLevelReady;
    }

    protected override void OnDisable()
    {
        LevelManager.OnInitLevelDataCompletedListeners -= m_OnLevelReady;
        m_CloseButton?.ResetState();
        base.OnDisable();
    }

    private void onLevelReady() => Close();
}
