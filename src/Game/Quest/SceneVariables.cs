using Nightglass.Engine;
using Nightglass.Engine.Hosting;
using Nightglass.Engine.Serialization;

/// <summary>
/// The raised event keys of one scene, in first-raised order, kept in the settings store so they survive a
/// restart. The store is written to disk elsewhere.
/// </summary>
public class SceneVariables : Behaviour
{
    public List<string> risedTriggers = new();

    protected override void Awake() => Load();

    protected override void OnApplicationPause(bool paused) => Save();

    protected override void OnApplicationQuit() => Save();

    public void ProceedEvent(string key)
    {
        if (!risedTriggers.Contains(key))
        {
            risedTriggers.Add(key);
        }

        Save();
    }

    public bool IsTriggerRised(string key) => risedTriggers.Contains(key);

    public bool IsTriggersRised(string[] keys)
    {
        if (keys == null)
        {
            return true;
        }

        foreach (string key in keys)
        {
            if (!risedTriggers.Contains(key))
            {
                return false;
            }
        }

        return true;
    }

    private void Save()
    {
        if (risedTriggers.Count == 0)
        {
            return;
        }

        var data = new SceneVariablesData { Variables = new SceneVariable[risedTriggers.Count] };
        for (int i = 0; i < risedTriggers.Count; i++)
        {
            data.Variables[i] = new SceneVariable { Name = risedTriggers[i] };
        }

        Host.Settings.SetString(BuildPrefsPath(), RecordJson.ToJson(data));
    }

    private void Load()
    {
        string stored = Host.Settings.GetString(BuildPrefsPath(), string.Empty);
        if (string.IsNullOrWhiteSpace(stored))
        {
            return;
        }

        SceneVariablesData? data;
        try
        {
            data = RecordJson.FromJson<SceneVariablesData>(stored);
        }
        catch (RecordJsonException e)
        {
            Host.Log.Error(e.Message);
            return;
        }

        if (data?.Variables == null)
        {
            return;
        }

        foreach (var variable in data.Variables)
        {
            // A null entry cannot be a raised key; keeping it would only break later lookups and saves.
            if (variable?.Name != null)
            {
                risedTriggers.Add(variable.Name);
            }
        }
    }

    private string BuildPrefsPath() => Host.Scenes.ActiveScene.Name + "/SceneVariables";
}
