/*
 * Checks that the fitter sizes a background sprite to cover an orthographic camera's view without
 * distorting it.
 */
using Nightglass.Engine.Rendering;

namespace Nightglass.Game.Tests.Quest.Screen;

public class ScreenFitterTests
{
    // Orthographic size 5: the view is 10 units tall and aspect × 10 wide.
    [Theory]
    [InlineData(1920, 1080, 17.7778f, 10f)]
    [InlineData(2048, 1536, 17.7778f, 10f)]
    [InlineData(2520, 1080, 23.3333f, 13.125f)]
    public void The_picture_keeps_its_proportion_and_covers_the_whole_view(int screenW, int screenH, float drawnW, float drawnH)
    {
        var f = new QuestSceneFixture();
        f.H.Host.Screen.Resize(screenW, screenH);
        var camera = f.AddCamera();
        var sprite = f.H.CreateObject("Background").AddComponent<SpriteRenderer>();
        var fitter = f.H.CreateObject("Fitter").AddComponent<ScreenFitter>();
        fitter.camera = camera;
        fitter.spriteRenderer = sprite;

        f.H.Step();

        // At 2520 × 1080 the view is 23.3333 × 10, so width decides and the height grows to
        // 23.3333 × 9 / 16 = 13.125. At 2048 × 1536 the view is only 13.3333 wide, so height
        // decides and the sides overhang.
        Assert.Equal(drawnW, sprite.Size.X, 3);
        Assert.Equal(drawnH, sprite.Size.Y, 3);
        Assert.True(sprite.Size.X >= (camera.Aspect * 10f) - 1e-3f && sprite.Size.Y >= 10f - 1e-3f);
    }
}
