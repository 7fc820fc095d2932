/*
 * Stands in for a real quest item and records each setup, key, save and load, so that tests can
 * check order, content and frame.
 */
using Mirthwick.Screen;
using Nightglass.Engine;

namespace Nightglass.Game.Tests.Quest.Screen;

/// <summary>A quest item that writes every call it gets into a journal shared by the fixture.</summary>
internal sealed class RecordingItem : Behaviour, IQuestItem
{
    /// <summary>
    /// Starts as a private list; the shared one must be assigned before the screen wakes, or the
    /// Setup and Load lines are lost to it.
    /// </summary>
    public List<string> Journal = new();
    public readonly List<string> Received = new();
    public readonly List<int> ReceivedFrames = new();
    public QuestScreen? Screen;
    public Action<RecordingItem, string>? React;

    public void Setup(QuestScreen screen)
    {
        Screen = screen;
        Journal.Add($"{Name}.Setup");
    }

    public void OnQuestEvent(string key)
    {
        Received.Add(key);
        ReceivedFrames.Add(Host.Time.FrameCount);
        Journal.Add($"{Name}:{key}");
        // Runs after the key is recorded, so whatever the reaction causes comes later in the
        // journal.
        React?.Invoke(this, key);
    }

    public void OnSave(string key) => Journal.Add($"{Name}.Save({key})");

    public void OnLoad(string key) => Journal.Add($"{Name}.Load({key})");
}
