using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// Builds the follow camera's rig under its owner: the root the presets move, the five virtual cameras
/// below it, the engine camera with the brain, and the point the aim framing uses.
/// </summary>
public static class CameraRig
{
    public const string k_MainCameraName = "Main Camera";
    public const string k_MainCameraTag = "MainCamera";
    public const string k_TouchPositionName = "TouchPosition";

    // How much of the preset's offset each camera keeps: the zooms sit closer than the play camera.
    public const float k_ZoomOffsetScale = 0.45f;
    public const float k_FocusOffsetScale = 0.6f;
    public const float k_EnemyOffsetScale = 0.8f;
    public const float k_ShopOffsetScale = 0.5f;

    // Each engine camera costs a scene pass, so the helpers draw only their own layers over the main one.
    public const string k_OverlayCameraName = CameraManager.k_OverlayCameraName;
    public const string k_UICameraName = CameraManager.k_UICameraName;
    public const string k_BackgroundCameraName = "Background Camera";
    public const int k_UILayer = 5;
    public const int k_OverlayLayer = 6;
    public const int k_BackgroundLayer = 3;
    public const int k_HelperLayers = (1 << k_UILayer) | (1 << k_OverlayLayer) | (1 << k_BackgroundLayer);
    public const float k_BackgroundDepth = -1f;
    public const float k_OverlayDepth = 1f;
    public const float k_UIDepth = 2f;

    private const float k_Unbounded = 1e6f;

    public static void Build(CameraBehaviour i_Owner)
    {
        var root = child(i_Owner.Transform, CameraBehaviour.k_RootName);
        i_Owner.Root = root;
        i_Owner.m_VCam = virtualCamera(root, "VCam Main", 1f, CameraBehaviour.k_PlayPriority, true);
        // The zoom and focus cameras frame an enemy up close: held to the play camera's bounds (its x, above
        // all) they would leave him at the screen's edge, so they carry no confiner.
        i_Owner.m_VCam2 = virtualCamera(root, "VCam Zoom", k_ZoomOffsetScale, CameraBehaviour.k_LoweredPriority, false, false);
        i_Owner.m_VCam3 = virtualCamera(root, "VCam Focus", k_FocusOffsetScale, CameraBehaviour.k_LoweredPriority, false, false);
        i_Owner.m_VCamEnemy = virtualCamera(root, "VCam Enemy", k_EnemyOffsetScale, CameraBehaviour.k_LoweredPriority, false);
        i_Owner.m_VCamShop = virtualCamera(root, "VCam Shop", k_ShopOffsetScale, CameraBehaviour.k_LoweredPriority, false);

        var noise = i_Owner.m_VCam.GetComponent<CameraNoise>()!;
        noise.m_AmplitudeGain = i_Owner.IdleAmplitude;
        noise.m_FrequencyGain = i_Owner.IdleFrequency;
        i_Owner.m_Perlin = noise;
        var sizer = i_Owner.m_VCam.GameObject.AddComponent<CameraFOVSize>();
        sizer.m_VirtualCamera = i_Owner.m_VCam;
        i_Owner.m_MainCameraSizer = sizer;
        i_Owner.m_Confiners =
        [
            i_Owner.m_VCam.GetComponent<CameraConfiner>(),
            i_Owner.m_VCamEnemy.GetComponent<CameraConfiner>(),
            i_Owner.m_VCamShop.GetComponent<CameraConfiner>(),
        ];

        var cameraObject = new GameObject(k_MainCameraName) { Tag = k_MainCameraTag };
        cameraObject.Transform.SetParent(i_Owner.Transform, false);
        var main = cameraObject.AddComponent<Camera>();
        i_Owner.Main = main;

        // The background camera clears to the sky and draws the backdrop; the main camera keeps its depth
        // clear and draws the level over it; overlay and UI draw on top.
        main.ClearFlags = CameraClearFlags.Depth;
        main.CullingMask = ~k_HelperLayers;
        i_Owner.Background = helperCamera(main, k_BackgroundCameraName, k_BackgroundLayer, k_BackgroundDepth, CameraClearFlags.Skybox, true);
        i_Owner.Overlay = helperCamera(main, k_OverlayCameraName, k_OverlayLayer, k_OverlayDepth, CameraClearFlags.Depth, true);
        var ui = helperCamera(main, k_UICameraName, k_UILayer, k_UIDepth, CameraClearFlags.Depth, false);
        ui.GameObject.AddComponent<CameraUI>();
        i_Owner.UI = ui;
        var brain = cameraObject.AddComponent<CameraBrain>();
        brain.m_Cameras = [i_Owner.m_VCam, i_Owner.m_VCam2, i_Owner.m_VCam3, i_Owner.m_VCamEnemy, i_Owner.m_VCamShop];
        i_Owner.m_ImplseSource = i_Owner.GameObject.AddComponent<CameraImpulseSource>();
        brain.m_Impulse = i_Owner.m_ImplseSource;
        i_Owner.m_CameraBrain = brain;
        i_Owner.TouchPosition = child(i_Owner.Transform, k_TouchPositionName);
    }

