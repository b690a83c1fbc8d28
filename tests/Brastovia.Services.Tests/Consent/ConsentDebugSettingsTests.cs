/*
 * Checks that the text form of the consent debug settings shows each test device id as "(set)" and
 * never the id itself, and that an empty id is left out of the list.
 */
namespace Brastovia.Services.Tests.Consent;

public class ConsentDebugSettingsTests
{
    [Theory]
    [InlineData(new string[0], "ConsentDebugSettings(geography=Eea, testDevices=[])")]
    [InlineData(new[] { "" }, "ConsentDebugSettings(geography=Eea, testDevices=[])")]
    [InlineData(new[] { "333422B3F7088CEC57E7E9C24342C760" }, "ConsentDebugSettings(geography=Eea, testDevices=[(set)])")]
    [InlineData(new[] { "a1", "b2" }, "ConsentDebugSettings(geography=Eea, testDevices=[(set), (set)])")]
    public void The_logged_form_says_only_whether_each_test_device_id_is_set(string[] ids, string logged) =>
        Assert.Equal(logged, new ConsentDebugSettings(DebugGeography.Eea, ids).ToString());
}
