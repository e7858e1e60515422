/*
 * Assembles the figure as a tree of unscaled joint pivots with scaled meshes hung beneath them.
 * Build makes the materials, then works outward from the hips, with Arm and Leg each producing one
 * limb for a given side. Joint creates the pivots that clips and the ragdoll find by name, and
 * Part adds the visible shapes. Joint names and parents must stay in line with HumanoidParts,
 * HumanoidPoses and HumanoidRagdoll.
 */
using System.Numerics;

namespace Tetherstrike.Engine;

/// <summary>
/// Builds a low-poly humanoid about 1.9 m tall from cubes, a capsule and a sphere, with the joints named in
/// <see cref="HumanoidParts"/>. Its root stands at the feet, facing +z; elbows and knees rest slightly bent
/// so IK knows which way they fold.
/// </summary>
public static class PrimitiveHumanoid
{
    /// <summary>
    /// Matches the leg's length: 1 - 0.06 - 0.47 - 0.43 leaves the ankle about 0.04 above the root.
    /// Change it together with the offsets in Leg, or the feet float or sink.
    /// </summary>
    public const float HipHeight = 1f;

    public static GameObject Build(string name, HumanoidLook? look = null, bool weapon = true)
    {
        look ??= HumanoidLook.Default;
        // Parts of one colour share a material, but each call makes new ones, so recolouring one
        // figure leaves others alone.
        var body = new Material(look.Body, name + " body");
        var limbs = new Material(look.Limbs, name + " limbs");
        var skin = new Material(look.Skin, name + " skin");
        var metal = new Material(look.Weapon, name + " weapon");

        var root = new GameObject(name);
        var hips = Joint(HumanoidParts.Hips, root.Transform, new Vector3(0f, HipHeight, 0f));
        Part(hips, PrimitiveType.Cube, new Vector3(0f, 0f, 0f), new Vector3(0.42f, 0.2f, 0.24f), limbs);

        var torso = Joint(HumanoidParts.Body, hips, new Vector3(0f, 0.06f, 0f));
        Part(torso, PrimitiveType.Capsule, new Vector3(0f, 0.32f, 0f), new Vector3(0.46f, 0.3f, 0.28f), body);

        var head = Joint(HumanoidParts.Head, torso, new Vector3(0f, 0.66f, 0f));
        // Must be added before the visor: HumanoidRagdoll sizes a bone's box from its first mesh
        // child.
        Part(head, PrimitiveType.Sphere, new Vector3(0f, 0.17f, 0f), new Vector3(0.34f, 0.36f, 0.34f), skin);

        // A visor shows which way the head faces.
        Part(head, PrimitiveType.Cube, new Vector3(0f, 0.2f, 0.15f), new Vector3(0.24f, 0.07f, 0.06f), limbs);

        Arm(torso, -1f, HumanoidParts.ArmL, HumanoidParts.ForearmL, HumanoidParts.HandL, limbs, skin);
        var handR = Arm(torso, 1f, HumanoidParts.ArmR, HumanoidParts.ForearmR, HumanoidParts.HandR, limbs, skin);
        Leg(hips, -1f, HumanoidParts.LegL, HumanoidParts.ShinL, HumanoidParts.FootL, limbs);
        Leg(hips, 1f, HumanoidParts.LegR, HumanoidParts.ShinR, HumanoidParts.FootR, limbs);

        if (weapon)
        {
            var sword = Joint(HumanoidParts.Weapon, handR, new Vector3(0f, -0.05f, 0f));
            Part(sword, PrimitiveType.Cube, new Vector3(0f, 0f, 0.06f), new Vector3(0.24f, 0.05f, 0.05f), limbs);
            Part(sword, PrimitiveType.Cube, new Vector3(0f, 0f, 0.5f), new Vector3(0.05f, 0.07f, 0.82f), metal);
            // The blade is 0.82 long around 0.5 and so ends at 0.91, just short of this pivot.
            Joint(HumanoidParts.WeaponTip, sword, new Vector3(0f, 0f, 0.92f));
        }

        return root;
    }

    /// <summary>
    /// A side of -1 puts the shoulder at x = -0.31, the character's left, and 1 mirrors it. Returns
    /// the wrist so that Build can hang the weapon from it.
    /// </summary>
    private static Transform Arm(Transform torso, float side, string upper, string lower, string hand, Material limbs, Material skin)
    {
        var shoulder = Joint(upper, torso, new Vector3(side * 0.31f, 0.58f, 0f));
        Part(shoulder, PrimitiveType.Cube, new Vector3(0f, -0.17f, 0f), new Vector3(0.13f, 0.36f, 0.13f), limbs);
        var elbow = Joint(lower, shoulder, new Vector3(0f, -0.36f, 0f), -8f);
        Part(elbow, PrimitiveType.Cube, new Vector3(0f, -0.15f, 0f), new Vector3(0.11f, 0.32f, 0.11f), limbs);
        var wrist = Joint(hand, elbow, new Vector3(0f, -0.33f, 0f));
        Part(wrist, PrimitiveType.Cube, new Vector3(0f, -0.04f, 0f), new Vector3(0.12f, 0.12f, 0.12f), skin);
        return wrist;
    }

    private static void Leg(Transform hips, float side, string upper, string lower, string foot, Material limbs)
    {
        var hip = Joint(upper, hips, new Vector3(side * 0.12f, -0.06f, 0f));
        Part(hip, PrimitiveType.Cube, new Vector3(0f, -0.23f, 0f), new Vector3(0.17f, 0.46f, 0.17f), limbs);
        var knee = Joint(lower, hip, new Vector3(0f, -0.47f, 0f), 6f);
        Part(knee, PrimitiveType.Cube, new Vector3(0f, -0.21f, 0f), new Vector3(0.15f, 0.42f, 0.15f), limbs);
        // The -6 cancels the knee's 6, keeping the foot level at rest.
        var ankle = Joint(foot, knee, new Vector3(0f, -0.43f, 0f), -6f);
        Part(ankle, PrimitiveType.Cube, new Vector3(0f, -0.03f, 0.06f), new Vector3(0.15f, 0.07f, 0.27f), limbs);
    }

    private static Transform Joint(string name, Transform parent, Vector3 localPosition, float bendX = 0f)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.SetLocalPositionAndRotation(localPosition, QuaternionEx.Euler(bendX, 0f, 0f));
        return go.Transform;
    }

    private static void Part(Transform joint, PrimitiveType type, Vector3 localPosition, Vector3 scale, Material material)
    {
        var go = GameObject.CreatePrimitive(type, joint.GameObject.Name + " mesh");
        go.Transform.SetParent(joint, false);
        go.Transform.LocalPosition = localPosition;
        // Scale goes on the mesh rather than the joint, so that child joints do not inherit it.
        go.Transform.LocalScale = scale;
        go.GetComponent<MeshRenderer>()!.SharedMaterial = material;
    }
}
