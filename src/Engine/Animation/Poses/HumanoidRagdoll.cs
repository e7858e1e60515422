using System.Numerics;
using static Tetherstrike.Engine.HumanoidParts;

namespace Tetherstrike.Engine;

/// <summary>
/// Gives a <see cref="PrimitiveHumanoid"/> a cheap ragdoll: eleven kinematic bodies (hips, legs, body, head,
/// arms), each with one box around its mesh, and ball joints with limits to their parents; boxes and joints
/// start switched off.
/// Hands, feet and the head's visor ride on their parents. The body is moved after the legs so that, counted
/// in hierarchy order, the sixth body is the spine: hips, thighs and shins come first.
/// </summary>
public static class HumanoidRagdoll
{
    private static readonly (string Bone, string? Parent, float Mass, float Swing, float TwistLow, float TwistHigh)[] s_Bones =
    {
        (Hips, null, 3f, 0f, 0f, 0f),
        (LegL, Hips, 2f, 70f, -20f, 20f),
        (ShinL, LegL, 1.5f, 80f, -5f, 5f),
        (LegR, Hips, 2f, 70f, -20f, 20f),
        (ShinR, LegR, 1.5f, 80f, -5f, 5f),
        (Body, Hips, 4f, 30f, -20f, 20f),
        (Head, Body, 1.5f, 35f, -30f, 30f),
        (ArmL, Body, 1f, 90f, -40f, 40f),
        (ForearmL, ArmL, 0.8f, 80f, -10f, 10f),
        (ArmR, Body, 1f, 90f, -40f, 40f),
        (ForearmR, ArmR, 0.8f, 80f, -10f, 10f),
    };

    /// <summary>How many bodies <see cref="Build"/> adds.</summary>
    public static int BodyCount => s_Bones.Length;

    /// <summary>Adds the bodies, boxes and joints under <paramref name="root"/>; bones it cannot find are left out.</summary>
    public static void Build(Transform root, int layer)
    {
        var hips = root.FindDeep(Hips);
        var body = root.FindDeep(Body);
        if (hips is not null && body is not null && ReferenceEquals(body.Parent, hips))
        {
            body.SetAsLastSibling();
        }

        foreach (var (name, parentName, mass, swing, low, high) in s_Bones)
        {
            var bone = root.FindDeep(name);
            if (bone is null || bone.GameObject.GetComponent<Rigidbody>() is not null)
            {
                continue;
            }

            bone.GameObject.Layer = layer;
            var rb = bone.GameObject.AddComponent<Rigidbody>();
            rb.Mass = mass;
            rb.AngularDrag = 0.5f;
            rb.IsKinematic = true;

            var box = bone.GameObject.AddComponent<BoxCollider>();
            var part = FirstMesh(bone);
            box.Center = part?.LocalPosition ?? Vector3.Zero;
            box.Size = part is null ? new Vector3(0.15f) : Vector3.Abs(part.LocalScale);
            box.Enabled = false;

            var parent = parentName is null ? null : root.FindDeep(parentName)?.GameObject.GetComponent<Rigidbody>();
            if (parent is null)
            {
                continue;
            }

            // The pivot is the joint; the bone hangs along its -y.
            var joint = bone.GameObject.AddComponent<CharacterJoint>();
            joint.ConnectedBody = parent;
            joint.Anchor = Vector3.Zero;
            joint.Axis = -Vector3.UnitY;
            joint.Swing1Limit = swing;
            joint.Swing2Limit = swing;
            joint.LowTwistLimit = low;
            joint.HighTwistLimit = high;

            // Built when switched on, so its limits hold around the pose the body dies in.
            joint.Enabled = false;
        }
    }

    private static Transform? FirstMesh(Transform bone)
    {
        for (var i = 0; i < bone.ChildCount; i++)
        {
            var child = bone.GetChild(i);
            if (child.GameObject.GetComponent<MeshRenderer>() is not null)
            {
                return child;
            }
        }

        return null;
    }
}
