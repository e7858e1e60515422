using System.Reflection;
using Tetherstrike.Engine;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>The game's helpers: list and buffer resets, child removal, component copies, alpha.</summary>
public static class ExtensionMethodsV2
{
    /// <summary>Empties the list, or puts an empty one in place of a missing one.</summary>
    public static void Clean<T>(ref List<T>? list)
    {
        if (list is null)
        {
            list = new List<T>();
        }
        else
        {
            list.Clear();
        }
    }

    /// <summary>Every slot back to its default (null, or an all-zero record), keeping the length.</summary>
    public static void ClearArray<T>(this T[]? array)
    {
        if (array is not null)
        {
            Array.Clear(array);
        }
    }

    /// <summary>Destroys every direct child at the end of the frame (until then they are still counted).</summary>
    public static void RemoveAllChild(this Transform transform)
    {
        for (var i = 0; i < transform.ChildCount; i++)
        {
            EngineObject.Destroy(transform.GetChild(i).GameObject);
        }
    }

    /// <summary>Adds a T to the object and copies <paramref name="toAdd"/>'s values into it.</summary>
    public static T? AddComponent<T>(this GameObject go, T toAdd)
        where T : Component, new() =>
        go.AddComponent<T>().GetCopyFrom(toAdd);

    /// <summary>
    /// Copies the properties and then the fields declared by the component's exact type (inherited ones
    /// are left alone); a property that cannot be read or written is skipped. None when the types differ.
    /// </summary>
    public static T? GetCopyFrom<T>(this T comp, T other)
        where T : Component
    {
        var type = comp.GetType();
        if (type != other.GetType())
        {
            return null;
        }

        const BindingFlags k_Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        foreach (var property in type.GetProperties(k_Declared))
        {
            if (!property.CanWrite || !property.CanRead || property.GetIndexParameters().Length > 0)
            {
                continue;
            }

            try
            {
                property.SetValue(comp, property.GetValue(other));
            }
#pragma warning disable CA1031 // a property that refuses the copy is skipped, as for any other copy failure
            catch (Exception)
#pragma warning restore CA1031
            {
            }
        }

        foreach (var field in type.GetFields(k_Declared))
        {
            if (!field.IsInitOnly)
            {
                field.SetValue(comp, field.GetValue(other));
            }
        }

        return comp;
    }

    // Scratch the alpha setters write; nothing else reads it.
    private static Color m_DummyColor;

    /// <summary>The image keeps its red, green and blue and takes alpha <paramref name="i"/>.</summary>
    public static void SetAlpha(this Image image, float i)
    {
        m_DummyColor = image.Color with { A = i };
        image.Color = m_DummyColor;
    }

    public static Color SetAlpha(this Color color, float i)
    {
        m_DummyColor = color with { A = i };
        return m_DummyColor;
    }
}
