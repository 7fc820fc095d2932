/// <summary>The stored form of a scene's raised keys.</summary>
[Serializable]
public class SceneVariablesData
{
    public SceneVariable[] Variables = [];
}
