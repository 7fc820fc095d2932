/// <summary>The record of one path tile: its flags, its openings (top, right, bottom, left) and its turn.</summary>
[Serializable]
public class MiniGamePathItemData
{
    public bool isLinked;
    public bool isSource;
    public bool isTarget;
    public bool isInteractive;
    public bool isHidden;
    public bool[] evailableLinks = new bool[4];
    public int state;

    /// <summary>A quarter turn clockwise: an opening that faced up now faces right.</summary>
    public void RotateLinksClockwise()
    {
        if (evailableLinks == null || evailableLinks.Length == 0)
        {
            return;
        }

        int last = evailableLinks.Length - 1;
        bool wrapped = evailableLinks[last];
        for (int i = last; i > 0; i--)
        {
            evailableLinks[i] = evailableLinks[i - 1];
        }

        evailableLinks[0] = wrapped;
    }
}
