/// <summary>One authored step of a multi-state item.</summary>
[Serializable]
public class InteractionState
{
    /// <summary>
    /// IsCorrect tests this alone, so a step with an empty pointerKey takes no tap.
    /// </summary>
    public string pointerKey = string.Empty;
    public string animatorKey = string.Empty;
    public string eventKey = string.Empty;
    public string listenEventKey = string.Empty;
    public bool doLock;
    public bool autoTransition;
    public bool DoNotSave;

    public bool IsCorrect => !string.IsNullOrEmpty(pointerKey);

    /// <summary>
    /// A shallow copy is enough because the fields are only strings and bools.
    /// </summary>
    public InteractionState Copy() => (InteractionState)MemberwiseClone();
}
