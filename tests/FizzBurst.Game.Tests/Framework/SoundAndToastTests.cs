/*
 * Checks the sound service, the toast service and the simulated Android bridge beneath the toasts.
 * Sound tests play clips and read back the recorded plays. Toast tests show or cancel from the
 * test's thread, wait with UiThreadDone until the posted work has run, and then look at the
 * screen; without that wait they would race the UI thread. Toast time advances with Frames, at 60
 * frames a second.
 */
using FizzBurst.Engine;
using FizzBurst.Game.Content;
using FizzBurst.Game.Framework;

namespace FizzBurst.Game.Tests;

public sealed class AudioManagerTests : GameFixture
{
    /// <summary>
    /// The samples are silence; tests tell clips apart by name.
    /// </summary>
    static SoundClip Clip(string name) => new(name, new float[4410]);

    [Fact]
    public void Two_plays_in_one_frame_overlap()
    {
        ServiceObjects.Sound(new[] { Clip("tap") }, new[] { Clip("fire"), Clip("knock") }, Array.Empty<SoundClip>());
        var sound = AudioManager.instance;
        Frames(1);

        sound.PlaySound(sound.inGameSounds[0]);
        sound.PlaySound(sound.inGameSounds[1]);
        sound.PlaySound(sound.inGameSounds[1]);

        // The second knock must not cut off or replace the first, so both are recorded, and the
        // check below finds a single frame number among the three.
        Assert.Equal(new[] { "fire", "knock", "knock" }, Played.Select(p => p.Clip.Name));
        Assert.Single(Played.Select(p => p.Frame).Distinct());
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void PlaySoundSecond_logs_and_plays_on_the_SecondAudio_channel_only(bool withSecondAudio, int played)
    {
        SceneObject holder;
        if (withSecondAudio)
        {
            holder = ServiceObjects.Sound(null, null, null);
            // The volume marks this channel: a play recorded at 0.25 can't have come from the
            // manager's own. Without a SecondAudio child the message is still logged but nothing
            // plays.
            holder.Transform.Find("SecondAudio").SceneObject.GetComponent<AudioChannel>().Volume = 0.25f;
        }
        else
        {
            holder = new SceneObject("AudioManager");
            holder.AddComponent<AudioChannel>();
            holder.AddComponent<AudioManager>();
        }

        AudioManager.instance.PlaySoundSecond(Clip("burst"));

        Assert.Equal(new[] { "Second" }, Logged);
        Assert.Equal(played, Played.Count);
        Assert.All(Played, p => Assert.Equal(0.25f, p.Volume));
    }

    [Fact]
    public void The_service_created_last_is_the_instance()
    {
        ServiceObjects.Sound(null, null, null);
        var later = ServiceObjects.Sound(null, null, null);
        Assert.Same(later.GetComponent<AudioManager>(), AudioManager.instance);
    }
}

public sealed class AndroidToastTests : GameFixture
{
    const string CloseText = "Click Escape Button To Close Game.";

    AndroidToast Service()
    {
        ServiceObjects.ToastService();
        return AndroidToast.instance;
    }

    (string Text, float Left)? OnScreen() =>
        Host.Android.Toasts.TryGetCurrent(out string text, out float left) ? (text, left) : null;

    [Fact]
    public void A_cancel_posted_right_after_a_show_withdraws_that_toast()
    {
        var toast = Service();
        toast.ShowToast(CloseText);
        toast.CancelToast();
        UiThreadDone();

        Assert.Null(OnScreen());
        // The toast must not merely be hidden: nothing may wait in the queue to appear later.
        Assert.Equal(0, Host.Android.Toasts.Pending);
        Assert.Empty(LoggedWith("failed"));
    }

    [Fact]
    public void The_close_window_shows_the_toast_and_withdraws_it_after_one_and_a_half_seconds()
    {
        var toast = Service();
        toast.ShowToast(CloseText);
        UiThreadDone();
        Assert.Equal((CloseText, 2f), OnScreen());

        // 90 frames are 1.5 seconds, which leaves 0.5 of the toast's 2.
        Frames(90);
        var shown = OnScreen();
        Assert.Equal(CloseText, shown?.Text);
        Assert.Equal(0.5f, shown.Value.Left, 3);

        toast.CancelToast();
        UiThreadDone();
        Assert.Null(OnScreen());
    }

