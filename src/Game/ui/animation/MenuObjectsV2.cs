/*
 * Plays a screen's opening and closing from three stored sets of states: from, open and to. The
 * set methods record how the elements stand, the show methods put a recorded set back at once, and
 * the two Start methods first snap to a starting set and then let play build one delayed tween per
 * element. Canvas groups have no stored state; their alpha runs between 0 and 1. The object lists,
 * their timing arrays and the state arrays are matched by index, so reordering one means
 * reordering its companions. Record the open and to sets before starting, because an element
 * without a stored target is not tweened.
 */
using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// The opening and closing animation of a screen: each listed element moves, scales, turns, changes colour
/// or fades from its stored "from" state to its "open" state when the screen opens, and on to its "to"
/// state when it closes. Every element runs its own sequence with this component as id; a start while any
/// of them lives, paused ones included, is ignored. The states are stored from the elements as they stand
/// by the set operations, which the screen builders call while they lay a screen out.
/// </summary>
public class MenuObjectsV2 : Behaviour
{
    /// <summary>
    /// Slots in the two total arrays, in the order position, scale, rotation, colour, fade.
    /// </summary>
    private const int k_Kinds = 5;

    /// <summary>
    /// Entry i of each delay, time and ease array below belongs to object i. A timing array may be
    /// shorter than its objects: a missing delay or time counts as 0 and a missing ease as
    /// DefaultEase. The scale, rotation and colour groups follow the same rule.
    /// </summary>
    public RectTransform[] m_MovedObjects = Array.Empty<RectTransform>();
    public float[] m_OpenPositionDelays = Array.Empty<float>();
    public float[] m_ClosePositionDelays = Array.Empty<float>();
    public float[] m_OpenPositionAnimTimes = Array.Empty<float>();
    public float[] m_ClosePositionAnimTimes = Array.Empty<float>();
    public Ease[] m_OpenPositionEase = Array.Empty<Ease>();
    public Ease[] m_ClosePositionEase = Array.Empty<Ease>();

    public Transform[] m_ScaledObjects = Array.Empty<Transform>();
    public float[] m_OpenScaleDelays = Array.Empty<float>();
    public float[] m_CloseScaleDelays = Array.Empty<float>();
    public float[] m_OpenScaleAnimTimes = Array.Empty<float>();
    public float[] m_CloseScaleAnimTimes = Array.Empty<float>();
    public Ease[] m_OpenScaleEase = Array.Empty<Ease>();
    public Ease[] m_CloseScaleEase = Array.Empty<Ease>();

    public Transform[] m_RotatedObjects = Array.Empty<Transform>();
    public float[] m_OpenRotateDelays = Array.Empty<float>();
    public float[] m_CloseRotateDelays = Array.Empty<float>();
    public float[] m_OpenRotateAnimTimes = Array.Empty<float>();
    public float[] m_CloseRotateAnimTimes = Array.Empty<float>();
    public Ease[] m_OpenRotateEase = Array.Empty<Ease>();
    public Ease[] m_CloseRotateEase = Array.Empty<Ease>();

    public Image[] m_RenderedObjects = Array.Empty<Image>();
    public float[] m_OpenRenderedDelays = Array.Empty<float>();
    public float[] m_CloseRenderedDelays = Array.Empty<float>();
    public float[] m_OpenRenderedAnimTimes = Array.Empty<float>();
    public float[] m_CloseRenderedAnimTimes = Array.Empty<float>();
    public Ease[] m_OpenRenderedAnimEase = Array.Empty<Ease>();
    public Ease[] m_CloseRenderedAnimEase = Array.Empty<Ease>();

    public CanvasGroup[] m_CanvasGroup = Array.Empty<CanvasGroup>();
    public float[] m_OpenFadeDelays = Array.Empty<float>();
    public float[] m_CloseFadeDelays = Array.Empty<float>();
    public float[] m_OpenFadeAnimTimes = Array.Empty<float>();
    public float[] m_CloseFadeAnimTimes = Array.Empty<float>();
    /// <summary>
    /// One ease for the fades of all groups; DefaultEase plays no part in them.
    /// </summary>
    public Ease m_FadeEase = Ease.Linear;

