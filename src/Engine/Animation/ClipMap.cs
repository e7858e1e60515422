namespace Tetherstrike.Engine;

/// <summary>Where each track of a clip lands in one animator's rig: a part index, a float slot, or -1.</summary>
internal sealed class ClipMap(int[] parts, int[] floats)
{
    public int[] Parts { get; } = parts;

    public int[] Floats { get; } = floats;
}
