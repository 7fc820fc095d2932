using Nightglass.Engine.Hosting;

/// <summary>
/// The race between two keys of the shotgun scene: the shotgun raised before the monster's key arrives posts the
/// win key, otherwise the fail key, once. The outcome is stored once decided, so the ending it leads to holds
/// at every later visit and across a restart.
/// </summary>
public class ShotgunMiniGameController : QuestItem
{
    private const string OutcomeSuffix = "outcome";

    public string monsterEvent = string.Empty;
    public string shotgunEvent = string.Empty;
    public bool shotgunRised;
    public string winEvent = string.Empty;
    public string failEvent = string.Empty;
    public bool finished;

    /// <summary>0 while the race is open, 1 won, 2 lost.</summary>
    public int outcome;

    public override void OnQuestEvent(string key)
    {
        if (finished)
        {
            return;
        }

        // Both tests run for every key, the outcome first: a key named as both decides before it raises the gun.
        if (string.Equals(key, monsterEvent, StringComparison.Ordinal))
        {
            outcome = shotgunRised ? 1 : 2;
            finished = true;
            Store();
            PostToScreen(outcome == 1 ? winEvent : failEvent);
        }

        if (string.Equals(key, shotgunEvent, StringComparison.Ordinal))
        {
            shotgunRised = true;
        }
    }

    public override void OnSave(string key) => Host.Settings.SetInt(BuildPreferencesKey(key) + OutcomeSuffix, outcome);

    // A decided race stays decided; its key is not posted again (what it led to keeps its own state).
    public override void OnLoad(string key)
    {
        outcome = Host.Settings.GetInt(BuildPreferencesKey(key) + OutcomeSuffix, 0);
        finished = outcome is 1 or 2;
        shotgunRised = outcome == 1;
    }

    private void Store()
    {
        if (Screen != null)
        {
            OnSave(ScreenPreferencesKey);
        }
    }
}