    [Fact]
    public void A_short_toast_goes_by_itself_after_two_seconds_and_a_late_cancel_does_nothing()
    {
        var toast = Service();
        toast.CancelToast(); // before any toast: nothing
        toast.ShowToast(CloseText);
        UiThreadDone();

        // Two seconds are 120 frames; one more takes the clock past the end.
        Frames(121);
        Assert.Null(OnScreen());
        toast.CancelToast();
        UiThreadDone();
        Assert.Null(OnScreen());
        Assert.Empty(LoggedWith("failed"));
    }

    [Fact]
    public void A_new_toast_waits_for_the_one_on_screen_and_cancel_withdraws_only_the_newest()
    {
        var toast = Service();
        toast.ShowToast("first");
        toast.ShowToast("second");
        UiThreadDone();
        Assert.Equal("first", OnScreen()?.Text);

        toast.CancelToast();
        UiThreadDone();
        Assert.Equal("first", OnScreen()?.Text);
        Frames(121);
        Assert.Null(OnScreen());

        toast.ShowToast("third");
        toast.ShowToast("fourth");
        UiThreadDone();
        Frames(121);
        // "third" uses up 120 of the 121 frames, so "fourth" has been up for one: 2 - 1/60 =
        // 1.983.
        Assert.Equal(("fourth", 1.983f), (OnScreen()?.Text, MathF.Round(OnScreen()!.Value.Left, 3)));
    }

    [Fact]
    public void A_second_service_in_a_later_scene_leaves_the_first_in_place()
    {
        int lobby = AddScene("Lobby", () => ServiceObjects.ToastService());
        int stage = AddScene("Stage", () => ServiceObjects.ToastService());
        Host.Scenes.LoadNow(lobby);
        var first = AndroidToast.instance;

        Host.Scenes.LoadNow(stage);
        // Both services exist right after the load, and the surplus one is gone after the next
        // frame. Here the first stays the instance, whereas with AudioManager the last created
        // wins.
        Assert.Equal(2, SceneObject.Count<AndroidToast>());
        Frames(1);

        Assert.Same(first, AndroidToast.instance);
        Assert.True(first.Exists());
        Assert.Equal(1, SceneObject.Count<AndroidToast>());
        first.ShowToast(CloseText);
        UiThreadDone();
        Assert.Equal(CloseText, OnScreen()?.Text);
    }
}

public sealed class AndroidBridgeTests : GameFixture
{
    [Fact]
    public void The_bridge_reaches_the_android_id_and_names_what_it_lacks()
    {
        var activity = new JavaClass(AndroidDevice.PlayerClassName).GetStatic<JavaObject>("currentActivity");
        var resolver = activity.Call<JavaObject>("getContentResolver");
        var secure = new JavaObject("android.provider.Settings$Secure");
        Assert.Equal(Host.Android.AndroidId, secure.CallStatic<string>("getString", resolver, "android_id"));
        // An unknown setting gives null, while an unknown class or method, or an argument of the
        // wrong type, throws a JavaException.
        Assert.Null(new JavaClass("android.provider.Settings$Secure").CallStatic<string>("getString", resolver, "bluetooth_name"));

        Assert.Contains("android.widget.Snackbar", Assert.Throws<JavaException>(() => new JavaClass("android.widget.Snackbar")).Message);
        Assert.Contains("\"finish\"", Assert.Throws<JavaException>(() => activity.Call("finish")).Message);
        Assert.Throws<JavaException>(() => new JavaClass("android.widget.Toast").CallStatic<JavaObject>("makeText", "not a context", "hi", 0));
    }

    [Fact]
    public void The_ui_thread_runs_tasks_in_order_on_its_own_thread_and_survives_a_failing_one()
    {
        var ran = new List<int>();
        int mainThread = Environment.CurrentManagedThreadId;
        int uiThread = mainThread;
        var ui = Host.Android.UiThread;
        for (int i = 0; i < 50; i++)
        {
            // The loop variable is shared by the lambdas, which run later on another thread, so
            // each needs its own copy.
            int n = i;
            ui.Post(() => ran.Add(n));
            // Posted right after task 10: tasks 11 to 49 must still run, and the failure must
            // reach the log once.
            if (i == 10) ui.Post(() => throw new InvalidOperationException("boom"));
        }
        ui.Post(() => uiThread = Environment.CurrentManagedThreadId);
        UiThreadDone();

        Assert.Equal(Enumerable.Range(0, 50), ran);
        // uiThread starts out as the main thread's id, so this also fails if the task that sets it
        // never ran.
        Assert.NotEqual(mainThread, uiThread);
        Assert.Single(LoggedWith("boom"));
    }
}
