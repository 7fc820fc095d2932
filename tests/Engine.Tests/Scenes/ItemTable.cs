/*
 * Data asset whose fields cover text, numbers, a sprite, nested records and floats for file
 * loading tests.
 */
using Nightglass.Engine.Content;
using Nightglass.Engine.Rendering;

namespace Nightglass.Engine.Tests.Scenes;

public class ItemTable : DataAsset
{
    public string[] keys = [];
    public int price;
    public Sprite? icon;
    public List<LockRecord> locks = new();
    public float[] weights = [];
}
