using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// Shows where the web will go while the hero aims: a crosshair toward the aimed point, further out the
/// more the joystick is pushed, a marker over the hero, a row of dots running from the marker to the
/// crosshair, a web icon while the point is in reach, and one tint over all of them, reachable or not.
/// Runs after everything else, so it sees the aim the hero took in the same frame.
/// </summary>
[ExecutionOrder(eExecutionOrder.CrosshairControl)]
public sealed partial class CrosshairControl : Behaviour
{
    /// <summary>An aim shorter than this never fades the crosshair in, so a tap does not flash it.</summary>
    public const float k_FadeDelay = 0.1f;

    /// <summary>Canvas units in one unit of the dot row's lengths (spacing and hiding distances).</summary>
    public const float k_CanvasUnitsPerUnit = 100f;

    private const float k_SmallestNormal = 1.1754944e-38f;

    public delegate void eDataEvent(Vector3 i_Point);

    /// <summary>Kept for listeners; the crosshair itself does not raise it.</summary>
    public static event eDataEvent OnUpdateListeners = delegate { };

    /// <summary>The crosshair canvas's own rectangle, full screen with its pivot at the centre.</summary>
    public RectTransform? m_ParentRect;

    public CanvasGroup? m_Canvas;
    public Image? m_Crosshair;

    /// <summary>Under the crosshair: shown at full size while the aimed point is in reach.</summary>
    public RectTransform? m_WebIcon;

    /// <summary>The marker where the aim starts, on the hero.</summary>
    public RectTransform? m_Origin;

    /// <summary>The dots, authored with the layout; the running crosshair never makes more.</summary>
    public List<Image> m_TrajectoryPool = new();

    private List<Image>? m_AvailableTrajectories;
    private bool m_IsActive;
    private bool m_IsAiming;
    private Vector2 m_CurPosition;
    private Vector2 m_TargetPosition;
    private Vector2 m_OriginPosition;
    private float m_TimeDelay;
    private Material? m_UIMaterial;
    private TrajectoryAnimationJob m_Job = new(0);

    public static VariablesEditor Config => GameConfig.Instance.HUD.CrosshairAnimData;

    public bool IsActive => m_IsActive;

    public Vector2 CurrentPosition => m_CurPosition;

    public Vector2 TargetPosition => m_TargetPosition;

    public Vector2 OriginPosition => m_OriginPosition;

    /// <summary>The tint every graphic of the crosshair shares.</summary>
    public Material? UIMaterial => m_UIMaterial;

    /// <summary>The dot row's working arrays, one element a dot.</summary>
    public TrajectoryAnimationJob Job => m_Job;

    private static Player? m_Player
    {
        get
        {
            var player = LevelManager.IsInstanceNull ? null : LevelManager.Instance.PlayerSpawner?.Current;
            return player.IsAlive() ? player : null;
        }
    }

    /// <summary>
    /// How far out the crosshair sits for a joystick deflection <paramref name="i_Deflection"/>: 0.6 for a
    /// light touch, growing to 1.2 from a deflection of 0.6 on.
    /// </summary>
    public static float DeflectionFactor(float i_Deflection)
    {
        var k = i_Deflection < 0.3f ? 0.6f : 2f * MathF.Min(i_Deflection, 1f);
        return Math.Clamp(k, 0.5f, 1.2f);
    }

    /// <summary>A dot's travel phase after <paramref name="i_Step"/> more of the row, wrapped into [0, 1).</summary>
    public static float AdvancePhase(float i_Phase, float i_Step)
    {
        var phase = i_Phase + i_Step;
        while (phase > 1f)
        {
            phase -= 1f;
        }

        return phase;
    }

    public void SetActive(bool i_Active)
    {
        if (m_Canvas.IsAlive())
        {
            m_Canvas.Alpha = 0f;
        }

        m_IsActive = i_Active;
        m_CurPosition = Vector2.Zero;
        m_TargetPosition = Vector2.Zero;
        if (m_Crosshair.IsAlive())
        {
            m_Crosshair.RectTransform.AnchoredPosition = Vector2.Zero;
        }
    }

    /// <summary>Spreads the dots evenly along the row again; the first time also gives every graphic the shared tint.</summary>
    public void ResetValues()
    {
        m_CurPosition = Vector2.Zero;
        var n = m_TrajectoryPool.Count;
        if (m_UIMaterial is null)
        {
            var source = m_Crosshair.IsAlive() ? m_Crosshair.Material : null;
            m_UIMaterial = source is null ? new Material(Color.White, "Crosshair") : new Material(source);
            if (m_Crosshair.IsAlive())
            {
                foreach (var image in m_Crosshair.GetComponentsInChildren<Image>(true))
                {
                    image.Material = m_UIMaterial;
                }
            }

            // The marker over the hero tells reachable from not as the rest does.
            if (m_Origin.IsAlive() && m_Origin.GetComponent<Image>() is { } marker)
            {
                marker.Material = m_UIMaterial;
            }

            m_AvailableTrajectories = new List<Image>(n);
            foreach (var dot in m_TrajectoryPool)
            {
                if (!dot.IsAlive())
                {
                    continue;
                }

                dot.Material = m_UIMaterial;
                dot.GameObject.SetActive(true);
                m_AvailableTrajectories.Add(dot);
            }

            m_Job = new TrajectoryAnimationJob(m_AvailableTrajectories.Count);
        }

        var phases = m_Job.TravelTime;
        for (var i = 0; i < phases.Length; i++)
        {
            phases[i] = (float)i / phases.Length;
        }
    }

