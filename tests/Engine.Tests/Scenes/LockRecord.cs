namespace Nightglass.Engine.Tests.Scenes;

/// <summary>A nested value record with a default, a nested array and a reference.</summary>
[Serializable]
public class LockRecord
{
    public int stateId;
    public bool isLocked = true;
    public string code = "0000";
    public int[] states = [];
    public Transform? pivot;
}
