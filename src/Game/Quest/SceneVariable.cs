/// <summary>One raised key, as stored.</summary>
[Serializable]
public class SceneVariable
{
    public string Name = string.Empty;
}
