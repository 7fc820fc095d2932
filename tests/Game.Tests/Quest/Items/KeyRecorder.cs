using Mirthwick.Screen;
using Nightglass.Engine;

namespace Nightglass.Game.Tests.Quest.Items;

/// <summary>A screen item that records every key its screen delivers.</summary>
internal sealed class KeyRecorder : Behaviour, IQuestItem
{
    public List<string> Delivered { get; } = [];

    public void Setup(QuestScreen screen)
    {
    }

    public void OnQuestEvent(string key) => Delivered.Add(key);

    public void OnSave(string key)
    {
    }

    public void OnLoad(string key)
    {
    }

    /// <summary>The keys delivered so far, then forgets them.</summary>
    public string[] Take()
    {
        string[] keys = Delivered.ToArray();
        Delivered.Clear();
        return keys;
    }
}
