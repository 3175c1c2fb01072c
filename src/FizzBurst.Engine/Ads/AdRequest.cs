// What an ad load asks the network for: here only the test devices, which mark a load as a test load.
namespace FizzBurst.Engine;

public sealed class AdRequest
{
    /// <summary>The test-device id that stands for every emulator.</summary>
    public const string TestDeviceSimulator = "SIMULATOR";

    readonly string[] _testDevices;

    AdRequest(List<string> testDevices) => _testDevices = testDevices.ToArray();

    /// <summary>The test devices in the order they were added.</summary>
    public IReadOnlyList<string> TestDevices => _testDevices;

    /// <summary>Builds a request; a request is fixed once built.</summary>
    public sealed class Builder
    {
        readonly List<string> _testDevices = new();

        public Builder AddTestDevice(string deviceId)
        {
            if (!string.IsNullOrEmpty(deviceId)) _testDevices.Add(deviceId);
            return this;
        }

        public AdRequest Build() => new(_testDevices);
    }
}
