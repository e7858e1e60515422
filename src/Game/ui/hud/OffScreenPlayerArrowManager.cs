using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// Keeps an arrow at the HUD's edge toward each important enemy (boss, mini-boss, main target) while it is
/// out of the camera's view. Each owner reports its position once a frame; with two or more owners only the
/// one nearest the hero gets its arrow. Arrows live from an owner's first report until a reset, a win, a
/// final failure, a stealth load or the owner's death.
/// </summary>
public sealed class OffScreenPlayerArrowManager : Singleton<OffScreenPlayerArrowManager>
{
    // Closer than this to the canvas centre an arrow has no direction.
    private const float k_Still = 0.00001f;

    /// <summary>True: arrows are made from the template and destroyed on a clear; false: they come from and go back to the pool.</summary>
    public bool m_UseInstantiation = true;

    public GameObject? m_UIArrowsTemplate;

    public ePoolType m_ArrowsPoolType = ePoolType.Arrow_Boss;

    /// <summary>An owner closer than this in front of the camera counts as behind it, world units.</summary>
    public float m_NearClipDeadzone = 1f;

    /// <summary>The arrows' parent, a rectangle over the whole screen.</summary>
    public RectTransform? m_TargetCanvas;

    /// <summary>How far in from the canvas's edge an arrow's centre stays.</summary>
    public float m_EdgeInset = 40f;

    /// <summary>The world camera; the main camera when not set.</summary>
    public Camera? m_MainCamera;

    public List<GameObject> m_KnowOwners = new();

    /// <summary>The known owners by distance to the hero, nearest first.</summary>
    public List<GameObject> m_Sorted = new();

    /// <summary>The arrows, in owner order.</summary>
    public List<ArrowPointer> m_ArrowRect = new();

    public Vector2 m_DummyOnScreenPos;
    public Vector2 m_DummyArrowPos;

    private readonly List<float> m_SortedDistances = new();
    private readonly GameManagerBase.GameEvent m_OnReset;
    private readonly GameManagerBase.LevelEvent m_OnLevelEnd;
    private readonly StealthModeManager.StealthEvent m_OnStealthLoaded;
    private readonly EnemyEntity.Event m_OnEnemyDie;

    public OffScreenPlayerArrowManager()
    {
        m_OnReset = Clear;
        m_OnLevelEnd = _ => Clear();
        m_OnStealthLoaded = Clear;
        m_OnEnemyDie = onEnemyDie;
    }

    /// <summary>Creates the owner's arrow on its first report, then places, shows or hides it.</summary>
    public void ShowArrowIfPlayerOffscreen(GameObject id, Vector3 i_Position)
    {
        if (!id.IsAlive())
        {
            return;
        }

        var index = m_KnowOwners.IndexOf(id);
        if (index < 0)
        {
            var made = newArrow();
            if (made is null)
            {
                return;
            }

            m_KnowOwners.Add(id);
            m_ArrowRect.Add(made);
            index = m_ArrowRect.Count - 1;
        }

        var arrow = m_ArrowRect[index];
        var camera = m_MainCamera.IsAlive() ? m_MainCamera : Camera.Main;
        if (!arrow.IsAlive() || camera is null || !m_TargetCanvas.IsAlive())
        {
            return;
        }

        var screen = m_DummyOnScreenPos = screenPoint(camera, i_Position);
        if (!isOutside(screen) || !IsWithinMinimumCount(id) || !id.ActiveInHierarchy)
        {
            arrow.Hide();
            return;
        }

        arrow.Show();
        m_DummyArrowPos = screen;
        place(arrow.Transform, screen);
    }

    /// <summary>True with fewer than two owners, or for the one nearest the hero.</summary>
    public bool IsWithinMinimumCount(GameObject i_Owner) => m_Sorted.Count < 2 || m_Sorted[0] == i_Owner;

    public void HidePlayerArrow(GameObject i_Owners)
    {
        var index = m_KnowOwners.IndexOf(i_Owners);
        if (index >= 0 && m_ArrowRect[index].IsAlive())
        {
            m_ArrowRect[index].GameObject.SetActive(false);
        }
    }

