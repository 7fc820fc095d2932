/*
 * Creates the objects that the screen and skill tests need on a headless host, and gives the items
 * of its screens one shared journal. Screens and the switcher are assembled on inactive objects
 * and activated at the end, so they wake with their items, settings and links in place. A test
 * adds skills and screens, then a switcher if it needs one, and steps the host.
 */
using Mirthwick.Screen;
using Mirthwick.Skills;
using Nightglass.Engine;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.Testing;

namespace Nightglass.Game.Tests.Quest.Screen;

/// <summary>
/// A quest scene built in code: screens with recording items, a skills switcher and a screen switcher,
/// created in the order a scene file lists them.
/// </summary>
internal sealed class QuestSceneFixture
{
    public readonly HeadlessHost H;
    /// <summary>
    /// Items of different screens write to this same list, so their calls can be compared in one
    /// order.
    /// </summary>
    public readonly List<string> Journal = new();

    public QuestSceneFixture(HeadlessHost? host = null) => H = host ?? new HeadlessHost();

    public SkillsSwitcher? Skills { get; private set; }

    public ScreenSwitcher? Switcher { get; private set; }

    public SkillsSwitcher AddSkills()
    {
        Skills = H.CreateObject("Skills").AddComponent<SkillsSwitcher>();
        return Skills;
    }

    /// <summary>A screen whose items are created before the screen wakes, as at scene load.</summary>
    public QuestScreen AddScreen(string name, params string[] itemNames) => AddScreen(name, null, itemNames);

    public QuestScreen AddScreen(string name, Action<QuestScreen>? configure, params string[] itemNames)
    {
        var root = H.CreateObject(name);
        // While the root is inactive, the items get their journal and configure can set keys and
        // links before the screen wakes and loads.
        root.SetActive(false);
        foreach (string itemName in itemNames)
        {
            var item = H.CreateObject(itemName, root.Transform).AddComponent<RecordingItem>();
            item.Journal = Journal;
        }

        var screen = root.AddComponent<QuestScreen>();
        configure?.Invoke(screen);
        root.SetActive(true);
        return screen;
    }

    public ScreenSwitcher AddSwitcher(QuestScreen? initial, Action<ScreenSwitcher>? configure = null)
    {
        var go = H.CreateObject("ScreenSwitcher");
        go.SetActive(false);
        Switcher = go.AddComponent<ScreenSwitcher>();
        // Must be set before activation, because waking without an initial screen takes the
        // warning path.
        Switcher.initialScreen = initial;
        configure?.Invoke(Switcher);
        go.SetActive(true);
        return Switcher;
    }

    public Camera AddCamera(Transform? parent = null)
    {
        var camera = H.CreateObject("Main Camera", parent).AddComponent<Camera>();
        camera.PostEffect = new Material("PostEffect");
        camera.PostEffect.SetFloat("_Fade", 1f);
        return camera;
    }

    /// <summary>
    /// Neither lookup is checked, so the name has to be one that was given to the screen.
    /// </summary>
    public static RecordingItem Item(QuestScreen screen, string name) =>
        screen.GameObject.Transform.Find(name)!.GameObject.GetComponent<RecordingItem>()!;

    public static QuestScreenLink Link(QuestScreen? target, NavigationDirection direction, string customKey = "") =>
        new() { questScreen = target, navigationDirection = direction, customKey = customKey };
}
