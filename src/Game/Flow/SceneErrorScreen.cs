using System.Globalization;
using System.Numerics;
using Nightglass.Engine;
using Nightglass.Engine.Input;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.UI;

/// <summary>
/// What the player sees when a scene cannot be opened during play: the file, line and field at fault and a
/// button back to the start, instead of the dark transition screen the failed load would leave. The game stays
/// open on it; the failure itself is in the log.
/// </summary>
public class SceneErrorScreen : Behaviour
{
    public const string SceneName = "SceneError";
    public const int StartSceneId = 0;

    /// <summary>What is shown: the scene, then where its files are wrong and what is wrong.</summary>
    public string details = string.Empty;

    private Button? backButton;

    /// <summary>From now on every failed scene load of the host opens this screen.</summary>
    public static void Install(Kernel host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Scenes.SceneLoadFailed += failure => Show(host, failure);
    }

    /// <summary>True while the error screen is the active scene (the player has not gone back yet).</summary>
    public static bool IsShowing(Kernel host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.Scenes.ActiveScene.Name == SceneName && host.Scenes.ActiveScene.BuildIndex < 0;
    }

    /// <summary>The text shown for a failure: the scene, the file and line, the field when known, and the message.</summary>
    public static string Describe(SceneLoadFailure failure)
    {
        ArgumentNullException.ThrowIfNull(failure);
        string scene = failure.BuildIndex >= 0
            ? string.Create(CultureInfo.InvariantCulture, $"Scene '{failure.SceneName}' (#{failure.BuildIndex})")
            : $"Scene '{failure.SceneName}'";
        if (failure.Problem is { } problem)
        {
            string field = string.IsNullOrEmpty(problem.Field) ? string.Empty : $", field '{problem.Field}'";
            return string.Create(CultureInfo.InvariantCulture, $"{scene}\n{problem.File}, line {problem.Line}{field}:\n{problem.Message}");
        }

        return failure.File == null ? $"{scene}:\n{failure.Message}" : $"{scene}, {failure.File}:\n{failure.Message}";
    }

    /// <summary>Back to the start scene, which resumes the last scene that opened.</summary>
    public void Back() => Host.Scenes.LoadScene(StartSceneId);

    protected override void OnEnable()
    {
        if (backButton != null)
        {
            backButton.OnClick += Back;
        }
    }

    protected override void OnDisable()
    {
        if (backButton != null)
        {
            backButton.OnClick -= Back;
        }
    }

    protected override void Update()
    {
        // The keyboard way back, for a player who cannot reach the button.
        if (Host.Input.WasKeyPressed("Enter") || Host.Input.WasKeyPressed("KeypadEnter"))
        {
            Back();
        }
    }

    private static void Show(Kernel host, SceneLoadFailure failure)
    {
        // The screen's own scene is built in code; should it ever fail, the failure stays in the log only.
        if (failure.SceneName == SceneName)
        {
            return;
        }

        string details = Describe(failure);
        host.Log.Info($"Showing the scene error screen for scene '{failure.SceneName}'");
        host.Scenes.LoadNow(new BuildEntry(-1, SceneName, null, scene => Build(scene, details)));
    }

    private static void Build(Scene scene, string details)
    {
        scene.CreateObject("Camera").AddComponent<Camera>().BackgroundColor = new Color(0.05f, 0.04f, 0.06f);

        var root = scene.CreateObject("Canvas");
        root.AddComponent<Canvas>();
        var screen = root.AddComponent<SceneErrorScreen>();
        screen.details = details;

        Label(scene, root, "Title", "This part of the game could not be opened", 56f, "ui.error.title", new Vector2(0.1f, 0.72f), new Vector2(0.9f, 0.86f));
        Label(scene, root, "Details", details, 34f, null, new Vector2(0.1f, 0.34f), new Vector2(0.9f, 0.7f));
        Label(scene, root, "Log", "The log has the details.", 28f, "ui.error.log", new Vector2(0.1f, 0.26f), new Vector2(0.9f, 0.32f));

        var button = scene.CreateObject("Back", root.Transform);
        var rect = button.AddComponent<RectTransform>();
        rect.SetAnchors(new Vector2(0.35f, 0.1f), new Vector2(0.65f, 0.2f));
        rect.SizeDelta = Vector2.Zero;
        button.AddComponent<Image>().Color = new Color(0.22f, 0.25f, 0.33f);
        screen.backButton = button.AddComponent<Button>();
        var caption = Label(scene, button, "Caption", "Back to the start", 36f, "ui.error.back", Vector2.Zero, Vector2.One);
        caption.RaycastTarget = false;
    }

    // The English words stand until a translation controller, kept from the scenes before, renders the key.
    private static Text Label(Scene scene, GameObject parent, string name, string content, float size, string? key, Vector2 anchorMin, Vector2 anchorMax)
    {
        var go = scene.CreateObject(name, parent.Transform);
        var rect = go.AddComponent<RectTransform>();
        rect.SetAnchors(anchorMin, anchorMax);
        rect.SizeDelta = Vector2.Zero;
        var text = go.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = new Color(0.92f, 0.9f, 0.86f);
        text.RaycastTarget = false;
        if (key != null)
        {
            go.AddComponent<LocalazableUIText>().key = key;
        }

        return text;
    }
}