    public Vector2[] FromPositions = Array.Empty<Vector2>();
    public Vector2[] FromScales = Array.Empty<Vector2>();
    public Vector3[] FromRotations = Array.Empty<Vector3>();
    public Color[] FromColors = Array.Empty<Color>();
    public Vector2[] OpenPositions = Array.Empty<Vector2>();
    public Vector2[] OpenScales = Array.Empty<Vector2>();
    public Vector3[] OpenRotations = Array.Empty<Vector3>();
    public Color[] OpenColors = Array.Empty<Color>();
    public Vector2[] ToPositions = Array.Empty<Vector2>();
    public Vector2[] ToScales = Array.Empty<Vector2>();
    public Vector3[] ToRotations = Array.Empty<Vector3>();
    public Color[] ToColors = Array.Empty<Color>();

    /// <summary>
    /// Lengths of the object lists as last taken by takeCounts. The first four size the arrays that
    /// store makes, so an object added later has no stored state and is skipped until the states
    /// are recorded again.
    /// </summary>
    public int MovedObjectNumber;
    public int ScaledObjectNumber;
    public int RotatedObjectNumber;
    public int RenderedObjectNumber;
    public int CanvasGroupObjectNumber;

    /// <summary>The ease of an element whose ease array stops short of it.</summary>
    public Ease DefaultEase = Ease.OutBack;

    /// <summary>
    /// Rewritten on each read of TotalHideAnimations. Both arrays need at least k_Kinds slots, or
    /// that read fails on the index.
    /// </summary>
    public float[] m_TotalCloseTime = new float[k_Kinds];
    public float[] m_TotalCloseDelayTime = new float[k_Kinds];

    // The last touched pieces, kept for the designer's inspection.
    private Sequence m_Sequence;
    private RectTransform? m_RectTransform;
    private Image? m_Image;
    private CanvasGroup? m_Group;

    /// <summary>Seconds the closing takes: the longest close delay of any kind plus the longest close time of any kind.</summary>
    public float TotalHideAnimations
    {
        // The two maxima may come from different elements, so the sum is an upper bound. With
        // delays 0.5 and 0.1 and times 0.2 and 0.4 it gives 0.9, though the last tween ends at
        // 0.7.
        get
        {
            m_TotalCloseDelayTime[0] = max(m_ClosePositionDelays, m_MovedObjects.Length);
            m_TotalCloseDelayTime[1] = max(m_CloseScaleDelays, m_ScaledObjects.Length);
            m_TotalCloseDelayTime[2] = max(m_CloseRotateDelays, m_RotatedObjects.Length);
            m_TotalCloseDelayTime[3] = max(m_CloseRenderedDelays, m_RenderedObjects.Length);
            m_TotalCloseDelayTime[4] = max(m_CloseFadeDelays, m_CanvasGroup.Length);
            m_TotalCloseTime[0] = max(m_ClosePositionAnimTimes, m_MovedObjects.Length);
            m_TotalCloseTime[1] = max(m_CloseScaleAnimTimes, m_ScaledObjects.Length);
            m_TotalCloseTime[2] = max(m_CloseRotateAnimTimes, m_RotatedObjects.Length);
            m_TotalCloseTime[3] = max(m_CloseRenderedAnimTimes, m_RenderedObjects.Length);
            m_TotalCloseTime[4] = max(m_CloseFadeAnimTimes, m_CanvasGroup.Length);
            return m_TotalCloseDelayTime.Max() + m_TotalCloseTime.Max();
        }
    }

    /// <summary>
    /// Uses the counts as they stand, without taking them anew. They must be filled beforehand, for
    /// instance by setOpenPositions; with counts of 0 the from arrays come out empty and showFrom
    /// changes nothing.
    /// </summary>
    public void setFromPositions() => store(out FromPositions, out FromScales, out FromRotations, out FromColors);

