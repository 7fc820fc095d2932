using Nightglass.Engine;

/// <summary>Hides its object on one named platform; the desktop is none of them, so here it stays.</summary>
public class HideOnPlatform : Behaviour
{
    public Platform platform;

    protected override void Start()
    {
        if (ThisPlatform.Current == platform)
        {
            GameObject.SetActive(false);
        }
    }
}
