// 10,000 rewarded videos, one after another, whose reports come from another thread at random moments
// relative to the frames, as the SDK's do.
using FizzBurst.Engine;

namespace FizzBurst.Game.Tests;

public sealed class RewardStressTests : AdsFixture
{
    const int Shows = 10_000;

    [Fact]
    public void Every_payout_is_delivered_once_after_its_close_and_never_half_written()
    {
        StartAds(setup: m => m.debug = false);
        var video = RewardedVideoAd.Instance;
        var pays = new bool[Shows];
        var closeRaisedAt = new int[Shows];
        var rng = new Random(42);
        for (int i = 0; i < Shows; i++) pays[i] = rng.Next(5) != 0;

        int frame = 0, delivered = 0, closesDone = 0, onReward = 0, paidCount = 0;
        bool abort = false;
        var failures = new List<string>();

        Ads.ApplyRewardByAds += r =>
        {
            int show = Volatile.Read(ref delivered);
            if (r.type != "t" + r.amount) failures.Add($"show {show}: half-written reward {r.type} / {r.amount}");
            if ((int)r.amount != show || !pays[show]) failures.Add($"show {show}: paid {r.amount}, which is not this show's pay-out");
            if (closeRaisedAt[show] < 0 || Volatile.Read(ref frame) < closeRaisedAt[show]) failures.Add($"show {show}: paid before its close");
            paidCount++;
            Ads.OnReward = () => onReward++;
            Volatile.Write(ref delivered, show + 1);
        };
        Ads.ClosedRewardAds += () =>
        {
            int show = Volatile.Read(ref delivered);
            if (pays[show]) failures.Add($"show {show}: its pay-out was taken for a close without one");
            Volatile.Write(ref delivered, show + 1);
        };
        Array.Fill(closeRaisedAt, -1);

        var sdk = new Thread(() =>
        {
            var spin = new Random(7);
            for (int i = 0; i < Shows; i++)
            {
                while (Volatile.Read(ref delivered) < i) if (Volatile.Read(ref abort)) return;
                Thread.SpinWait(spin.Next(0, 2000));
                if (pays[i]) Ads.HandleRewardBasedVideoRewarded(video, new RewardEventArgs("u", "t" + i, i));
                Thread.SpinWait(spin.Next(0, 2000));
                Volatile.Write(ref closeRaisedAt[i], Volatile.Read(ref frame));
                Ads.HandleRewardBasedVideoClosed(video, new AdEventArgs("closed", "u"));
                Volatile.Write(ref closesDone, i + 1);
            }
        }) { IsBackground = true, Name = "test SDK thread" };
        sdk.Start();

        // Frames run until every show is delivered. A close whose handler has returned must be delivered
        // by the next frame that starts after it: waiting longer is a lost or stuck delivery.
        int waiting = 0;
        while (Volatile.Read(ref delivered) < Shows && waiting <= 1)
        {
            bool closeDone = Volatile.Read(ref closesDone) > Volatile.Read(ref delivered);
            Host.Step(Frame);
            Volatile.Write(ref frame, frame + 1);
            waiting = closeDone && Volatile.Read(ref delivered) < Volatile.Read(ref closesDone) ? waiting + 1 : 0;
        }
        Volatile.Write(ref abort, true);
        sdk.Join();

        Assert.Empty(failures.Take(5));
        Assert.True(Shows == delivered, $"{delivered} of {Shows} shows delivered; a close waited more than a frame");
        Assert.Equal(pays.Count(p => p), paidCount);
        Assert.Equal(paidCount, onReward);
        Assert.False(Ads.readyToRewardState);
        Assert.False(Ads.closedRewardVideo);
    }
}