    protected override void OnEnable() => ResetValues();

    protected override void LateUpdate()
    {
        var player = m_Player;
        if (!m_IsActive || player is null)
        {
            return;
        }

        var config = Config;
        var dt = Time.UnscaledDeltaTime;
        var fade = Mathf.Clamp01(dt * config.FadeSpeed);
        var aiming = player.State == ePlayerBehaviourState.Aiming;
        if (aiming && !m_IsAiming)
        {
            m_TimeDelay = 0f;
        }
        else if (m_TimeDelay > k_FadeDelay && m_Canvas.IsAlive())
        {
            m_Canvas.Alpha = Mathf.Lerp(m_Canvas.Alpha, aiming ? config.Alpha : 0f, fade);
        }

        m_IsAiming = aiming;
        m_TimeDelay += dt;
        if (!aiming)
        {
            // Left where it was while it fades out.
            return;
        }

        var reachable = player.CastsOnRelease;
        var tint = reachable ? config.ReachableColorTint : config.NotReachableColorTint;
        if (m_WebIcon.IsAlive())
        {
            m_WebIcon.LocalScale = Vector3.Lerp(m_WebIcon.LocalScale, reachable ? Vector3.One : Vector3.Zero, fade);
        }

        if (m_UIMaterial is not null)
        {
            m_UIMaterial.Color = Color.Lerp(m_UIMaterial.Color, tint, fade);
        }

        placeCrosshair(player, config, dt);
        animateDots(player, config, Time.DeltaTime);
    }

    private void placeCrosshair(Player i_Player, VariablesEditor i_Config, float i_Dt)
    {
        var camera = CameraBehaviour.main;
        if (camera is null || !m_ParentRect.IsAlive())
        {
            return;
        }

        // The marker, the dots and the crosshair lie on the aim's own ray, from the point it starts at to the
        // point the web fastens on, and no further: a surface at the hero's feet shows at his feet.
        var origin = i_Player.Targeter.Origin;
        var toWeb = i_Player.WebPosition - origin;
        var length = toWeb.Length();
        var dir = length > 0.00001f ? toWeb / length : Vector3.Zero;
        var k = DeflectionFactor(InputManager.Instance.JoystickDirection.Length());
        var goal = origin + (dir * MathF.Min(i_Config.WebTrajectoryRange * k, length));

        var size = m_ParentRect.Rect.Size;
        m_TargetPosition = toCanvas(camera.WorldToViewportPoint(goal), size);
        m_CurPosition = Vector2.Lerp(m_CurPosition, m_TargetPosition, Mathf.Clamp01(i_Dt * i_Config.SmoothStep * 1000f));
        if (m_Crosshair.IsAlive())
        {
            m_Crosshair.RectTransform.AnchoredPosition = m_CurPosition;
        }

        m_OriginPosition = toCanvas(camera.WorldToViewportPoint(origin), size);
        if (m_Origin.IsAlive())
        {
            m_Origin.AnchoredPosition = m_OriginPosition;
        }
    }

    private static Vector2 toCanvas(Vector3 i_Viewport, Vector2 i_Size) =>
        new((i_Viewport.X * i_Size.X) - (i_Size.X * 0.5f), (i_Viewport.Y * i_Size.Y) - (i_Size.Y * 0.5f));

    private void animateDots(Player i_Player, VariablesEditor i_Config, float i_T)
    {
        var dots = m_AvailableTrajectories;
        if (dots is null || dots.Count == 0)
        {
            return;
        }

        var job = m_Job;
        var step = i_T * i_Config.TrajectoryVelocity;
        for (var i = 0; i < dots.Count; i++)
        {
            job.TravelTime[i] = AdvancePhase(job.TravelTime[i], step);
            job.Output_Scale[i] = dots[i].Transform.LocalScale;
            job.Output_Color[i] = dots[i].Color;
        }

        job.DeltaTime = i_Config.FadeSpeed * 2f * i_T;
        job.TrajectoryLength = i_Config.TrajectorySpacing * dots.Count;
        job.Origin = new Vector3(m_OriginPosition / k_CanvasUnitsPerUnit, 0f);
        job.End = new Vector3(m_CurPosition / k_CanvasUnitsPerUnit, 0f);
        var along = job.End - job.Origin;
        job.Direction = along.LengthSquared() > k_SmallestNormal ? Vector3.Normalize(along) : i_Player.Transform.Forward;
        job.Limits = new Vector2(i_Config.TrajectoryOffset.Min, i_Config.TrajectoryOffset.Max);
        job.Scale = new Vector2(i_Config.Scale.Min, i_Config.Scale.Max);
        job.Run();

        // The dots' up axis follows the row; only the turn in the screen's plane matters.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(-job.Direction.X, job.Direction.Y));
        for (var i = 0; i < dots.Count; i++)
        {
            var dot = dots[i];
            var p = job.Output_Positions[i];
            dot.RectTransform.AnchoredPosition = new Vector2(p.X, p.Y) * k_CanvasUnitsPerUnit;
            dot.Transform.LocalScale = job.Output_Scale[i];
            dot.Transform.LocalRotation = turn;
            dot.Color = job.Output_Color[i];
        }
    }
}
