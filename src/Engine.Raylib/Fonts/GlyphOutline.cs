/*
 * Turns a glyph into straight segments by letting HarfBuzz walk its outline and call back for each
 * move, line, curve and close. Read sets the static target list and tolerance under the lock, and
 * the native call then runs the callbacks, which go through Add to append segments and advance the
 * pen. Curves are cut into chords, their number chosen by Steps. The callbacks are static
 * functions without a state object of their own, so the pen, the contour start and the target live
 * in static fields. Funcs builds the callback table on first use and keeps it for later reads.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using HarfBuzzSharp;

namespace Tetherstrike.Engine.Raylib;

/// <summary>
/// A glyph's outline as line segments, read through HarfBuzz's draw callbacks (the managed wrapper does not
/// offer them) and flattened as it comes. Font units, y up. One reader at a time: the callbacks share it.
/// </summary>
internal static unsafe class GlyphOutline
{
    private const string Library = "libHarfBuzzSharp";

    /// <summary>
    /// Guards the static fields below as well as the creation of the callback table; Read and
    /// CanDraw, the two entry points, both take it.
    /// </summary>
    private static readonly object s_gate = new();
    /// <summary>
    /// Set only while Read runs. The caller owns the list, and dropping the reference afterwards
    /// keeps later work from reaching it.
    /// </summary>
    private static List<(Vector2 From, Vector2 To)>? s_segments;
    private static Vector2 s_current;
    /// <summary>
    /// First point of the current contour, where Close leads the pen back. Between reads it equals
    /// s_current, so the Close in the next glyph's first MoveTo adds no stray segment.
    /// </summary>
    private static Vector2 s_start;
    private static float s_tolerance = 1f;
    private static IntPtr s_funcs;

    /// <summary>The segments of <paramref name="glyph"/>; <paramref name="tolerance"/> is how far (font units) a flattened curve may stray.</summary>
    public static void Read(Font font, uint glyph, float tolerance, List<(Vector2 From, Vector2 To)> segments)
    {
        lock (s_gate)
        {
            segments.Clear();
            s_segments = segments;
            // The floor keeps Steps from dividing by zero when a caller passes a tolerance of 0.
            s_tolerance = Math.Max(tolerance, 1e-3f);
            hb_font_draw_glyph(font.Handle, glyph, Funcs(), IntPtr.Zero);
            // Ends a contour the callbacks left open; after a ClosePath the pen is already at the
            // start and nothing is added.
            Close();
            s_segments = null;
        }
    }

    /// <summary>Whether the native library has the draw calls (they throw when it does not).</summary>
    public static bool CanDraw()
    {
        lock (s_gate)
        {
            return Funcs() != IntPtr.Zero;
        }
    }

    /// <summary>
    /// Callers must hold s_gate, since the check and the creation are not atomic by themselves.
    /// </summary>
    private static IntPtr Funcs()
    {
        if (s_funcs != IntPtr.Zero)
        {
            return s_funcs;
        }

        var funcs = hb_draw_funcs_create();
        // Each function pointer type must match the native callback in calling convention and
        // float count: two for move and line, four for quadratic, six for cubic, none for close.
        // Pointers to static methods need no delegate kept alive for the garbage collector.
        hb_draw_funcs_set_move_to_func(funcs, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, float, float, IntPtr, void>)&MoveTo, IntPtr.Zero, IntPtr.Zero);
        hb_draw_funcs_set_line_to_func(funcs, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, float, float, IntPtr, void>)&LineTo, IntPtr.Zero, IntPtr.Zero);
        hb_draw_funcs_set_quadratic_to_func(funcs, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, float, float, float, float, IntPtr, void>)&QuadraticTo, IntPtr.Zero, IntPtr.Zero);
        hb_draw_funcs_set_cubic_to_func(funcs, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, float, float, float, float, float, float, IntPtr, void>)&CubicTo, IntPtr.Zero, IntPtr.Zero);
        hb_draw_funcs_set_close_path_func(funcs, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, IntPtr, void>)&ClosePath, IntPtr.Zero, IntPtr.Zero);
        hb_draw_funcs_make_immutable(funcs);
        // Stored only after each setter has succeeded: if an entry point is missing, the exception
        // leaves the field zero and no half-filled table is reused.
        s_funcs = funcs;
        return funcs;
    }

    private static void Add(Vector2 to)
    {
        // Drops zero-length segments, such as the closing edge of a contour whose last point is
        // already its start.
        if (to != s_current)
        {
            s_segments?.Add((s_current, to));
        }

        s_current = to;
    }

    /// <summary>
    /// Kept apart from ClosePath because managed code may not call an UnmanagedCallersOnly method,
    /// and both Read and MoveTo need this step.
    /// </summary>
    private static void Close()
    {
        Add(s_start);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void MoveTo(IntPtr funcs, IntPtr data, IntPtr state, float x, float y, IntPtr user)
    {
        Close();
        s_current = s_start = new Vector2(x, y);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void LineTo(IntPtr funcs, IntPtr data, IntPtr state, float x, float y, IntPtr user) => Add(new Vector2(x, y));

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void QuadraticTo(IntPtr funcs, IntPtr data, IntPtr state, float cx, float cy, float x, float y, IntPtr user)
    {
        // Copied before the loop, because each Add moves s_current while the formula needs the
        // curve's fixed start.
        var p0 = s_current;
        var c = new Vector2(cx, cy);
        var p1 = new Vector2(x, y);
        // The length measures how far the curve is from a straight line. For (0,0), (50,100),
        // (100,0) it is 200; at tolerance 2 that gives sqrt(200 / 8) = 5 steps. A control point at
        // the exact middle gives 0, clamped to one segment.
        var steps = Steps((p0 - (2 * c) + p1).Length());
        // Starts at 1 because t = 0 is the pen's position. The last t is exactly 1, so the curve
        // ends on p1 itself and Close can compare points exactly.
        for (var i = 1; i <= steps; i++)
        {
            var t = i / (float)steps;
            var u = 1 - t;
            Add((u * u * p0) + (2 * u * t * c) + (t * t * p1));
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void CubicTo(IntPtr funcs, IntPtr data, IntPtr state, float c1x, float c1y, float c2x, float c2y, float x, float y, IntPtr user)
    {
        var p0 = s_current;
        var c1 = new Vector2(c1x, c1y);
        var c2 = new Vector2(c2x, c2y);
        var p1 = new Vector2(x, y);
        // A cubic has two such differences, one per control point, and the larger sets the count.
        // For (0,0), (0,100), (100,100), (100,0) both are about 141.4; times 1.5 at tolerance 1
        // that is sqrt(212.1 / 4), about 7.3, so 8 steps.
        var steps = Steps(Math.Max((p0 - (2 * c1) + c2).Length(), (c1 - (2 * c2) + p1).Length()) * 1.5f);
        for (var i = 1; i <= steps; i++)
        {
            var t = i / (float)steps;
            var u = 1 - t;
            Add((u * u * u * p0) + (3 * u * u * t * c1) + (3 * u * t * t * c2) + (t * t * t * p1));
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void ClosePath(IntPtr funcs, IntPtr data, IntPtr state, IntPtr user) => Close();

    // Enough steps that the chords stay within the tolerance of the curve.
    private static int Steps(float deviation) => Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(deviation / (4f * s_tolerance))), 1, 32);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr hb_draw_funcs_create();

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern void hb_draw_funcs_make_immutable(IntPtr funcs);

    /// <summary>
    /// In this and the other setters, user is handed back as the callback's last argument and
    /// destroy would release it; Funcs passes zero for both.
    /// </summary>
    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern void hb_draw_funcs_set_move_to_func(IntPtr funcs, IntPtr func, IntPtr user, IntPtr destroy);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern void hb_draw_funcs_set_line_to_func(IntPtr funcs, IntPtr func, IntPtr user, IntPtr destroy);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern void hb_draw_funcs_set_quadratic_to_func(IntPtr funcs, IntPtr func, IntPtr user, IntPtr destroy);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern void hb_draw_funcs_set_cubic_to_func(IntPtr funcs, IntPtr func, IntPtr user, IntPtr destroy);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern void hb_draw_funcs_set_close_path_func(IntPtr funcs, IntPtr func, IntPtr user, IntPtr destroy);

    /// <summary>
    /// Takes a glyph index, not a character code, and runs the callbacks before it returns, which
    /// is why Read can clear its target right after.
    /// </summary>
    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern void hb_font_draw_glyph(IntPtr font, uint glyph, IntPtr funcs, IntPtr data);
}
