using Mirthwick.Skills;
using Nightglass.Engine;

namespace Mirthwick.Screen;

/// <summary>
/// Shows one screen of the scene at a time and announces each change; also the scene-wide post office for
/// "global." keys, which it records in the scene variables and hands to every screen.
/// </summary>
public class ScreenSwitcher : Behaviour
{
    public QuestScreen? hintsScreen;

    private const string GlobalKeyPrefix = "global.";

    private SceneVariables? sceneVariables;

    /// <summary>How many of the last lines said in the scene the message log keeps.</summary>
    public const int SaidLinesKept = 20;

    private readonly List<string> saidLines = new();

    public event Action<QuestScreen>? OnSelectScreen;

    /// <summary>A line (its translation key) went to the tooltip bar.</summary>
    public event Action<string>? OnLineSaid;

    /// <summary>The event keys heard in this scene lately (the development console lists them).</summary>
    public Nightglass.Game.Dev.KeyJournal Journal { get; } = new();

    /// <summary>The keys of the last lines said in this scene, oldest first, for the message log.</summary>
    public IReadOnlyList<string> SaidLines => saidLines;

    public event Action<QuestScreen>? OnUpdateScreen;

    public QuestScreen? initialScreen;

    private QuestScreen[] screens = [];

    public SkillsSwitcher? skillsSwitcher;

    public Tooltip? tooltip;

    private string? _skill;

    public QuestScreen? currentScreen { get; private set; }

    protected override void Awake()
    {
        sceneVariables = SceneSearch.FindFirst<SceneVariables>(this);

        screens = SceneSearch.FindAll<QuestScreen>(this);
        foreach (var screen in screens)
        {
            screen.Setup(this);
        }

        if (skillsSwitcher == null)
        {
            skillsSwitcher = SceneSearch.FindFirst<SkillsSwitcher>(this);
        }

        if (skillsSwitcher != null)
        {
            skillsSwitcher.OnSkillSwitch += OnSkillSwitchHadler;
        }

        if (tooltip == null)
        {
            tooltip = SceneSearch.FindFirst<Tooltip>(this);
        }
    }

    protected override void Start()
    {
        if (initialScreen != null)
        {
            ShowScreen(initialScreen);
            return;
        }

        Host.Log.Warning("ScreenSwitcher: initialScreen is null!");
        if (screens.Length > 0)
        {
            ShowScreen(screens[0]);
        }
    }

    protected override void OnDestroy()
    {
        if (skillsSwitcher != null)
        {
            skillsSwitcher.OnSkillSwitch -= OnSkillSwitchHadler;
        }
    }

    public void ShowScreen(QuestScreen screen)
    {
        if (currentScreen != null)
        {
            currentScreen.OnUpdate -= OnUpdateScreenHandler;
        }

        // A line belongs to the screen it was said on; the next screen starts with a clear bar.
        if (currentScreen != null && currentScreen != screen && tooltip != null)
        {
            tooltip.Clear();
        }

        currentScreen = screen;
        screen.OnUpdate += OnUpdateScreenHandler;
        OnSelectScreen?.Invoke(screen);
    }

    public void Navigate(NavigationDirection direction)
    {
        if (direction is not (NavigationDirection.Left or NavigationDirection.Right or NavigationDirection.Top or NavigationDirection.Bottom))
        {
            return;
        }

        if (currentScreen == null)
        {
            return;
        }

        var target = currentScreen.FindFirstLinkedScreen(direction);
        if (target != null)
        {
            ShowScreen(target);
        }
    }

    public void ShowHintsScreen()
    {
        if (hintsScreen == null || hintsScreen == currentScreen)
        {
            return;
        }

        hintsScreen.questScreenLinks = new List<QuestScreenLink>
        {
            new() { questScreen = currentScreen, navigationDirection = NavigationDirection.Bottom },
        };
        ShowScreen(hintsScreen);
    }

    public void PostEvent(string key)
    {
        Journal.Record(GlobalKeyPrefix + key, Host.Time.RealtimeSinceStartup);
        if (sceneVariables != null)
        {
            sceneVariables.ProceedEvent(key);
        }

        foreach (var screen in screens)
        {
            if (screen != null)
            {
                screen.PostEventForce(key);
            }
        }
    }

    public void PostTooltip(string key)
    {
        if (saidLines.Count == SaidLinesKept)
        {
            saidLines.RemoveAt(0);
        }

        saidLines.Add(key);
        if (tooltip != null)
        {
            tooltip.PostMessage(key);
        }

        OnLineSaid?.Invoke(key);
    }

    public void OnBeforeFadeOut()
    {
        if (currentScreen != null)
        {
            currentScreen.SetVisionMode(_skill);
        }
    }

    private void OnSkillSwitchHadler(Skill skill) => _skill = skill.ToString();

    private void OnUpdateScreenHandler()
    {
        if (currentScreen != null)
        {
            OnUpdateScreen?.Invoke(currentScreen);
        }
    }
}
