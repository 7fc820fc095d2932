/*
 * Writes the validator's findings for the folder named in NG_CONTENT to the test output.
 */
namespace Nightglass.Content.Tests;

public class ScratchTests(Xunit.Abstractions.ITestOutputHelper output)
{
    [Fact]
    public void Scratch()
    {
        var root = Environment.GetEnvironmentVariable("NG_CONTENT");
        // With the variable unset the test passes without validating anything.
        if (root == null)
        {
            return;
        }

        foreach (var f in new Nightglass.Game.Validation.ContentValidator(root, codeScenes: Nightglass.Desktop.GameContent.CodeScenes).Run())
        {
            output.WriteLine(f.ToString());
        }

        // Reached even when there are no findings, so a run with the variable set never passes.
        Assert.Fail("see output");
    }
}
