using System.Collections;
using System.Numerics;
using Mirthwick.Screen;
using Mirthwick.Skills;
using Nightglass.Engine;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.UI;

/// <summary>
/// Moves and zooms the camera onto the selected screen behind a short fade, applies the vision mode while the
/// view is covered, and letterboxes the view on tablet-shaped displays. The scene's first screen is placed at
/// once, before its first frame is drawn: there is no picture yet to cover.
/// </summary>
public class QuestCameraNavigator : Behaviour
{
    private const float CoverTime = 0.2f;
    private const float UncoverTime = 0.15f;

    public ScreenSwitcher? screenSwitcher;
    public SkillsSwitcher? skillsSwitcher;
    public UIController? uiController;
    public CameraFade? cameraFade;
    public VisionController? visionController;
    private QuestScreen? _screen;
    private Skill _skill;
    public GameObject? backTabletsCameraGO;

    private Coroutine? moveRoutine;
    private bool placedOnce;

    protected override void Start()
    {
        if (screenSwitcher == null)
        {
            screenSwitcher = FindFirstObjectByType<ScreenSwitcher>();
        }

        if (skillsSwitcher == null)
        {
            skillsSwitcher = FindFirstObjectByType<SkillsSwitcher>();
        }

        if (uiController == null)
        {
            uiController = FindFirstObjectByType<UIController>();
        }

        if (cameraFade == null)
        {
            cameraFade = FindFirstObjectByType<CameraFade>();
        }

        if (visionController == null)
        {
            visionController = FindFirstObjectByType<VisionController>();
        }

        OnSelectScreenHandler(screenSwitcher == null ? null : screenSwitcher.currentScreen);
        if (screenSwitcher != null)
        {
            screenSwitcher.OnSelectScreen += OnSelectScreenHandler;
        }

        if (skillsSwitcher != null)
        {
            skillsSwitcher.OnSkillSwitch += OnSwitchSkillHandler;
        }
    }

    protected override void OnDestroy()
    {
        if (screenSwitcher != null)
        {
            screenSwitcher.OnSelectScreen -= OnSelectScreenHandler;
        }

        if (skillsSwitcher != null)
        {
            skillsSwitcher.OnSkillSwitch -= OnSwitchSkillHandler;
        }
    }

    private void OnSelectScreenHandler(QuestScreen? screen)
    {
        if (screen == null)
        {
            Host.Log.Warning("QuestCameraNavigator: screen is null! wtf?");
            return;
        }

        MoveToScreen(screen);
    }

    private void MoveToScreen(QuestScreen screen)
    {
        StopMoveRoutine();
        _screen = screen;
        if (uiController != null && uiController.SkillsPanel != null)
        {
            uiController.SkillsPanel.GameObject.SetActive(!screen.hideSkills);
        }

        if (!placedOnce)
        {
            ApplyScreen();
            return;
        }

        moveRoutine = StartCoroutine(MoveRoutine());
    }

    private void OnSwitchSkillHandler(Skill skill)
    {
        StopMoveRoutine();
        _skill = skill;
        moveRoutine = StartCoroutine(MoveRoutine());
    }

    private void StopMoveRoutine()
    {
        if (moveRoutine != null)
        {
            StopCoroutine(moveRoutine);
            moveRoutine = null;
        }
    }

    private IEnumerator MoveRoutine()
    {
        if (cameraFade != null)
        {
            cameraFade.FadeIn(CoverTime);
        }

        yield return new WaitForSeconds(CoverTime);

        ApplyScreen();
        if (cameraFade != null)
        {
            cameraFade.FadeOut(UncoverTime);
        }

        moveRoutine = null;
    }

    /// <summary>While the view is covered (or before the first frame): the camera, the vision mode, the screen's notice.</summary>
    private void ApplyScreen()
    {
        placedOnce = true;
        if (_screen != null)
        {
            PlaceCamera(_screen);
        }

        if (visionController != null)
        {
            if (_skill == Skill.GhostVision)
            {
                visionController.SwitchToGhostMode();
            }
            else
            {
                visionController.SwitchToNormalMode();
            }
        }

        if (screenSwitcher != null)
        {
            screenSwitcher.OnBeforeFadeOut();
        }
    }

    private void PlaceCamera(QuestScreen screen)
    {
        var camera = Host.MainCamera;
        if (camera == null)
        {
            return;
        }

        SetupCameraForTablet.Apply(camera, backTabletsCameraGO, Host.Screen.Width, Host.Screen.Height);

        float panelPixels = 0f;
        var panel = uiController == null || uiController.InventoryPanel == null
            ? null
            : uiController.InventoryPanel.GetComponent<RectTransform>();
        if (panel != null)
        {
            panelPixels = RectTransformMetrics.GetSize(panel).X * RectTransformMetrics.GetWorldScale(panel).X;
        }

        var placement = ComputePlacement(camera.Aspect, camera.OrthographicSize, panelPixels, Host.Screen.Width, screen.width, screen.height);
        var screenPosition = screen.Transform.Position;
        Transform.Position = new Vector3(screenPosition.X + placement.PanelOffset, screenPosition.Y, screenPosition.Z - 5f);
        camera.OrthographicSize = placement.OrthographicSize;
    }

    /// <summary>Tablet-shaped displays (narrower than 16 : 10) get a letterboxed view (the rule is <see cref="SetupCameraForTablet"/>'s).</summary>
    public static bool IsTabletLayout(int displayWidth, int displayHeight) => SetupCameraForTablet.IsTabletShaped(displayWidth, displayHeight);

    /// <summary>
    /// The camera's x offset from the screen's centre and the orthographic size at which the whole of the screen's
    /// picture fits the part of the view that the panel leaves free: it fits exactly in one direction and leaves
    /// bars in the other. Covering the free part instead would crop the picture on any window not shaped like it
    /// (a sixth of a 4 : 3 window's width, the top and bottom of a 21 : 9 one), and with it what lies there to tap.
    /// </summary>
    public static (float PanelOffset, float OrthographicSize) ComputePlacement(
        float aspect, float orthographicSize, float panelPixels, float screenPixels, float screenWidth, float screenHeight)
    {
        float viewWidth = aspect * 2f * orthographicSize;
        float panelWidth = viewWidth * panelPixels / screenPixels;
        float size = orthographicSize / MathF.Min(2f * orthographicSize / screenHeight, (viewWidth - panelWidth) / screenWidth);

        // The offset is half the panel's width in the view after the zoom; measured before it, the picture
        // would sit off the free area's centre whenever the size changes, as on the first screen of a scene.
        float panelWidthAfterZoom = panelWidth * size / orthographicSize;
        return (panelWidthAfterZoom * 0.5f, size);
    }
}