    public void setOpenPositions()
    {
        // Must precede store, which sizes its arrays by these counts.
        takeCounts();
        store(out OpenPositions, out OpenScales, out OpenRotations, out OpenColors);
    }

    public void setToPositions()
    {
        takeCounts();
        store(out ToPositions, out ToScales, out ToRotations, out ToColors);
    }

    /// <summary>
    /// Jumps without a tween and leaves the canvas groups' alpha and press blocking alone, as do
    /// the two methods below.
    /// </summary>
    public void showFrom() => apply(FromPositions, FromScales, FromRotations, FromColors);

    public void showOpened() => apply(OpenPositions, OpenScales, OpenRotations, OpenColors);

    public void showTo() => apply(ToPositions, ToScales, ToRotations, ToColors);

    /// <summary>From the "from" state to the "open" one; the canvas groups fade in and block presses again.</summary>
    public void StartShowAnimation()
    {
        // Finds the sequences by the id set in sequence. An ignored start is not queued and
        // changes nothing, so a caller that needs it has to ask again.
        if (Tweens.IsTweening(this))
        {
            return;
        }

        // The tweens are given only an end value, so the starting state has to be in place before
        // play. It also stays visible throughout each element's delay.
        showFrom();
        foreach (var group in m_CanvasGroup)
        {
            if (group.IsAlive())
            {
                group.Alpha = 0f;
                // Presses are blocked from the first moment, before the fade has made the group
                // visible.
                group.BlocksRaycasts = true;
            }
        }

        play(true);
    }

    /// <summary>From the "open" state to the "to" one; the canvas groups stop blocking presses and fade out.</summary>
    public void StartHideAnimation()
    {
        if (Tweens.IsTweening(this))
        {
            return;
        }

        // Elements that other code has moved since the opening jump back to their open state here,
        // before the closing begins.
        showOpened();
        foreach (var group in m_CanvasGroup)
        {
            if (group.IsAlive())
            {
                group.Alpha = 1f;
                // Dropped at the start rather than the end, so a group that is fading out no
                // longer catches presses.
                group.BlocksRaycasts = false;
            }
        }

        play(false);
    }

