/*
 * Stacks ten cones 3 m apart in front of one wall and measures a frame with all of them active;
 * the components do their work inside host.Step.
 */
using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Game;

namespace Tetherstrike.Bench;

/// <summary>
/// Ten vision cones of 45 rays each rebuilding their fans every frame in front of a wall that cuts most rays
/// short, the facings snapping twice a second.
/// </summary>
internal static class ConeBench
{
    public static void Run()
    {
        var host = new HeadlessHost();
        PhysicsSettings.Current = PhysicsSettings.CreateDefault();
        var wall = new GameObject("Wall") { Layer = ConePartsTemplate.k_WallsLayer };
        // Centred at x = 4 and 0.5 thick, the wall has its near face at 3.75, inside the cones'
        // radius of 8, so rays that meet it stop early.
        wall.Transform.Position = new Vector3(4f, 0f, 0f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 40f, 4f);
        for (var c = 0; c < 10; c++)
        {
            var stand = new GameObject($"Cone {c}");
            // Kept inactive until the fields below are set, so that no component is enabled with
            // its renderer, view or mask missing.
            stand.SetActive(false);
            stand.Transform.Position = new Vector3(0f, c * 3f, 0f);
            stand.Transform.Rotation = QuaternionEx.Euler(0f, 90f, 0f);
            stand.AddComponent<FieldOfView>();
            var parts = new GameObject("Logic");
            parts.Transform.SetParent(stand.Transform, false);
            var renderer = parts.AddComponent<MeshRenderer>();
            var logic = parts.AddComponent<FieldOfViewLogic>();
            logic.Meshrenderer = renderer;
            logic.m_IsConstraint = true;
            logic.Radius = 8f;
            logic.Angle = 45f;
            logic.MeshRes = 1f;
            logic.LayerMask = 1 << ConePartsTemplate.k_WallsLayer;
            logic.m_FieldOfView = stand.GetComponent<FieldOfView>();
            stand.SetActive(true);
        }

        Measure.Report("10 cones of 46 rays rebuilt every frame", 300, 3000, host.Step);
    }
}
