/*
 * Builds a full quest scene in one constructor call, so that a test can drive skills, navigation
 * and the fade together. The fixture supplies the host, screens, switcher and camera; the
 * constructor adds the UI and camera objects and joins their references by hand. Skills and scene
 * variables come before the screens, and the screens before the switcher that shows one of them.
 * Tests then act through the exposed components, advance time with Settle and read the outcome
 * from the camera's post-effect material.
 */
using System.Numerics;
using Mirthwick.Screen;
using Mirthwick.Skills;
using Nightglass.Engine;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.UI;

namespace Nightglass.Game.Tests.Quest.Screen;

/// <summary>
/// The whole quest frame around some screens: skills, switcher, a canvas matched on width with an inventory
/// panel 240 of 1920 canvas units wide (1/8 of the render width), the skills panel with its toggle, the fade,
/// the vision controller and the camera navigator carrying the main camera.
/// </summary>
internal sealed class QuestRig
{
    public const float PanelCanvasWidth = 240f;

    public QuestRig(QuestSceneFixture fixture, int screenWidth, int screenHeight, Func<QuestSceneFixture, QuestScreen> buildScreens)
    {
        F = fixture;
        F.H.Host.Screen.Resize(screenWidth, screenHeight);
        Skills = F.AddSkills();
        F.H.CreateObject("SceneVariables").AddComponent<SceneVariables>();
        var initial = buildScreens(F);
        Switcher = F.AddSwitcher(initial);

        var canvasGo = F.H.CreateObject("Canvas");
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.MatchWidthOrHeight = 0f;
        canvasGo.AddComponent<RectTransform>();
        var panelGo = F.H.CreateObject("InventoryPanel", canvasGo.Transform);
        var panelRect = panelGo.AddComponent<RectTransform>();
        var inventoryPanel = panelGo.AddComponent<InventoryPanel>();
        // Both anchors sit at x = 1 and span y from 0 to 1, so the panel hugs the right edge at
        // full canvas height and SizeDelta.X alone sets its width.
        panelRect.AnchorMin = new Vector2(1f, 0f);
        panelRect.AnchorMax = new Vector2(1f, 1f);
        panelRect.SizeDelta = new Vector2(PanelCanvasWidth, 0f);

        var skillsGo = F.H.CreateObject("SkillsPanel", canvasGo.Transform);
        // Kept inactive until the toggle is assigned, so the panel first becomes active with
        // ghostVisionToggle already set.
        skillsGo.SetActive(false);
        SkillsPanel = skillsGo.AddComponent<SkillsPanel>();
        Toggle = F.H.CreateObject("GhostToggle", skillsGo.Transform).AddComponent<Toggle>();
        SkillsPanel.ghostVisionToggle = Toggle;
        skillsGo.SetActive(true);

        var ui = F.H.CreateObject("UI").AddComponent<UIController>();
        ui.InventoryPanel = inventoryPanel;
        ui.SkillsPanel = SkillsPanel;

        Backdrop = F.H.CreateObject("BackTabletsCamera");

        var navigatorGo = F.H.CreateObject("CameraNavigator");
        navigatorGo.SetActive(false);
        Camera = F.AddCamera(navigatorGo.Transform);
        Fade = navigatorGo.AddComponent<CameraFade>();
        // Fade and vision share the camera's one material, so FadeValue and the look checks read
        // what both controllers write.
        Fade.targetMaterial = Camera.PostEffect;
        Vision = navigatorGo.AddComponent<VisionController>();
        Vision.TargetMaterial = Camera.PostEffect;
        Navigator = navigatorGo.AddComponent<QuestCameraNavigator>();
        Navigator.screenSwitcher = Switcher;
        Navigator.skillsSwitcher = Skills;
        Navigator.uiController = ui;
        Navigator.cameraFade = Fade;
        Navigator.visionController = Vision;
        Navigator.backTabletsCameraGO = Backdrop;
        // Activated last, once the navigator, fade and vision components have their references.
        navigatorGo.SetActive(true);
    }

    public QuestSceneFixture F { get; }

    public SkillsSwitcher Skills { get; }

    public ScreenSwitcher Switcher { get; }

    public SkillsPanel SkillsPanel { get; }

    public Toggle Toggle { get; }

    public GameObject Backdrop { get; }

    public Camera Camera { get; }

    public CameraFade Fade { get; }

    public VisionController Vision { get; }

    public QuestCameraNavigator Navigator { get; }

    public Material PostEffect => Camera.PostEffect!;

    /// <summary>
    /// A value of 1 is a clear view; covering the picture lowers it.
    /// </summary>
    public float FadeValue => PostEffect.GetFloat("_Fade");

    /// <summary>Long enough for a whole cover, jump and clear.</summary>
    public void Settle() => F.H.Run(0.6f);
}
