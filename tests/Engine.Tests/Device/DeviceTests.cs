/*
 * Checks the device services of a headless host: which addresses OpenUrl passes on, how a culture
 * maps to a SystemLanguage and how a vibration is reported. A recording delegate takes the place
 * of the Launcher, so no program starts and the exact argument can be examined. A refused address
 * must leave that record empty and log a warning.
 */
using System.Globalization;
using Nightglass.Engine.Device;
using Nightglass.Engine.Testing;

namespace Nightglass.Engine.Tests.Device;

public class DeviceTests
{
    /// <summary>
    /// Schemes and mail field names match in any letter case, while a missing scheme or host is
    /// refused. Escaping does not get a character past the rules: %E2%80%AE is refused like the raw
    /// U+202E, and %20 is no recipient. A line break is refused raw but allowed as %0D%0A in a mail
    /// body.
    /// </summary>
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
    [InlineData("HTTPS://example.org", true)]
    [InlineData("mailto:support@example.org?subject=Hi&body=Line%0D%0Atwo", true)]
    [InlineData("mailto:a@example.org,b@example.org", true)]
    [InlineData("MailTo:a@example.org?Subject=Hi", true)]
    // nothing is trimmed
    [InlineData(" https://example.org", false)]
    [InlineData("https://example.org ", false)]
    [InlineData("https://example.org\u00A0", false)]
    [InlineData(" mailto:a@example.org", false)]
    // backslashes, which a browser reads as slashes and so as another host
    [InlineData("https://example.org\\@evil.example", false)]
    [InlineData("https:\\\\evil.example", false)]
    [InlineData("mailto:a@example.org?body=C:\\x", false)]
    // mail without a recipient, or with parameters beyond subject and body
    [InlineData("mailto:", false)]
    [InlineData("mailto:?subject=Hi", false)]
    [InlineData("mailto:%20", false)]
    [InlineData("mailto:a@example.org,", false)]
    [InlineData("mailto:a@example.org?attach=/home/player/.ssh/id_rsa", false)]
    [InlineData("mailto:a@example.org?subject=Hi&Attach=x", false)]
    [InlineData("mailto:a@example.org?%61ttach=x", false)]
    [InlineData("mailto:a@example.org?cc=b@example.org", false)]
    [InlineData("mailto:a@example.org?subject", true)]
    // bidirectional controls, raw or escaped, which show one address and open another
    [InlineData("https://example.org/\u202Egnp.exe", false)]
    [InlineData("https://example.org/\u2066x", false)]
    [InlineData("mailto:\u200Fa@example.org", false)]
    [InlineData("https://example.org/%E2%80%AEgnp.exe", false)]
    [InlineData("mailto:a@example.org?subject=%E2%81%A7x", false)]
    public void Only_http_https_and_mailto_addresses_reach_the_opener_as_one_argument(string address, bool opened)
    {
        var h = new HeadlessHost();
        var launched = new List<(string Program, string Argument)>();
        h.Host.Device.Launcher = (p, a) => launched.Add((p, a));
        Assert.Equal(opened, h.Host.Device.OpenUrl(address));
        if (opened)
        {
            var (_, argument) = Assert.Single(launched);
            // The check allows text in front of the address but none after it and no change within
            // it, so the address must arrive whole in a single argument.
            Assert.EndsWith(address, argument, StringComparison.Ordinal);
        }
        else
        {
            Assert.Empty(launched);
            Assert.True(h.HasLog(Diagnostics.LogLevel.Warning, "Refused to open"));
        }
    }

    /// <summary>
    /// The language part usually settles the result, as with pt-BR, but for Chinese the region
    /// decides: CN gives simplified and TW traditional. A culture without a match, here sw-KE,
    /// gives Unknown instead of an exception.
    /// </summary>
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
        // The numbers are pinned as well as the names, because renumbering the members would break
        // code that stores or compares the integers.
        Assert.Equal(10, (int)SystemLanguage.English);
        Assert.Equal(43, (int)SystemLanguage.Unknown);
    }

    [Fact]
    public void A_vibration_is_logged_and_announced()
    {
        var h = new HeadlessHost();
        int shakes = 0;
        h.Host.Device.Vibrated += () => shakes++;
        // The event is raised within the call: the counter is read straight afterwards, with no
        // Step between.
        h.Host.Device.Vibrate();
        Assert.Equal(1, shakes);
        Assert.True(h.HasLog(Diagnostics.LogLevel.Info, "Vibrate"));
    }
}