    /// <summary>The owner's arrow scales out and goes; the owner is forgotten.</summary>
    public void RemovePlayerArrow(GameObject i_Owner)
    {
        var index = m_KnowOwners.IndexOf(i_Owner);
        if (index < 0)
        {
            return;
        }

        var arrow = m_ArrowRect[index];
        if (arrow.IsAlive())
        {
            if (m_UseInstantiation)
            {
                arrow.Destroy();
            }
            else
            {
                giveBack(arrow);
            }
        }

        m_ArrowRect.RemoveAt(index);
        m_KnowOwners.RemoveAt(index);
        var sorted = m_Sorted.IndexOf(i_Owner);
        if (sorted >= 0)
        {
            m_Sorted.RemoveAt(sorted);
            m_SortedDistances.RemoveAt(sorted);
        }
    }

    public GameObject? GetPlayerArrow(GameObject i_Owners)
    {
        var index = m_KnowOwners.IndexOf(i_Owners);
        return index >= 0 && m_ArrowRect[index].IsAlive() ? m_ArrowRect[index].GameObject : null;
    }

    /// <summary>Every owner forgotten; the arrows destroyed, or given back to the pool.</summary>
    public void Clear()
    {
        foreach (var arrow in m_ArrowRect)
        {
            if (!arrow.IsAlive())
            {
                continue;
            }

            if (m_UseInstantiation)
            {
                EngineObject.Destroy(arrow.GameObject);
            }
            else
            {
                giveBack(arrow);
            }
        }

        m_KnowOwners.Clear();
        m_ArrowRect.Clear();
        m_Sorted.Clear();
        m_SortedDistances.Clear();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        GameManagerBase.OnGameReset += m_OnReset;
        GameManagerBase.OnLevelReset += m_OnReset;
        GameManagerBase.OnLevelCompletedEvent += m_OnLevelEnd;
        GameManagerBase.OnLevelFailedNoContinueEvent += m_OnLevelEnd;
        StealthModeManager.OnStealthLevelLoaded += m_OnStealthLoaded;
        EnemyEntity.OnDieEventListeners += m_OnEnemyDie;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        GameManagerBase.OnGameReset -= m_OnReset;
        GameManagerBase.OnLevelReset -= m_OnReset;
        GameManagerBase.OnLevelCompletedEvent -= m_OnLevelEnd;
        GameManagerBase.OnLevelFailedNoContinueEvent -= m_OnLevelEnd;
        StealthModeManager.OnStealthLevelLoaded -= m_OnStealthLoaded;
        EnemyEntity.OnDieEventListeners -= m_OnEnemyDie;
    }

    /// <summary>The known owners ordered by squared distance to the hero, nearest first; equals go before the one already placed.</summary>
    protected override void LateUpdate()
    {
        // An owner whose object went without a death (a level unloaded) takes its arrow with it.
        for (var i = m_KnowOwners.Count - 1; i >= 0; i--)
        {
            if (!m_KnowOwners[i].IsAlive())
            {
                RemovePlayerArrow(m_KnowOwners[i]);
            }
        }

        var spawner = LevelManager.IsInstanceNull ? null : LevelManager.Instance.PlayerSpawner;
        var hero = spawner.IsAlive() ? spawner.Current : null;
        if (!hero.IsAlive())
        {
            return;
        }

        var from = hero.Transform.Position;
        m_Sorted.Clear();
        m_SortedDistances.Clear();
        foreach (var owner in m_KnowOwners)
        {
            var distance = Vector3.DistanceSquared(owner.Transform.Position, from);
            var at = 0;
            while (at < m_SortedDistances.Count && m_SortedDistances[at] < distance)
            {
                at++;
            }

            m_Sorted.Insert(at, owner);
            m_SortedDistances.Insert(at, distance);
        }
    }

