using System.Runtime.InteropServices;

namespace Tetherstrike.Engine.Raylib;

/// <summary>The GL_RENDERER string of the current context, read where the GL library is known (Linux).</summary>
internal static partial class GlRenderer
{
    private const uint GlRendererName = 0x1F01;

    private static readonly string[] s_softwareNames = { "llvmpipe", "softpipe", "Software Rasterizer", "swrast" };

    public static bool CanRead => OperatingSystem.IsLinux();

    /// <summary>The renderer's name, or null when it cannot be read; needs the window's context current.</summary>
    public static string? Read()
    {
        if (!CanRead)
        {
            return null;
        }

        try
        {
            var text = glGetString(GlRendererName);
            return text == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(text);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Mesa's CPU rasterisers, where every extra sample costs a frame's worth of work.</summary>
    public static bool IsSoftware(string renderer)
    {
        foreach (var name in s_softwareNames)
        {
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glGetString(uint name);
}