    /// <summary>
    /// Handles the five kinds in turn, choosing the open or close arrays by i_Open. It only starts
    /// the tweens and returns at once. Dead elements are passed over without shifting the index, so
    /// the remaining ones keep their own timings.
    /// </summary>
    private void play(bool i_Open)
    {
        var positions = i_Open ? OpenPositions : ToPositions;
        // Bounded by both lengths: with 5 objects and 3 stored positions, the last two stay where
        // they are.
        for (var i = 0; i < m_MovedObjects.Length && i < positions.Length; i++)
        {
            if (!m_MovedObjects[i].IsAlive())
            {
                continue;
            }

            m_RectTransform = m_MovedObjects[i];
            var tween = m_RectTransform.TweenAnchorPos(positions[i], time(i_Open ? m_OpenPositionAnimTimes : m_ClosePositionAnimTimes, i))
                .SetEase(ease(i_Open ? m_OpenPositionEase : m_ClosePositionEase, i));
            sequence(delay(i_Open ? m_OpenPositionDelays : m_ClosePositionDelays, i), tween);
        }

        var scales = i_Open ? OpenScales : ToScales;
        for (var i = 0; i < m_ScaledObjects.Length && i < scales.Length; i++)
        {
            if (!m_ScaledObjects[i].IsAlive())
            {
                continue;
            }

            var tween = m_ScaledObjects[i].TweenScale(flat(scales[i]), time(i_Open ? m_OpenScaleAnimTimes : m_CloseScaleAnimTimes, i))
                .SetEase(ease(i_Open ? m_OpenScaleEase : m_CloseScaleEase, i));
            sequence(delay(i_Open ? m_OpenScaleDelays : m_CloseScaleDelays, i), tween);
        }

        var rotations = i_Open ? OpenRotations : ToRotations;
        for (var i = 0; i < m_RotatedObjects.Length && i < rotations.Length; i++)
        {
            if (!m_RotatedObjects[i].IsAlive())
            {
                continue;
            }

            // Opening may spin through whole turns; closing takes the short way to the angles, in world space.
            var duration = time(i_Open ? m_OpenRotateAnimTimes : m_CloseRotateAnimTimes, i);
            // Only the tween differs by direction; the delay, time and ease lookups work as for
            // the other kinds.
            var tween = i_Open
                ? m_RotatedObjects[i].TweenLocalRotate(rotations[i], duration, RotateMode.FastBeyond360)
                : m_RotatedObjects[i].TweenRotate(rotations[i], duration);
            sequence(delay(i_Open ? m_OpenRotateDelays : m_CloseRotateDelays, i), tween.SetEase(ease(i_Open ? m_OpenRotateEase : m_CloseRotateEase, i)));
        }

        var colors = i_Open ? OpenColors : ToColors;
        for (var i = 0; i < m_RenderedObjects.Length && i < colors.Length; i++)
        {
            if (!m_RenderedObjects[i].IsAlive())
            {
                continue;
            }

            m_Image = m_RenderedObjects[i];
            var tween = m_Image.TweenColor(colors[i], time(i_Open ? m_OpenRenderedAnimTimes : m_CloseRenderedAnimTimes, i))
                .SetEase(ease(i_Open ? m_OpenRenderedAnimEase : m_CloseRenderedAnimEase, i));
            sequence(delay(i_Open ? m_OpenRenderedDelays : m_CloseRenderedDelays, i), tween);
        }

        // No stored array limits this loop, so groups fade even when no state was ever recorded.
        for (var i = 0; i < m_CanvasGroup.Length; i++)
        {
            if (!m_CanvasGroup[i].IsAlive())
            {
                continue;
            }

            m_Group = m_CanvasGroup[i];
            var tween = m_Group.TweenAlpha(i_Open ? 1f : 0f, time(i_Open ? m_OpenFadeAnimTimes : m_CloseFadeAnimTimes, i)).SetEase(Ease.Linear);
            // The ease goes on the sequence, which spans delay and fade together; the inner tween
            // is linear so that two curves do not stack.
            sequence(delay(i_Open ? m_OpenFadeDelays : m_CloseFadeDelays, i), tween).SetEase(m_FadeEase);
        }
    }

    // Screens animate on real time, like their fades, so slow motion does not hold one half-shown.
    private Sequence sequence(float i_Delay, Tween i_Tween)
    {
        // The interval comes first to hold the tween back. The id is what the Start methods look
        // for: without it a second start would run over the first.
        m_Sequence = Sequence.Create().AppendInterval(i_Delay).Append(i_Tween).SetId(this).SetUpdate(true);
        return m_Sequence;
    }

    private void takeCounts()
    {
        MovedObjectNumber = m_MovedObjects.Length;
        ScaledObjectNumber = m_ScaledObjects.Length;
        RotatedObjectNumber = m_RotatedObjects.Length;
        RenderedObjectNumber = m_RenderedObjects.Length;
        CanvasGroupObjectNumber = m_CanvasGroup.Length;
    }

