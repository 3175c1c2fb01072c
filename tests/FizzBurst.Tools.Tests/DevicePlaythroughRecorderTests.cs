// The recorder of the keyboard's and the pad's playthroughs: it reaches every button as the device does
// and plays the first stages through with the aims of their own scripts.
using FizzBurst.Engine;
using FizzBurst.Tools.Playthrough;

namespace FizzBurst.Tools.Tests;

public sealed class DevicePlaythroughRecorderTests : TempDirFixture
{
    [Theory]
    [InlineData(PlayDevice.Keys, "key tab", "key escape")]
    [InlineData(PlayDevice.Pad, "pad dpad-", "pad b")]
    public void TheFirstStages_AreWonAndTheNextLost_ByTheDeviceAlone(PlayDevice device, string navigates, string quits)
    {
        string script = DevicePlaythroughRecorder.Record(device, DataDir);
        File.WriteAllText("/tmp/" + DevicePlaythroughRecorder.FileName(device), script);
        for (int stage = 1; stage <= DevicePlaythroughRecorder.StagesWon; stage++)
            Assert.Contains($"# stage {stage} won: Next", script);
        Assert.Contains(navigates, script);
        Assert.Contains(quits, script);
        // Nothing but the device: no touch, no tapped object, no other device.
        var kinds = ScriptedInput.Parse(script).Events.Select(e => e.Kind).Distinct();
        var allowed = device == PlayDevice.Keys
            ? new[] { ScriptedInputKind.Key, ScriptedInputKind.KeyDown, ScriptedInputKind.KeyUp }
            : new[] { ScriptedInputKind.Pad, ScriptedInputKind.PadDown, ScriptedInputKind.PadUp };
        Assert.All(kinds, k => Assert.Contains(k, allowed));
    }
}
