using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>The framework's helpers: searches by name, safe delegate calls, array and list picks, transform setters.</summary>
public static class ExtensionMethods
{
    /// <summary>
    /// A descendant by name: every direct child is tried before the search goes deeper, and the descent
    /// goes depth-first in child order. None for an absent parent or when nothing matches.
    /// </summary>
    public static Transform? FindDeepChild(this Transform? aParent, string aName)
    {
        if (!aParent.IsAlive())
        {
            return null;
        }

        var direct = aParent.Find(aName);
        if (direct is not null)
        {
            return direct;
        }

        for (var i = 0; i < aParent.ChildCount; i++)
        {
            var found = FindDeepChild(aParent.GetChild(i), aName);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The found descendant's object (T is <see cref="GameObject"/>) or its component T.</summary>
    public static T? FindDeepChild<T>(this Transform? aParent, string aName)
        where T : class
    {
        var found = FindDeepChild(aParent, aName);
        return found is null ? null : Take<T>(found);
    }

    /// <summary>
    /// Every object of the parent's hierarchy (or of its whole tree when <paramref name="i_FindGlobal"/>) named
    /// exactly <paramref name="i_Name"/>, in depth-first order; the last one met wins.
    /// </summary>
    public static T? FindObject<T>(this GameObject? i_Parent, string i_Name, bool i_IncludeInactive, bool i_FindGlobal)
        where T : class
    {
        if (!i_Parent.IsAlive())
        {
            return null;
        }

        var start = i_FindGlobal ? i_Parent.Transform.Root : i_Parent.Transform;
        T? result = null;
        foreach (var t in start.GetComponentsInChildren<Transform>(i_IncludeInactive))
        {
            if (t.GameObject.Name == i_Name)
            {
                result = Take<T>(t);
            }
        }

        return result;
    }

    public static void InvokeSafe(this Action? i_Action) => i_Action?.Invoke();

    public static void InvokeSafe<T>(this Action<T>? i_Action, T i_Value) => i_Action?.Invoke(i_Value);

    /// <summary>False for a null array or item; otherwise whether a non-null element equals the item.</summary>
    public static bool Contains<T>(this T[]? i_Array, T i_Item)
    {
        if (i_Array is null || i_Item is null)
        {
            return false;
        }

        foreach (var element in i_Array)
        {
            if (element is not null && element.Equals(i_Item))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Every element in order, nulls included.</summary>
    public static void ForEach2<T>(this T[] i_Array, Action<T> i_Action)
    {
        for (var i = 0; i < i_Array.Length; i++)
        {
            i_Action(i_Array[i]);
        }
    }

    /// <summary>A uniformly drawn element; the list must not be empty.</summary>
    public static T GetRandomItem<T>(this List<T> i_List) => i_List[Rng.Range(0, i_List.Count)];

    public static void SetLocalZ(this Transform transform, float i_Z)
    {
        var p = transform.LocalPosition;
        transform.LocalPosition = new System.Numerics.Vector3(p.X, p.Y, i_Z);
    }

    public static void SetLocalScaleY(this Transform transform, float i_Y)
    {
        var s = transform.LocalScale;
        transform.LocalScale = new System.Numerics.Vector3(s.X, i_Y, s.Z);
    }

    private static T? Take<T>(Transform found)
        where T : class =>
        typeof(T) == typeof(GameObject) ? found.GameObject as T : found.GetComponent<T>();
}
