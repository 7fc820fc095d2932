using Nightglass.Engine;

/// <summary>Keeps its scene object alive across every later scene load.</summary>
public class IndestructibleObject : Behaviour
{
    protected override void Awake() => DontDestroyOnLoad(GameObject);
}
