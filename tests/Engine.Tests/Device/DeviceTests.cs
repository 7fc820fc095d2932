using System.Globalization;
using Nightglass.Engine.Device;
using Nightglass.Engine.Testing;

namespace Nightglass.Engine.Tests.Device;

public class DeviceTests
{
    [Theory]
    [InlineData("https://example.org/walkthrough", true)]
    [InlineData("http://example.org", true)]
    [InlineData("mailto:support@example.org?subject=Nightglass", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org", false)]
    [InlineData("-e https://example.org", false)]
    [InlineData("https://example.org/\nrm -rf /", false)]
    [InlineData("example.org", false)]
    [InlineData("", false)]
    [InlineData("https://", false)]
    public void Only_http_https_and_mailto_addresses_reach_the_opener_as_one_argument(string address, bool opened)
    {
        var h = new HeadlessHost();
        var launched = new List<(string Program, string Argument)>();
        h.Host.Device.Launcher = (p, a) => launched.Add((p, a));
        Assert.Equal(opened, h.Host.Device.OpenUrl(address));
        if (opened)
        {
            var (_, argument) = Assert.Single(launched);
            Assert.EndsWith(address, argument, StringComparison.Ordinal);
        }
        else
        {
            Assert.Empty(launched);
            Assert.True(h.HasLog(Diagnostics.LogLevel.Warning, "Refused to open"));
        }
    }

    [Theory]
    [InlineData("en-US", SystemLanguage.English)]
    [InlineData("ru-RU", SystemLanguage.Russian)]
    [InlineData("ja-JP", SystemLanguage.Japanese)]
    [InlineData("zh-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("nb-NO", SystemLanguage.Norwegian)]
    [InlineData("pt-BR", SystemLanguage.Portuguese)]
    [InlineData("", SystemLanguage.English)]
    [InlineData("sw-KE", SystemLanguage.Unknown)]
    public void The_system_language_comes_from_the_locale_with_the_platform_numbers(string culture, SystemLanguage expected)
    {
        Assert.Equal(expected, DeviceServices.FromCulture(CultureInfo.GetCultureInfo(culture)));
        Assert.Equal(10, (int)SystemLanguage.English);
        Assert.Equal(43, (int)SystemLanguage.Unknown);
    }

    [Fact]
    public void A_vibration_is_logged_and_announced()
    {
        var h = new HeadlessHost();
        int shakes = 0;
        h.Host.Device.Vibrated += () => shakes++;
        h.Host.Device.Vibrate();
        Assert.Equal(1, shakes);
        Assert.True(h.HasLog(Diagnostics.LogLevel.Info, "Vibrate"));
    }
}