    /// <summary>
    /// A level brings a camera of its own that frames the whole level. The rig's camera takes its
    /// background and clip planes, and the level's camera stays off so one camera draws the level. A level
    /// without camera bounds of its own keeps its designer's framing across: the play camera stays at the
    /// level camera's x and follows the hero up and down, its lens as wide as the level camera's view
    /// at the hero's plane.
    /// </summary>
    public static void AdoptLevelCameras(CameraBehaviour i_Owner)
    {
        var main = i_Owner.Main;
        var level = LevelManager.IsInstanceNull ? null : LevelManager.Instance.Current;
        if (!main.IsAlive() || !level.IsAlive())
        {
            return;
        }

        // The last level's framing goes with it.
        if (i_Owner.m_VCam?.Confiner is { } last)
        {
            last.m_Box = null;
        }

        Camera? framing = null;
        foreach (var camera in level.GetComponentsInChildren<Camera>(true))
        {
            if (ReferenceEquals(camera, main))
            {
                continue;
            }

            main.BackgroundColor = camera.BackgroundColor;
            main.NearClipPlane = camera.NearClipPlane;
            main.FarClipPlane = camera.FarClipPlane;
            if (i_Owner.Background.IsAlive())
            {
                // The sky is cleared once, behind everything, by the background camera.
                var background = i_Owner.Background;
                background.BackgroundColor = camera.BackgroundColor;
                background.ClearFlags = camera.ClearFlags;
                background.NearClipPlane = camera.NearClipPlane;
                background.FarClipPlane = camera.FarClipPlane;
            }
            else
            {
                main.ClearFlags = camera.ClearFlags;
            }

            camera.Enabled = false;
            framing ??= camera;
        }

        var bounded = level.GetComponentInChildren<ConfinerDefiner>(true) is not null;
        if (framing is null || bounded || i_Owner.m_VCam is not { } play)
        {
            return;
        }

        var distance = Math.Abs(framing.Transform.Position.Z);
        var presetDistance = Math.Abs(GameConfig.Instance.Camera.Playing.TransformData?.LocalPosition.Z ?? 0f);
        var fov = FitFieldOfView(framing.FieldOfView, distance, presetDistance);
        i_Owner.SetFov(fov);
        foreach (var vcam in new[] { i_Owner.m_VCam2, i_Owner.m_VCam3, i_Owner.m_VCamEnemy, i_Owner.m_VCamShop })
        {
            if (vcam.IsAlive())
            {
                vcam.FieldOfView = fov;
            }
        }

        var lockX = new Bounds(new Vector3(framing.Transform.Position.X, 0f, 0f), new Vector3(0f, k_Unbounded, k_Unbounded));
        if (play.Confiner is { } confiner && !confiner.m_BoundingVolume.IsAlive())
        {
            confiner.m_Box = lockX;
        }
    }

    /// <summary>The field of view that shows at <paramref name="i_Distance"/> the height a lens of <paramref name="i_Fov"/> shows at <paramref name="i_FromDistance"/>.</summary>
    public static float FitFieldOfView(float i_Fov, float i_FromDistance, float i_Distance)
    {
        if (!(i_FromDistance > 0f) || !(i_Distance > 0f))
        {
            return i_Fov;
        }

        var half = MathF.Tan(i_Fov * 0.5f * Mathf.Deg2Rad) * i_FromDistance / i_Distance;
        return Math.Clamp(2f * MathF.Atan(half) * Mathf.Rad2Deg, 1f, 179f);
    }

    // A camera riding on the main one, so it sees what the main one sees.
    private static Camera helperCamera(Camera i_Main, string i_Name, int i_Layer, float i_Depth, CameraClearFlags i_Clear, bool i_CopyFov)
    {
        var go = new GameObject(i_Name);
        go.Transform.SetParent(i_Main.Transform, false);
        var camera = go.AddComponent<Camera>();
        camera.CullingMask = 1 << i_Layer;
        camera.Depth = i_Depth;
        camera.ClearFlags = i_Clear;
        camera.BackgroundColor = i_Main.BackgroundColor;
        camera.FieldOfView = i_Main.FieldOfView;
        if (i_CopyFov)
        {
            var copy = go.AddComponent<CameraCopy>();
            copy.m_Origin = i_Main;
            copy.m_Component = camera;
        }

        return camera;
    }

    // The camera's extensions go on first: it looks them up when it wakes.
    private static VirtualCamera virtualCamera(Transform i_Root, string i_Name, float i_OffsetScale, int i_Priority, bool i_WithNoise, bool i_Confined = true)
    {
        var go = new GameObject(i_Name);
        go.Transform.SetParent(i_Root, false);
        if (i_Confined)
        {
            go.AddComponent<CameraConfiner>();
        }
        if (i_WithNoise)
        {
            go.AddComponent<CameraNoise>();
        }

        var vcam = go.AddComponent<VirtualCamera>();
        vcam.Frame = i_Root;
        vcam.OffsetScale = i_OffsetScale;
        vcam.Priority = i_Priority;
        return vcam;
    }

    private static Transform child(Transform i_Parent, string i_Name)
    {
        var go = new GameObject(i_Name);
        go.Transform.SetParent(i_Parent, false);
        return go.Transform;
    }
}
