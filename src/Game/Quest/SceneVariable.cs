/// <summary>One raised key, as stored.</summary>
[Serializable]
public class SceneVariable
{
    // No default text: a stored null element or one without a name reads back as null and is skipped, not as a key "".
    public string? Name;
}
