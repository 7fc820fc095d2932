using Nightglass.Engine;

/// <summary>
/// Fires once every one of its conditions is on: advances a multi-state item, activates an object, posts a key,
/// and removes itself for the rest of the visit.
/// </summary>
public class QuestEventsAggregator : QuestItem
{
    public bool DestroyObject;
    public QuestMultiInteractionItem? targetItem;
    public string eventKey = string.Empty;
    public GameObject? targetObject;
    public QuestTriggerState[] states = [];

    public override void OnQuestEvent(string key)
    {
        // Destroying is deferred to the end of the frame; a later key of the same frame must not fire it again.
        if (this == null)
        {
            return;
        }

        if (states != null)
        {
            foreach (var state in states)
            {
                if (string.Equals(state.positiveKey, key, StringComparison.Ordinal))
                {
                    state.isOn = true;
                }

                if (string.Equals(state.negativeKey, key, StringComparison.Ordinal))
                {
                    state.isOn = false;
                }
            }
        }

        if (AllOn())
        {
            Fire();
        }
    }

    private bool AllOn()
    {
        if (states == null)
        {
            return true;
        }

        foreach (var state in states)
        {
            if (!state.isOn)
            {
                return false;
            }
        }

        return true;
    }

    private void Fire()
    {
        if (targetItem != null)
        {
            targetItem.SwitchToState(targetItem.currentStateId + 1);
        }

        if (targetObject != null)
        {
            targetObject.SetActive(true);
        }

        if (!string.IsNullOrWhiteSpace(eventKey))
        {
            PostToScreen(eventKey);
        }

        // Leaving the screen happens in OnDestroy, through the screen's DestroyItem.
        if (DestroyObject)
        {
            Destroy(GameObject);
        }
        else
        {
            Destroy(this);
        }
    }
}
