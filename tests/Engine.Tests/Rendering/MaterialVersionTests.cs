/*
 * Pins down how Material.Version behaves: it grows when a value or keyword changes and stays put
 * when a keyword call has no effect. The tests compare versions before and after a call and never
 * expect a particular number. A last test covers the copy constructor.
 */
using System.Numerics;
using Nightglass.Engine.Rendering;

namespace Nightglass.Engine.Tests.Rendering;

public class MaterialVersionTests
{
    public static TheoryData<string, Action<Material>> Changes => new()
    {
        { "float", m => m.SetFloat("_Fade", 0.5f) },
        { "vector", m => m.SetVector("_Aspect", new Vector4(0.5f, 1, 0, 0)) },
        { "texture", m => m.SetTexture("_DitheringTex", new Texture(4, 4)) },
        { "keyword on", m => m.EnableKeyword("GHOST_VIEW_ON") },
        { "offset", m => m.MainTextureOffset = new Vector2(0.1f, 0) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_change_bumps_the_version(string what, Action<Material> change)
    {
        var m = new Material("PostEffect");
        int v = m.Version;
        change(m);
        Assert.True(m.Version > v, what);
    }

    [Fact]
    public void Keywords_that_do_not_change_leave_the_version_alone()
    {
        var m = new Material("PostEffect");
        // The keyword is switched on before the version is read, so the second enable is a repeat,
        // and OTHER was never on. Neither call may count as a change.
        m.EnableKeyword("GHOST_VIEW_ON");
        int v = m.Version;
        m.EnableKeyword("GHOST_VIEW_ON");
        m.DisableKeyword("OTHER");
        Assert.Equal(v, m.Version);
        m.DisableKeyword("GHOST_VIEW_ON");
        Assert.True(m.Version > v);
        Assert.False(m.IsKeywordEnabled("GHOST_VIEW_ON"));
    }

    [Fact]
    public void A_copy_has_the_same_values_and_changes_independently()
    {
        var m = new Material("PostEffect");
        m.SetFloat("_Saturation", 0.2f);
        m.EnableKeyword("GHOST_VIEW_ON");
        var copy = new Material(m);
        // Changing only the copy shows that the two share no float storage: the source must still
        // read 0.2.
        copy.SetFloat("_Saturation", 1f);
        Assert.Equal(0.2f, m.GetFloat("_Saturation"));
        Assert.Equal(1f, copy.GetFloat("_Saturation"));
        Assert.True(copy.IsKeywordEnabled("GHOST_VIEW_ON"));
        Assert.Equal("PostEffect", copy.Shader);
    }
}
