using Nightglass.Engine;
using Nightglass.Engine.UI;

namespace Velquist.AutoBuilder;

/// <summary>Shows the build: the version and time on the first line, then store, commit and branch.</summary>
public class BuildInfoText : Behaviour
{
    public Text? text;

    protected override void OnEnable()
    {
        text ??= GetComponent<Text>();
        if (text == null)
        {
            return;
        }

        var info = GameBuildInfo.Data(Host);
        string first = string.IsNullOrEmpty(info.version) ? info.timestamp : info.version + " " + info.timestamp;
        text.Content = first + "\n" + info.store + "-" + info.commit + "-" + info.branch;
        text.SetDirty();
    }
}
