/*
 * Sets an SDK key, steps one frame, then searches each log message and the text of each journal
 * entry for that key.
 */
namespace Platform.Tests.Services;

public class SecretTests
{
    [Fact]
    public void The_sdk_key_never_reaches_the_log_or_the_journal()
    {
        var rig = new ServiceRig();
        rig.Hub.Ads.SetSdkKey("sdk-key-7f3a9c");
        rig.Engine.Step(1.0 / 60);
        Assert.DoesNotContain(rig.Engine.Log.Entries, e => e.Message.Contains("sdk-key-7f3a9c"));
        Assert.DoesNotContain(rig.Hub.Journal.Entries, e => e.ToString()!.Contains("sdk-key-7f3a9c"));
    }
}
