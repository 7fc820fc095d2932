/// <summary>A collectable that appears only after a sequence of keys has arrived consecutively, in order.</summary>
public class QuestItemCollectableOnEventSet : QuestItemCollectable
{
    public bool PostEventOnEnable;
    public string EventKeyOnEnable = string.Empty;
    public string[] eventsSetToEnable = [];

    /// <summary>
    /// Position of the next expected key; it is not stored, so a new instance starts the sequence
    /// over.
    /// </summary>
    private int currentEventIndex;

    public override void OnQuestEvent(string key)
    {
        // Without a sequence, the plain enable and disable keys of the base class apply.
        if (eventsSetToEnable == null || eventsSetToEnable.Length == 0)
        {
            base.OnQuestEvent(key);
            return;
        }

        if (GameObject.ActiveSelf)
        {
            return;
        }

        if (currentEventIndex < eventsSetToEnable.Length
            && string.Equals(key, eventsSetToEnable[currentEventIndex], StringComparison.Ordinal))
        {
            currentEventIndex++;
            if (currentEventIndex == eventsSetToEnable.Length)
            {
                GameObject.SetActive(true);
                if (PostEventOnEnable && !string.IsNullOrEmpty(EventKeyOnEnable))
                {
                    PostToScreen(EventKeyOnEnable);
                }
            }
        }
        else
        {
            // The mismatching key is not retried as a first key: for the sequence A, B, the keys
            // A, A, B leave the object hidden.
            currentEventIndex = 0;
        }
    }
}
