using Nightglass.Engine;

/// <summary>Shows its object only on the platforms ticked (the desktop is <see cref="Other"/>).</summary>
public class ActiveByPlatform : Behaviour
{
    public bool Android;
    public bool iOS;
    public bool WebGL;
    public bool Other = true;

    protected override void Start() => GameObject.SetActive(ThisPlatform.Choose(Android, iOS, WebGL, Other));
}
