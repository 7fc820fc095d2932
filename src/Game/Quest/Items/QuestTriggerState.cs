/// <summary>One condition of an events aggregator: switched on by one key and off by another.</summary>
[Serializable]
public class QuestTriggerState
{
    public string positiveKey = string.Empty;
    public string negativeKey = string.Empty;
    public bool isOn;
}
