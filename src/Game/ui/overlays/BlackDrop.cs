/*
 * Builds and runs a hint overlay: a dark full-screen image under one canvas group, plus an arrow
 * that follows a target. Show and Hide fade that group's alpha, while the canvas itself is
 * switched on shortly after a show starts and off only once a hide has finished. The root object
 * stays active throughout, so game resets and LateUpdate still reach it while nothing is drawn.
 * Show, Hide and the reset handler each kill the tweens under the shared id first, so a step left
 * over from one cannot undo another.
 */
using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// Dims the screen behind a highlighted element and keeps a pointer on it, for the first-time hints.
/// Hidden (canvas off, clear) from its wake and after every reset. Its tweens carry its transform as id.
/// </summary>
[ExecutionOrder(eExecutionOrder.BlackDrop)]
public sealed class BlackDrop : Singleton<BlackDrop>
{
    public const string k_Name = "BlackDrop";
    public const string k_PointerName = "Pointer";
    /// <summary>
    /// Below the loading overlay's 19, so the cover hides this dimmer during a level swap.
    /// </summary>
    public const int k_SortingOrder = 16;
    public const float k_FadeDuration = 0.35f;
    public const float k_ShowDelay = 0.02f;

    /// <summary>
    /// The group's alpha multiplies this one: at full fade the screen is 70% dark, halfway through
    /// 35%.
    /// </summary>
    private static readonly Color s_Dim = new(0f, 0f, 0f, 0.7f);
    private static readonly Color s_Pointer = new(1f, 0.85f, 0.2f);

    public CanvasGroup? m_CanvasGroup;
    public Canvas? m_Canvas;
    public RectTransform? m_Pointer;
    public AnimatorBase[] m_AnimatorBase = Array.Empty<AnimatorBase>();
    public Transform? m_Target;

    /// <summary>
    /// Delegates are created once in the constructor and reused, so a show or hide allocates no new
    /// ones and the reset handler is removed with the same instance that was added.
    /// </summary>
    private readonly GameManagerBase.GameEvent m_OnGameReset;
    private readonly Action m_EnableCanvas;
    private readonly Action m_DisableCanvas;
    private readonly Func<float> m_GetAlpha;
    private readonly Action<float> m_SetAlpha;

    public BlackDrop()
    {
        m_OnGameReset = onGameReset;
        m_EnableCanvas = enableCanvas;
        m_DisableCanvas = () => setCanvas(false);
        // Fades start from the current alpha, so a show during a hide carries on from, say, 0.4
        // without a jump.
        m_GetAlpha = () => m_CanvasGroup.IsAlive() ? m_CanvasGroup.Alpha : 0f;
        m_SetAlpha = a =>
        {
            if (m_CanvasGroup.IsAlive())
            {
                m_CanvasGroup.Alpha = a;
            }
        };
    }

    /// <summary>The dimmer with its pointer, a pulsing arrow; it wakes with its parent (at once when there is none).</summary>
    public static BlackDrop Build(Transform? i_Parent)
    {
        var root = new GameObject(k_Name);
        // Kept inactive until the references are set; waking earlier, the reset in OnAwakeEvent
        // would find no canvas or group and hide nothing.
        root.SetActive(false);
        root.Transform.SetParent(i_Parent, false);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = k_SortingOrder;
        _ = canvas.RectTransform;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1280f, 720f);
        scaler.MatchWidthOrHeight = 0.5f;
        root.AddComponent<CanvasGroup>();
        var dim = new GameObject("Dim").AddComponent<Image>();
        dim.Transform.SetParent(root.Transform, false);
        dim.Color = s_Dim;
        // Anchors at opposite corners with no extra size stretch the image over the whole canvas.
        dim.RectTransform.AnchorMin = Vector2.Zero;
        dim.RectTransform.AnchorMax = Vector2.One;
        dim.RectTransform.SizeDelta = Vector2.Zero;

