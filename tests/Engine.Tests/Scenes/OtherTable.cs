/*
 * A second data asset type, used where an ItemTable is expected.
 */
using Nightglass.Engine.Content;

namespace Nightglass.Engine.Tests.Scenes;

public class OtherTable : DataAsset
{
    public int rows;
}