    /// <summary>
    /// Records the elements as they stand now into new arrays, so the caller must lay them out in
    /// the wanted state first. Slots beyond the object list keep their default value.
    /// </summary>
    private void store(out Vector2[] o_Positions, out Vector2[] o_Scales, out Vector3[] o_Rotations, out Color[] o_Colors)
    {
        o_Positions = new Vector2[MovedObjectNumber];
        for (var i = 0; i < o_Positions.Length && i < m_MovedObjects.Length; i++)
        {
            // A dead element still takes a slot, filled with a neutral value, to keep later
            // indices aligned. Scale falls back to 1, rotation to 0 and colour to white.
            o_Positions[i] = m_MovedObjects[i].IsAlive() ? m_MovedObjects[i].AnchoredPosition : Vector2.Zero;
        }

        o_Scales = new Vector2[ScaledObjectNumber];
        for (var i = 0; i < o_Scales.Length && i < m_ScaledObjects.Length; i++)
        {
            var scale = m_ScaledObjects[i].IsAlive() ? m_ScaledObjects[i].LocalScale : Vector3.One;
            // Depth is dropped here and comes back as 1 through flat: a scale of (0.5, 2, 3) is
            // stored as (0.5, 2) and applied as (0.5, 2, 1).
            o_Scales[i] = new Vector2(scale.X, scale.Y);
        }

        o_Rotations = new Vector3[RotatedObjectNumber];
        for (var i = 0; i < o_Rotations.Length && i < m_RotatedObjects.Length; i++)
        {
            o_Rotations[i] = m_RotatedObjects[i].IsAlive() ? m_RotatedObjects[i].LocalEulerAngles : Vector3.Zero;
        }

        o_Colors = new Color[RenderedObjectNumber];
        for (var i = 0; i < o_Colors.Length && i < m_RenderedObjects.Length; i++)
        {
            o_Colors[i] = m_RenderedObjects[i].IsAlive() ? m_RenderedObjects[i].Color : Color.White;
        }
    }

    /// <summary>
    /// The counterpart of store: writes a recorded set straight to the live elements, stopping at
    /// the shorter of the two lists.
    /// </summary>
    private void apply(Vector2[] i_Positions, Vector2[] i_Scales, Vector3[] i_Rotations, Color[] i_Colors)
    {
        for (var i = 0; i < m_MovedObjects.Length && i < i_Positions.Length; i++)
        {
            if (m_MovedObjects[i].IsAlive())
            {
                m_MovedObjects[i].AnchoredPosition = i_Positions[i];
            }
        }

        for (var i = 0; i < m_ScaledObjects.Length && i < i_Scales.Length; i++)
        {
            if (m_ScaledObjects[i].IsAlive())
            {
                m_ScaledObjects[i].LocalScale = flat(i_Scales[i]);
            }
        }

        for (var i = 0; i < m_RotatedObjects.Length && i < i_Rotations.Length; i++)
        {
            if (m_RotatedObjects[i].IsAlive())
            {
                m_RotatedObjects[i].LocalEulerAngles = i_Rotations[i];
            }
        }

        for (var i = 0; i < m_RenderedObjects.Length && i < i_Colors.Length; i++)
        {
            if (m_RenderedObjects[i].IsAlive())
            {
                m_RenderedObjects[i].Color = i_Colors[i];
            }
        }
    }

    // Depth stays 1: a flat 0 would leave the element's matrix without an inverse, and presses could not find its buttons.
    private static Vector3 flat(Vector2 i_Scale) => new(i_Scale.X, i_Scale.Y, 1f);

    private static float delay(float[] i_Delays, int i) => i < i_Delays.Length ? i_Delays[i] : 0f;

    // Every element is meant to have its time; one left out snaps at once rather than failing the screen.
    private static float time(float[] i_Times, int i) => i < i_Times.Length ? i_Times[i] : 0f;

    /// <summary>
    /// Not static like its neighbours because the fallback is the instance's DefaultEase.
    /// </summary>
    private Ease ease(Ease[] i_Eases, int i) => i < i_Eases.Length ? i_Eases[i] : DefaultEase;

    /// <summary>
    /// Entries past i_Count have no object and are left out: 0.2, 0.6 and 0.9 with two objects give
    /// 0.6. Starting from 0 means an empty array yields 0 and a negative entry cannot lower the
    /// total.
    /// </summary>
    private static float max(float[] i_Values, int i_Count)
    {
        var most = 0f;
        for (var i = 0; i < i_Values.Length && i < i_Count; i++)
        {
            most = MathF.Max(most, i_Values[i]);
        }

        return most;
    }
}