        // A highlight, not a lock: presses go through the dim to whatever lies below.
        dim.RaycastTarget = false;

        var pointer = new GameObject(k_PointerName).AddComponent<RectTransform>();
        pointer.Transform.SetParent(root.Transform, false);
        pointer.SizeDelta = new Vector2(48f);
        var arrow = new GameObject("Arrow").AddComponent<Image>();
        arrow.Transform.SetParent(pointer.Transform, false);
        arrow.Sprite = Sprites.Triangle;
        arrow.Color = s_Pointer;
        arrow.RaycastTarget = false;
        arrow.RectTransform.SizeDelta = new Vector2(44f, 36f);
        arrow.RectTransform.AnchoredPosition = new Vector2(0f, -56f);
        // The arrow points up at the target from below and pulses.
        var bob = arrow.GameObject.AddComponent<Scaler>();
        bob.FinalScale = new Vector3(1.25f);
        bob.Duration = 0.4f;
        bob.Ease = Ease.InOutSine;
        bob.LoopCount = -1;
        bob.LoopType = LoopType.Yoyo;
        bob.UpdateFrameIndependant = true;

        var drop = root.AddComponent<BlackDrop>();
        drop.SetRefs();
        drop.m_Pointer = pointer;
        root.SetActive(true);
        return drop;
    }

    public void SetRefs()
    {
        m_CanvasGroup = GetComponent<CanvasGroup>();
        m_Canvas = GetComponent<Canvas>();
        m_Pointer = Transform.FindDeepChild<RectTransform>(k_PointerName);
        m_AnimatorBase = GetComponentsInChildren<AnimatorBase>(true);
    }

    public void Show(Transform i_Target)
    {
        Tweens.Kill(Transform);
        // Killing the tweens in Hide or on a reset also cancels this call, so a show withdrawn
        // within 0.02 s never turns the canvas on.
        Tween.DelayedCall(k_ShowDelay, m_EnableCanvas, ignoreTimeScale: true).SetId(Transform);
        Tween.To(m_GetAlpha, m_SetAlpha, 1f, k_FadeDuration).SetEase(Ease.Linear).SetUpdate(true).SetId(Transform);
        m_Target = i_Target;
    }

    public void Hide()
    {
        Tweens.Kill(Transform);
        // The canvas goes off only on completion, or the fade would not be seen. The target is
        // kept, so the pointer follows it to the end.
        Tween.To(m_GetAlpha, m_SetAlpha, 0f, k_FadeDuration).SetEase(Ease.Linear).SetUpdate(true).SetId(Transform).OnComplete(m_DisableCanvas);
    }

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        resetDrop();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        GameManagerBase.OnGameReset += m_OnGameReset;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        GameManagerBase.OnGameReset -= m_OnGameReset;
    }

    protected override void OnValidate() => SetRefs();

    /// <summary>
    /// Runs after the frame's Update calls, so the pointer takes the position the target has moved
    /// to; with no live target it stays where it was.
    /// </summary>
    protected override void LateUpdate()
    {
        if (m_Target.IsAlive() && m_Pointer.IsAlive())
        {
            m_Pointer.Transform.Position = m_Target.Position;
        }
    }

    private void enableCanvas()
    {
        setCanvas(true);
        // Restarts the animators on each show, once the canvas is visible.
        foreach (var animator in m_AnimatorBase)
        {
            if (animator.IsAlive())
            {
                animator.StartAnimation();
            }
        }
    }

    private void onGameReset()
    {
        // Must come before the reset: a running fade would raise the alpha again, and a pending
        // call would turn the canvas back on.
        Tweens.Kill(Transform);
        resetDrop();
    }

    private void resetDrop()
    {
        setCanvas(false);
        m_SetAlpha(0f);
    }

    private void setCanvas(bool i_Enabled)
    {
        if (m_Canvas.IsAlive())
        {
            m_Canvas.Enabled = i_Enabled;
        }
    }
}
