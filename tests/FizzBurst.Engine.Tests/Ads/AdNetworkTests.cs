/*
 * Runs interstitial ads on a simulated network, stepping the host frame by frame so that delays
 * are counted in frames and not in real time. One test loads ten ads per seed and compares when,
 * how and on which thread they report. The other follows a single ad from load through show to
 * close and counts the taps that reach a full-screen button under it. An ad has to be loaded, and
 * a frame run, before it is shown.
 */
using System.Numerics;
using FizzBurst.Engine;

namespace FizzBurst.Engine.Tests;

public sealed class AdNetworkTests : EngineFixture
{
    /// <summary>The frames at which ten loads report, and whether each was filled, on a network with this seed.</summary>
    List<(int Frame, bool Filled, bool OnWorker)> LoadReports(int seed)
    {
        using var host = new EngineHost(seed, DataDir);
        host.Logger.WriteToConsole = false;
        host.Scenes.CreateEmpty("Test");
        host.Ads.Settings = new AdSettings().With("0.5", "0.1-1.5", null);
        var reports = new List<(int, bool, bool)>();
        var ads = new List<InterstitialAd>();
        for (int i = 0; i < 10; i++)
        {
            // Both handlers write to one list, so its order is the order in which the reports
            // arrive, whichever way each load ends.
            var ad = new InterstitialAd("unit " + i);
            ad.Loaded += (_, _) => reports.Add((host.Clock.FrameCount, true, host.Ads.IsReportThread));
            ad.FailedToLoad += (_, _) => reports.Add((host.Clock.FrameCount, false, host.Ads.IsReportThread));
            ad.LoadAd(new AdRequest.Builder().AddTestDevice(AdRequest.TestDeviceSimulator).Build());
            ads.Add(ad);
        }
        // 100 frames are about 1.67 s, longer than the 1.5 s maximum delay, so the ten loads have
        // reported before the list is read.
        for (int f = 0; f < 100; f++) host.Step(1f / 60f);
        Assert.Equal(new[] { "SIMULATOR" }, ads[0].LastRequest.TestDevices);
        return reports;
    }

    [Fact]
    public void Loads_report_on_the_worker_after_seeded_delays_and_fills()
    {
        var first = LoadReports(5);
        Assert.Equal(10, first.Count);
        Assert.All(first, r => Assert.True(r.OnWorker));
        // 0.1 s is 6 frames and 1.5 s is 90; the upper bound leaves one frame to spare.
        Assert.All(first, r => Assert.InRange(r.Frame, 6, 91)); // 0.1 to 1.5 s of 1/60 s frames
        Assert.Contains(first, r => r.Filled);
        Assert.Contains(first, r => !r.Filled);
        // Tuples compare by value, so the same seed must repeat the frame, the fill, the thread
        // and the order.
        Assert.Equal(first, LoadReports(5));
        Assert.NotEqual(first, LoadReports(6));
    }

    [Fact]
    public void A_shown_ad_takes_the_pointer_from_the_gui_until_it_closes()
    {
        // A sure fill with no delay makes the ad ready to show after one frame.
        Host.Ads.Settings = new AdSettings().With("always", "0", null);
        var ad = new InterstitialAd("unit");
        ad.LoadAd(null);
        Frames(1);
        ad.Show();
        Assert.Equal(AdOverlayKind.Interstitial, Host.Ads.Overlay.Kind);

        var clicks = 0;
        var gui = new SceneObject("Gui").AddComponent<GuiProbe>();
        gui.OnButton = () => clicks++;
        Tap(new Vector2(100, 500));
        Assert.Equal(0, clicks);
        Assert.False(Host.Ads.Overlay.CloseUsable);

        // The close button is not usable at first; two seconds of frames later it must be.
        Frames(2 * 60);
        Assert.True(Host.Ads.Overlay.CloseUsable);
        Tap(Host.Ads.Overlay.CloseRect.Center);
        Assert.Equal(AdOverlayKind.None, Host.Ads.Overlay.Kind);
        Assert.Equal(0, clicks); // the close's own press never reached the game
        Tap(new Vector2(100, 500));
        Assert.Equal(1, clicks);
    }

    void Tap(Vector2 at)
    {
        // Press and release go into separate frames, so a step sees the pointer down and the next
        // sees it up.
        Host.Input.ReportPointer(at, true);
        Frames(1);
        Host.Input.ReportPointer(at, false);
        Frames(1);
    }

    sealed class GuiProbe : Script
    {
        public Action OnButton;
        protected override void OnGui(Gui gui)
        {
            // The button covers the area that the taps land in, so a tap that is not counted was
            // held back by the overlay.
            if (gui.Button(new Rect(0, 0, 540, 960), "Everything")) OnButton?.Invoke();
        }
    }
}
