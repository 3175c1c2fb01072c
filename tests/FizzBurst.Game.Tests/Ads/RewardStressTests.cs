// 10,000 rewarded videos, one after another, whose reports come from another thread as the SDK's do, at
// moments a seeded draw picks: before a frame, inside a frame ahead of the ads manager's hook, or inside
// a frame after it, in the show's first frames. The frame loop waits at each of those moments until the
// report's handler has returned on the SDK thread, so every run plays the same interleaving and knows the
// one frame each show must be delivered in, whatever the machine's speed.
using System.Collections.Concurrent;
using FizzBurst.Engine;

namespace FizzBurst.Game.Tests;

public sealed class RewardStressTests : AdsFixture
{
    const int Shows = 10_000;

    enum Moment { BeforeFrame, BeforeTheManager, AfterTheManager }

    /// <summary>A report of a show: the frame it is raised in and the moment in that frame.</summary>
    readonly record struct When(int Frame, Moment At) : IComparable<When>
    {
        public int CompareTo(When other) => Frame != other.Frame ? Frame.CompareTo(other.Frame) : At.CompareTo(other.At);
    }

    /// <summary>The SDK's thread: runs one report at a time, and the caller waits until its handler returned.</summary>
    sealed class SdkThread : IDisposable
    {
        readonly BlockingCollection<Action> _reports = new();
        readonly Thread _thread;
        public readonly List<string> Failures = new();

        public SdkThread()
        {
            _thread = new Thread(() => { foreach (var report in _reports.GetConsumingEnumerable()) report(); })
            { IsBackground = true, Name = "test SDK thread" };
            _thread.Start();
        }

        public void Raise(Action report)
        {
            using var returned = new ManualResetEventSlim(false);
            _reports.Add(() =>
            {
                try { report(); }
                catch (Exception e) { lock (Failures) Failures.Add("a report handler threw: " + e.Message); }
                finally { returned.Set(); }
            });
            returned.Wait();
        }

        public void Dispose()
        {
            _reports.CompleteAdding();
            _thread.Join();
        }
    }

    /// <summary>Calls back in its frame hook: made before the manager it runs ahead of it, made after it behind it.</summary>
    sealed class FrameTap : Script
    {
        public Action Tap;
        protected override void OnFrame() => Tap?.Invoke();
    }

    static When Draw(Random rng, int showStart) => new(showStart + rng.Next(3), (Moment)rng.Next(3));

    [Fact]
    public void Every_payout_is_delivered_once_in_the_frame_its_close_is_seen_and_never_half_written()
    {
        var video = RewardedVideoAd.Instance;
        FrameTap ahead = null, behind = null;
        StartAds(setup: m => m.debug = false,
                 before: () => ahead = new SceneObject("SDK reports ahead").AddComponent<FrameTap>(),
                 more: () => behind = new SceneObject("SDK reports behind").AddComponent<FrameTap>());
        using var sdk = new SdkThread();
        var rng = new Random(42);
        var failures = new List<string>();

        int frame = 0, show = -1, delivered = 0, paidCount = 0, onReward = 0, payCount = 0;
        bool pays = false, closeRaised = false;
        When payout = default, close = default;
        int deliverIn = 0; // the frame the current show must be delivered in

        void RaiseDue(Moment at)
        {
            var now = new When(frame, at);
            if (pays && payout.Equals(now))
            {
                int i = show;
                sdk.Raise(() => Ads.HandleRewardBasedVideoRewarded(video, new RewardEventArgs("u", "t" + i, i)));
            }
            if (close.Equals(now))
            {
                sdk.Raise(() => Ads.HandleRewardBasedVideoClosed(video, new AdEventArgs("closed", "u")));
                closeRaised = true;
            }
        }
        ahead.Tap = () => RaiseDue(Moment.BeforeTheManager);
        behind.Tap = () => RaiseDue(Moment.AfterTheManager);

        void Delivered(string what)
        {
            if (!closeRaised) failures.Add($"show {show}: {what} before its close");
            else if (frame != deliverIn) failures.Add($"show {show}: {what} in frame {frame}, not in {deliverIn}, the frame its close was first seen in");
            delivered++;
        }
        Ads.ApplyRewardByAds += r =>
        {
            if (r.type != "t" + r.amount) failures.Add($"show {show}: half-written reward {r.type} / {r.amount}");
            if ((int)r.amount != show || !pays) failures.Add($"show {show}: paid {r.amount}, which is not this show's pay-out");
            Delivered("paid");
            paidCount++;
            Ads.OnReward = () => onReward++;
        };
        Ads.ClosedRewardAds += () =>
        {
            if (pays) failures.Add($"show {show}: its pay-out was taken for a close without one");
            Delivered("closed");
        };

        for (show = 0; show < Shows && failures.Count == 0; show++)
        {
            pays = rng.Next(5) != 0;
            if (pays) payCount++;
            var first = Draw(rng, frame);
            var second = Draw(rng, frame);
            (payout, close) = first.CompareTo(second) <= 0 ? (first, second) : (second, first);
            if (!pays) close = first;
            closeRaised = false;
            // A close raised ahead of the manager's hook is seen in its own frame; one raised after it, in the next.
            deliverIn = close.At == Moment.AfterTheManager ? close.Frame + 1 : close.Frame;

            while (delivered <= show && frame <= deliverIn)
            {
                RaiseDue(Moment.BeforeFrame);
                Host.Step(Frame);
                frame++;
            }
            if (delivered <= show) failures.Add($"show {show}: not delivered by frame {deliverIn}, the frame its close was first seen in");
        }
        Frames(3); // nothing is left to deliver a second time

        Assert.Empty(failures.Take(5));
        Assert.Empty(sdk.Failures);
        Assert.Equal(Shows, delivered);
        Assert.Equal(payCount, paidCount);
        Assert.Equal(paidCount, onReward);
        Assert.False(Ads.readyToRewardState);
        Assert.False(Ads.closedRewardVideo);
    }
}