    /// <summary>
    /// Where the owner lands on the screen (pixels from the bottom left). Behind the camera, or too close in
    /// front, it is taken onto the camera's plane just ahead; landing on the screen there, it is pushed out
    /// past the edge, 1.1 screen heights from the centre in its direction.
    /// </summary>
    private Vector2 screenPoint(Camera i_Camera, Vector3 i_Position)
    {
        var forward = i_Camera.Transform.Forward;
        var eye = i_Camera.Transform.Position;
        if (Vector3.Dot(forward, i_Position - (eye + (forward * m_NearClipDeadzone))) > 0f)
        {
            var s = i_Camera.WorldToScreenPoint(i_Position);
            return new Vector2(s.X, s.Y);
        }

        var onPlane = VectorEx.ProjectOnPlane(i_Position - eye, forward) + eye + (forward * m_NearClipDeadzone);
        var projected = i_Camera.WorldToScreenPoint(onPlane);
        var point = new Vector2(projected.X, projected.Y);
        if (isOutside(point))
        {
            return point;
        }

        var centre = new Vector2(Screen.Width, Screen.Height) * 0.5f;
        return centre + (direction(point - centre) * 1.1f * Screen.Height);
    }

    private static bool isOutside(Vector2 i_Screen) =>
        i_Screen.X < 0f || i_Screen.Y < 0f || i_Screen.X > Screen.Width || i_Screen.Y > Screen.Height;

    /// <summary>
    /// The arrow goes where the ray from the canvas's centre toward the screen point leaves the canvas (its
    /// edge, inset so the arrow shows whole), turned so its up points outward, toward the owner.
    /// </summary>
    private void place(Transform i_Arrow, Vector2 i_Screen)
    {
        var canvas = m_TargetCanvas!;
        var window = new Vector2(i_Screen.X, Screen.Height - i_Screen.Y);
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(canvas, window, null, out var local))
        {
            return;
        }

        var rect = canvas.Rect;
        var centre = new Vector2(rect.X + (rect.Width * 0.5f), rect.Y + (rect.Height * 0.5f));
        var half = new Vector2(MathF.Max((rect.Width * 0.5f) - m_EdgeInset, 0f), MathF.Max((rect.Height * 0.5f) - m_EdgeInset, 0f));
        var toward = local - centre;
        var reach = float.MaxValue;
        if (MathF.Abs(toward.X) > k_Still)
        {
            reach = half.X / MathF.Abs(toward.X);
        }

        if (MathF.Abs(toward.Y) > k_Still)
        {
            reach = MathF.Min(reach, half.Y / MathF.Abs(toward.Y));
        }

        var edge = reach < float.MaxValue ? centre + (toward * reach) : local;
        i_Arrow.LocalPosition = new Vector3(edge.X, edge.Y, 0f);
        var up = direction(edge - centre);
        i_Arrow.LocalRotation = QuaternionEx.Euler(0f, 0f, MathF.Atan2(-up.X, up.Y) * Mathf.Rad2Deg);
    }

    private static Vector2 direction(Vector2 i_Vector)
    {
        var length = i_Vector.Length();
        return length > k_Still ? i_Vector / length : Vector2.Zero;
    }

    private ArrowPointer? newArrow()
    {
        if (!m_TargetCanvas.IsAlive())
        {
            return null;
        }

        GameObject? made;
        if (m_UseInstantiation)
        {
            made = m_UIArrowsTemplate.IsAlive() ? Instantiate(m_UIArrowsTemplate, m_TargetCanvas.Transform) : null;
            made?.SetActive(true);
        }
        else
        {
            made = PoolManager.Instance.Dequeue(m_ArrowsPoolType, i_Parent: m_TargetCanvas.Transform);
        }

        var arrow = made?.GetComponent<ArrowPointer>();
        if (arrow is null)
        {
            return null;
        }

        arrow.ResetHidden();
        return arrow;
    }

    private void giveBack(ArrowPointer i_Arrow)
    {
        i_Arrow.ResetHidden();
        PoolManager.Instance.Queue(m_ArrowsPoolType, i_Arrow.GameObject);
    }

    // A dead owner's arrow would point at a body: it goes with the death.
    private void onEnemyDie(EnemyEntity i_Enemy)
    {
        for (var i = m_KnowOwners.Count - 1; i >= 0; i--)
        {
            var owner = m_KnowOwners[i];
            if (owner.IsAlive() && (owner == i_Enemy.GameObject || owner.Transform.IsChildOf(i_Enemy.Transform)))
            {
                RemovePlayerArrow(owner);
            }
        }
    }
}
