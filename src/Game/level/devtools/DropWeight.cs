using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// A developer room's weight dropper: pick a weight in the list at the top left, click a surface and the
/// weight falls onto it from <see cref="dropHeight"/> above. "重置" puts the room back as it was loaded.
/// </summary>
public class DropWeight : Behaviour
{
    public const float k_DropInterval = 0.25f;
    public const string k_ResetText = "重置";
    public const string k_HelpTop = "Select the weight type above then";
    public const string k_HelpBottom = "Click on a surface to drop a weight";
    public const string k_NoDropTag = "NoDrop";

    private const float k_Left = 10f;

    // The layout of the tool, pushed down below the HUD's restart button in the corner.
    private const float k_Below = 130f;
    private const float k_GridTop = 40f;
    private const float k_GridWidth = 140f;
    private const float k_EntryHeight = 20f;
    private const float k_HelpWidth = 200f;

    private static readonly Color s_Entry = new(0.2f, 0.22f, 0.28f, 0.85f);
    private static readonly Color s_Selected = new(0.95f, 0.62f, 0.16f, 0.95f);

    public float dropHeight = 10f;

    /// <summary>The weights' templates, in the order of <see cref="selectionText"/>.</summary>
    public List<GameObject> dropObject = new();

    public string[] selectionText = Array.Empty<string>();
    public float timeSinceLast;
    public int selWeight;
    public bool displayHelp = true;
    public int weightCount;

    [NonSerialized] private Image[] m_Entries = Array.Empty<Image>();
    [NonSerialized] private GameObject? m_Reset;
    [NonSerialized] private GameObject? m_Help;
    [NonSerialized] private RectTransform? m_Panel;

    /// <summary>The reset button and the help, as the widgets show them.</summary>
    public GameObject? ResetButton => m_Reset;

    public GameObject? Help => m_Help;

    /// <summary>Chooses the weight the next click drops; out of range changes nothing.</summary>
    public void Select(int i_Index)
    {
        if (i_Index < 0 || i_Index >= selectionText.Length)
        {
            return;
        }

        selWeight = i_Index;
        for (var i = 0; i < m_Entries.Length; i++)
        {
            m_Entries[i].Color = i == selWeight ? s_Selected : s_Entry;
        }
    }

    /// <summary>Drops the chosen weight where a ray from the main camera through <paramref name="i_Screen"/> meets a surface.</summary>
    public bool DropAt(Vector2 i_Screen)
    {
        var camera = Camera.Main;
        if (camera is null || selWeight < 0 || selWeight >= dropObject.Count || !dropObject[selWeight].IsAlive())
        {
            return false;
        }

        var ray = camera.ScreenPointToRay(i_Screen);
        if (!Physics.Raycast(ray.Origin, ray.Direction, out var hit, float.PositiveInfinity, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore) ||
            hit.Collider?.GameObject.Tag == k_NoDropTag)
        {
            return false;
        }

        var template = dropObject[selWeight];
        var weight = Instantiate(template, hit.Point + (Vector3.UnitY * dropHeight), template.Transform.Rotation);
        weight.Transform.SetParent(Transform, true);
        weight.SetActive(true);
        weightCount++;
        timeSinceLast = 0f;
        displayHelp = false;
        refresh();
        return true;
    }

    protected override void Start()
    {
        build();
        Select(selWeight);
        refresh();
    }

    protected override void Update()
    {
        timeSinceLast += Time.DeltaTime;
        if (timeSinceLast > k_DropInterval && Input.PointerDown && !overWidgets(Input.MousePosition))
        {
            DropAt(Input.MousePosition);
        }
    }

    private void refresh()
    {
        if (m_Reset.IsAlive())
        {
            m_Reset.SetActive(weightCount > 0);
        }

        if (m_Help.IsAlive())
        {
            m_Help.SetActive(displayHelp);
        }
    }

    // A click on the list or the reset button picks or resets; it drops nothing.
    private bool overWidgets(Vector2 i_Screen)
    {
        var fromTop = Screen.Height - i_Screen.Y;
        var height = m_Panel.IsAlive() ? m_Panel.Rect.Height : Screen.Height;
        var scale = height > 0f ? Screen.Height / height : 1f;
        return i_Screen.X <= (k_Left + k_GridWidth) * scale && fromTop <= (k_Below + k_GridTop + (selectionText.Length * k_EntryHeight)) * scale;
    }

    private void reset() => GameManager.Instance.ResetLevel();

    // Laid out as the room's tool always was: a one-column list at (10, 40), the reset button at (10, 10),
    // two help lines centred near the bottom; pixels of the 1280 × 720 reference, the top two below the HUD.
    private void build()
    {
        var canvasObject = GameObject.CreateChild("Drop Weight UI");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortingOrder = 50;
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1280f, 720f);
        scaler.MatchWidthOrHeight = 0.5f;
        m_Panel = canvas.RectTransform;

        m_Entries = new Image[selectionText.Length];
        for (var i = 0; i < selectionText.Length; i++)
        {
            var index = i;
            m_Entries[i] = button(canvasObject, "Weight " + selectionText[i], selectionText[i], new Vector2(k_Left, k_GridTop + (i * k_EntryHeight)), new Vector2(k_GridWidth, k_EntryHeight), () => Select(index));
        }

        m_Reset = button(canvasObject, "Reset", k_ResetText, new Vector2(k_Left, k_Left), new Vector2(70f, k_EntryHeight), reset).GameObject;

        m_Help = canvasObject.CreateChild("Help");
        m_Help.AddComponent<RectTransform>().Stretch();
        helpLine(m_Help, k_HelpTop, 45f);
        helpLine(m_Help, k_HelpBottom, 30f);
    }

    private static Image button(GameObject i_Parent, string i_Name, string i_Text, Vector2 i_TopLeft, Vector2 i_Size, Action i_Click)
    {
        var image = i_Parent.CreateChild(i_Name).AddComponent<Image>();
        image.Color = s_Entry;
        var rect = image.RectTransform;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = i_Size;
        rect.AnchoredPosition = new Vector2(i_TopLeft.X, -i_TopLeft.Y - k_Below);
        image.GameObject.AddComponent<Button>().OnClick.AddListener(i_Click);
        var label = UiLabel.Create(image.GameObject, "Label", i_Text, 14f);
        label.OutlineWidth = 0f;
        label.RectTransform.Stretch();
        return image;
    }

    private static void helpLine(GameObject i_Parent, string i_Text, float i_AboveBottom)
    {
        var label = UiLabel.Create(i_Parent, "Line", i_Text, 14f);
        label.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, i_AboveBottom), new Vector2(k_HelpWidth, k_EntryHeight));
    }
}
