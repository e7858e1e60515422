/*
 * Stores one pose in parallel arrays indexed by part, plus a pair indexed by float curve, and
 * mixes poses in place without allocating. Flags and FloatSet record what was animated, while
 * Clear gives untouched entries their neutral values. Blend crosses two poses into a third, and
 * Overlay lays one pose over the current one. The loops index the buffers in step, so buffers used
 * together need matching part and float counts.
 */
using System.Numerics;

namespace Tetherstrike.Engine;

/// <summary>
/// A pose relative to the rest pose, per bound part: offset, rotation and scale factor, plus named floats.
/// Unset entries hold the neutral value, so blends need no special cases.
/// </summary>
internal sealed class PoseBuffer
{
    /// <summary>
    /// Bits of a Flags entry, combined with OR: a part with an animated offset and scale holds 1 +
    /// 4 = 5.
    /// </summary>
    public const byte HasPosition = 1;
    public const byte HasRotation = 2;
    public const byte HasScale = 4;

    public PoseBuffer(int parts, int floats)
    {
        Offset = new Vector3[parts];
        Euler = new Vector3[parts];
        Rotation = new Quaternion[parts];
        Scale = new Vector3[parts];
        Flags = new byte[parts];
        Floats = new float[floats];
        FloatSet = new bool[floats];
        Clear();
    }

    public Vector3[] Offset { get; }

    /// <summary>Scratch for the curves of one clip; turned into <see cref="Rotation"/> once all are read.</summary>
    public Vector3[] Euler { get; }

    public Quaternion[] Rotation { get; }

    public Vector3[] Scale { get; }

    public byte[] Flags { get; }

    public float[] Floats { get; }

    public bool[] FloatSet { get; }

    public void Clear()
    {
        Array.Clear(Offset);
        Array.Clear(Euler);
        Array.Fill(Rotation, Quaternion.Identity);
        Array.Fill(Scale, Vector3.One);
        Array.Clear(Flags);
        Array.Clear(Floats);
        Array.Clear(FloatSet);
    }

    /// <summary>
    /// Euler is left out because it is only scratch. The lengths come from this buffer, so a
    /// shorter source makes Array.Copy throw.
    /// </summary>
    public void CopyFrom(PoseBuffer other)
    {
        Array.Copy(other.Offset, Offset, Offset.Length);
        Array.Copy(other.Rotation, Rotation, Rotation.Length);
        Array.Copy(other.Scale, Scale, Scale.Length);
        Array.Copy(other.Flags, Flags, Flags.Length);
        Array.Copy(other.Floats, Floats, Floats.Length);
        Array.Copy(other.FloatSet, FloatSet, FloatSet.Length);
    }

    /// <summary><paramref name="into"/> = a blended toward b by t; into may be a.</summary>
    public static void Blend(PoseBuffer a, PoseBuffer b, float t, PoseBuffer into)
    {
        for (var i = 0; i < into.Flags.Length; i++)
        {
            var flags = (byte)(a.Flags[i] | b.Flags[i]);
            into.Flags[i] = flags;
            // Neither pose animates the part, so into keeps the entry it already had.
            if (flags == 0)
            {
                continue;
            }

            into.Offset[i] = Vector3.Lerp(a.Offset[i], b.Offset[i], t);
            into.Rotation[i] = Quaternion.Slerp(a.Rotation[i], b.Rotation[i], t);
            into.Scale[i] = Vector3.Lerp(a.Scale[i], b.Scale[i], t);
        }

        for (var i = 0; i < into.Floats.Length; i++)
        {
            into.FloatSet[i] = a.FloatSet[i] | b.FloatSet[i];
            // An unset float counts as 0: from unset toward 100 at t = 0.25 gives 25.
            into.Floats[i] = a.Floats[i] + ((b.Floats[i] - a.Floats[i]) * t);
        }
    }

    /// <summary>Lays a higher layer's pose over this one, on the parts that layer animates and its mask allows.</summary>
    public void Overlay(PoseBuffer layer, float weight, bool additive, bool[]? mask)
    {
        for (var i = 0; i < Flags.Length; i++)
        {
            var flags = layer.Flags[i];
            if (flags == 0 || (mask is not null && !mask[i]))
            {
                continue;
            }

            if (additive)
            {
                // No per-component flag test is needed here, because a neutral component adds zero
                // or multiplies by one. A layer scale of 1.2 at weight 0.5 multiplies by 1.1.
                Offset[i] += layer.Offset[i] * weight;
                Rotation[i] *= Quaternion.Slerp(Quaternion.Identity, layer.Rotation[i], weight);
                Scale[i] *= Vector3.Lerp(Vector3.One, layer.Scale[i], weight);
            }
            else
            {
                // Replacing does need the flags: without them, a layer that only rotates a part
                // would also drag its offset and scale back to rest.
                if ((flags & HasPosition) != 0)
                {
                    Offset[i] = Vector3.Lerp(Offset[i], layer.Offset[i], weight);
                }

                if ((flags & HasRotation) != 0)
                {
                    Rotation[i] = Quaternion.Slerp(Rotation[i], layer.Rotation[i], weight);
                }

                if ((flags & HasScale) != 0)
                {
                    Scale[i] = Vector3.Lerp(Scale[i], layer.Scale[i], weight);
                }
            }

            Flags[i] |= flags;
        }

        // The mask is indexed by part, so it has no say over floats.
        for (var i = 0; i < Floats.Length; i++)
        {
            if (!layer.FloatSet[i])
            {
                continue;
            }

            Floats[i] = additive ? Floats[i] + (layer.Floats[i] * weight) : Floats[i] + ((layer.Floats[i] - Floats[i]) * weight);
            FloatSet[i] = true;
        }
    }
}
