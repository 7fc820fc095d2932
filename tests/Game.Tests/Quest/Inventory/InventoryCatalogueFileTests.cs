/*
 * Writes an item catalogue as YAML into a temporary content root, loads it through the host's
 * assets and checks that keys, info and counts arrive; the directory is deleted even when an
 * assertion fails.
 */
using Nightglass.Engine.Scenes.Files;
using Nightglass.Engine.Testing;

namespace Nightglass.Game.Tests.Quest.Inventory;

public class InventoryCatalogueFileTests
{
    [Fact]
    public void The_catalogue_is_a_data_asset_file_that_an_inventory_field_can_name()
    {
        string root = Directory.CreateTempSubdirectory("nightglass-catalogue-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "data"));
            File.WriteAllText(Path.Combine(root, "data", "items.yaml"), """
                InventoryData:
                  items:
                    - {key: shed_key, info: cottage.item.shed_key.info, count: 1}
                    - {key: crowbar, info: cottage.item.crowbar.info, count: 2}
                """);
            var headless = new HeadlessHost();
            // The assembly that holds InventoryData is passed along, since the file names that
            // type at its top. The later Load path is relative to root.
            ContentSetup.Attach(headless.Host, root, typeof(InventoryData).Assembly);

            var catalogue = headless.Host.Assets.Load<InventoryData>("data/items.yaml");

            var crowbar = catalogue.FindByKey("crowbar");
            Assert.Equal(("crowbar", "cottage.item.crowbar.info", 2), (crowbar.key, crowbar.info, crowbar.count));
            Assert.Equal(2, catalogue.items.Length);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
