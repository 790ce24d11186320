/*
 * Checks that the SDK level comes from LUMETTO_SDK_LEVEL with spaces trimmed, and that a missing,
 * non-numeric, zero or negative value gives 34. AtLeast includes the level itself, as the " 24 "
 * row shows.
 */
using Lumetto.Engine.Configuration;

namespace Lumetto.Device.Tests;

public class SdkLevelTests
{
    [Theory]
    [InlineData(null, 34)]
    [InlineData("23", 23)]
    [InlineData(" 24 ", 24)]
    [InlineData("0", 34)]
    [InlineData("-3", 34)]
    [InlineData("twenty", 34)]
    public void The_level_is_the_setting_or_a_current_phones(string? setting, int level)
    {
        var config = new AppConfig(name => name == "LUMETTO_SDK_LEVEL" ? setting : null);
        var sdk = SdkLevel.FromConfig(config);
        Assert.Equal(level, sdk.Level);
        Assert.Equal(level >= 24, sdk.AtLeast(24));
    }
}
