// Plays the game headless from a fresh player with the keyboard alone (on the desktop) or the pad alone
// (on the phone), the way such a player would, and writes down every key and button it pressed as a
// scripted-input file: in the lobby the no-ads panel and its OK, the settings screen (music three steps down, reduced
// motion on, text at 150 %), then Play; the first stages won, each aimed with the arrows or the D-pad at
// the angle its own winning script aims at and fired at that script's frame (or once the aim is there);
// the pause menu and its settings in the first stage; the clear panels, the stage maps, the rewarded video
// a third win offers; the next stage lost on purpose, its game-over panel and the way home; and at last
// the quit: the desktop's prompt, or the phone's back key pressed twice. Buttons are reached the way the
// player reaches them (Tab, or the D-pad towards them), so a screen the keys cannot reach stops the
// recording. The input it feeds is exactly what the file says, so the file replays the same run.
using System.Globalization;
using System.Numerics;
using System.Text;
using FizzBurst.Engine;
using FizzBurst.Game;
using FizzBurst.Game.Boot;
using FizzBurst.Game.Content.Stages;
using FizzBurst.Game.Screens;
using FizzBurst.Game.Stage;

namespace FizzBurst.Tools.Playthrough;

public enum PlayDevice { Keys, Pad }

public sealed class DevicePlaythroughRecorder
{
    /// <summary>The stages the playthrough wins; the one after them it loses.</summary>
    public const int StagesWon = 5;

    const int LimitPerStage = 60 * 60;
    const int PlayerPause = 20; // frames a player takes to press a button once it is there
    const int MaxPresses = 60;
    // Degrees of aim beyond which a turn key is held rather than tapped, and how far short it is let go:
    // at its top speed a held key turns a degree and a half a frame.
    const float HoldBeyond = 8f, LetGoShort = 3f;

    public static string FileName(PlayDevice device) => device == PlayDevice.Keys ? "playthrough-keys.input" : "playthrough-pad.input";

    /// <summary>The keyboard player is on the desktop (Escape pauses, quitting asks); the pad player on the phone (B is the back key).</summary>
    public static RuntimePlatform PlatformOf(PlayDevice device) => device == PlayDevice.Keys ? RuntimePlatform.Desktop : RuntimePlatform.Android;

    readonly PlayDevice _device;
    readonly GameSession _session;
    readonly EngineHost _host;
    readonly SortedDictionary<int, List<string>> _events = new();
    readonly HashSet<Key> _keysHeld = new();
    readonly HashSet<PadButton> _padHeld = new();
    readonly StringBuilder _file = new();
    int _pausedFrames;

    DevicePlaythroughRecorder(PlayDevice device, string dataDir)
    {
        _device = device;
        _session = new GameSession(new LaunchOptions
        {
            DataDir = dataDir,
            Headless = true,
            Scene = "0",
            Seed = StageScripts.ProvedSeed,
            Platform = PlatformOf(device),
        }, echoLog: false);
        _host = _session.Host;
    }

    /// <summary>The script of a keyboard-alone or pad-alone playthrough of the build's first stages.</summary>
    public static string Record(PlayDevice device, string dataDir)
    {
        var r = new DevicePlaythroughRecorder(device, dataDir);
        try { return r.Run(); }
        finally { r._session.Dispose(); }
    }

    bool Keys => _device == PlayDevice.Keys;
    int Next => _host.Clock.FrameCount + 1;
    UiFocus Focus => _host.Ui.Focus;

    string Run()
    {
        string platform = Keys ? " --platform desktop" : "";
        _file.Append(CultureInfo.InvariantCulture, $"# The {(Keys ? "keyboard" : "pad")} alone from a fresh player, recorded by FizzBurst --write-playthrough:\n");
        _file.Append(CultureInfo.InvariantCulture, $"# FizzBurst --headless --data-dir DIR --seed 1 --scene 0{platform} --input {FileName(_device)}\n");
        _file.Append(CultureInfo.InvariantCulture, $"# Stages 1-{StagesWon} won, stage {StagesWon + 1} lost, then the game quits; a second run on the same DIR keeps the settings.\n");

        Wait(30);
        Comment("the lobby: the no-ads button's panel, and its OK");
        Press("NoAdsButton");
        Press("CloseButton");
        Comment("the settings: music three steps down, reduced motion on, text size 150 %");
        Press("SettingsButton");
        Press("MusicDown", 3);
        Press("MotionButton");
        Press("TextSizeUp", 5);
        Press("BackButton");
        Comment("Play");
        Press("PlayButton");

        for (int stage = 1; stage <= StagesWon; stage++)
        {
            UntilScene(stage);
            int loadedAt = _host.Clock.FrameCount;
            _pausedFrames = 0;
            if (stage == 1) PauseVisit();
            WinStage(stage, loadedAt);
        }
        UntilScene(StagesWon + 1);
        LoseStage(StagesWon + 1);
        UntilScene(0);
        Quit();
        return _file.ToString();
    }

    // The pause menu, its settings screen and back, before the first shot: game time stands still meanwhile.
    void PauseVisit()
    {
        Comment("the pause menu, its settings screen, back and resume");
        Wait(PlayerPause);
        Emit(Keys ? "key escape" : "pad start");
        Until(() => SceneObject.Find("PausePanel") is { ActiveInHierarchy: true }, "the pause menu");
        Press("SettingsButton");
        if (Keys) Emit("key escape"); // the settings screen's back on the desktop
        else Press("BackButton");
        Until(() => SettingsScreen.instance is { IsOpen: false }, "the settings screen closing");
        Wait(PlayerPause);
        Emit(Keys ? "key escape" : "pad start");
        Until(() => !_host.Clock.Paused, "the stage resuming");
    }

    void WinStage(int stage, int loadedAt)
    {
        string shipped = StageScripts.Shipped(stage) ?? throw new InvalidOperationException($"stage {stage} ships no stage{stage}.input");
        var script = ScriptedInput.Parse(shipped, $"stage{stage}.input");
        var up = script.Events.LastOrDefault(e => e.Kind == ScriptedInputKind.Up);
        if (up.Kind != ScriptedInputKind.Up || script.Events.Count(e => e.Kind == ScriptedInputKind.Up) != 1)
            throw new InvalidOperationException($"stage{stage}.input is not one shot; the keys and the pad play one-shot stages");
        Comment($"stage {stage}: the shot of stage{stage}.input, aimed by {(Keys ? "the arrows" : "the D-pad")}");
        if (script.Events.Any(e => e.Kind == ScriptedInputKind.TapObject && e.Name == "TutorialCloseButton"))
            Press("TutorialCloseButton");
        Aim(AngleOf(up.Fraction));
        int release = up.Frame + loadedAt - 1 + _pausedFrames;
        Emit(Math.Max(release, Next), Keys ? "key space" : "pad a");
        Until(() => Slid("NextButton", "Buttons", 56f), $"the clear panel of stage {stage}", CloseVideo);
        Comment($"stage {stage} won: Next, then the stage map goes on by itself");
        if (Keys && stage == 1)
        {
            Wait(PlayerPause);
            Emit("key n");
        }
        else Press(GameNames.NextButton);
    }

    void LoseStage(int stage)
    {
        Comment($"stage {stage}: every candy fired away from the bottle, lost; then home from the game-over panel");
        if (SceneObject.Find("TutorialCloseButton") is { ActiveInHierarchy: true }) Press("TutorialCloseButton");
        var soda = SceneObject.Find(GameNames.Soda) ?? throw new InvalidOperationException($"stage {stage} has no bottle");
        var launcher = Launcher();
        Aim(soda.Transform.Position.X > launcher.Transform.Position.X ? 179f : 1f);
        var manager = StageManager.manager;
        for (int shot = 0; shot < manager.totalMentos; shot++)
        {
            Emit(Keys ? "key space" : "pad a");
            Wait(PlayerPause);
        }
        Until(() => manager.isGameOver || manager.isGameClear, $"the end of stage {stage}");
        if (!manager.isGameOver) throw new InvalidOperationException($"stage {stage} was won by shots fired away from its bottle");
        Until(() => MathF.Abs(manager.overPanel.GetComponent<UiRect>()!.AnchoredPosition.Y) < 0.01f, "the game-over panel");
        Press("OverLobbyButton");
    }

    void Quit()
    {
        Wait(PlayerPause);
        if (Keys)
        {
            Comment("the lobby: Escape asks \"Quit FizzBurst?\": Quit");
            Emit("key escape");
            Press("QuitButton");
        }
        else
        {
            Comment("the lobby: B is the back key; twice within 1.5 s quits");
            Emit("pad b");
            Wait(10);
            Emit("pad b");
        }
        Until(() => _host.QuitRequested, "the quit");
    }

    /// <summary>The aim in degrees that a touch at a fraction of the screen gives the launcher.</summary>
    float AngleOf(Vector2 fraction)
    {
        var launcher = Launcher();
        var camera = Camera.Main ?? throw new InvalidOperationException("the stage has no camera");
        var world = camera.ScreenToWorld(new Vector3(fraction.X * _host.ScreenWidth, fraction.Y * _host.ScreenHeight, 0));
        var origin = launcher.Transform.Position;
        return MathF.Atan2(world.Y - origin.Y, world.X - origin.X) * 180f / MathF.PI;
    }

    /// <summary>Turns the launcher to the angle within an eighth of a degree: whole-degree presses, then fine ones.</summary>
    void Aim(float target)
    {
        var keys = Launcher();
        var shoot = keys.GetComponent<ShootMentos>()!;
        // The arrows aim once the launcher has taken them from the focus.
        Until(() => Focus.ArrowsReserved && Focus.Focused == null, "the launcher taking the arrows");
        float Left()
        {
            var up = keys.Transform.Up;
            float current = shoot.Line.Enabled ? keys.Angle : MathF.Atan2(up.Y, up.X) * 180f / MathF.PI;
            return Wrap(target - current);
        }
        // A long way is turned with the key held (it speeds up), let go a few degrees short.
        if (MathF.Abs(Left()) > HoldBeyond)
        {
            bool ccw = Left() > 0;
            string held = Keys ? (ccw ? "left" : "right") : (ccw ? "dpad-left" : "dpad-right");
            Emit((Keys ? "key-down " : "pad-down ") + held);
            for (int i = 0; i < LimitPerStage && (Left() > 0) == ccw && MathF.Abs(Left()) > LetGoShort; i++) Step();
            Emit((Keys ? "key-up " : "pad-up ") + held);
        }
        bool fine = false;
        for (int i = 0; i < 400; i++)
        {
            float diff = Left();
            if (MathF.Abs(diff) <= LauncherKeys.FineStep / 2f + 0.001f) break;
            bool wantFine = MathF.Abs(diff) < LauncherKeys.Step / 2f + 0.001f;
            if (wantFine != fine)
            {
                fine = wantFine;
                Emit(Keys ? (fine ? "key-down shift" : "key-up shift") : (fine ? "pad-down left-trigger" : "pad-up left-trigger"));
                continue;
            }
            bool counterClockwise = diff > 0;
            Emit(Keys ? (counterClockwise ? "key left" : "key right") : (counterClockwise ? "pad dpad-left" : "pad dpad-right"));
        }
        if (fine) Emit(Keys ? "key-up shift" : "pad-up left-trigger");
    }

    static LauncherKeys Launcher() => SceneObject.FindFirst<LauncherKeys>() ?? throw new InvalidOperationException($"scene {Scenes.ActiveName} has no launcher");

    static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees > 180f ? degrees - 360f : degrees <= -180f ? degrees + 360f : degrees;
    }

    /// <summary>Reaches the named button the way the device does, then presses it (times over).</summary>
    void Press(string name, int times = 1)
    {
        UiButton? button = null;
        Until(() => (button = Settled(name)) != null, $"the button {name}");
        Wait(PlayerPause);
        for (int i = 0; Focus.Focused != button; i++)
        {
            if (i == MaxPresses) throw new InvalidOperationException($"{(Keys ? "Tab" : "the D-pad")} never reached the button {name} in scene {Scenes.ActiveName}");
            if (Keys) Emit("key tab");
            else Emit("pad " + Towards(button!));
        }
        for (int i = 0; i < times; i++) Emit(Keys ? "key enter" : "pad a");
    }

    // The D-pad way from the focused button towards the target: the longer way first; when that does not
    // move the focus, the other.
    string Towards(UiButton target)
    {
        var from = Focus.Focused;
        if (from == null) return "dpad-down";
        var d = Centre(target) - Centre(from);
        string across = d.X > 0 ? "dpad-right" : "dpad-left", along = d.Y > 0 ? "dpad-down" : "dpad-up";
        bool wide = MathF.Abs(d.X) > MathF.Abs(d.Y);
        string first = wide ? across : along, second = wide ? along : across;
        return _stuck == from ? second : first;
    }

    UiButton? _stuck;

    static Vector2 Centre(UiButton b) => b.GetComponent<UiRect>()!.GetScreenRect().Center;

    // The button is there to be pressed: active, interactable and still (a panel has slid in).
    UiButton? Settled(string name)
    {
        var b = SceneObject.Find(name)?.GetComponent<UiButton>();
        if (b == null || !b.Interactable || !b.SceneObject.ActiveInHierarchy) { _lastCentre = null; return null; }
        var c = Centre(b);
        bool still = _lastCentre == c;
        _lastCentre = c;
        return still ? b : null;
    }

    Vector2? _lastCentre;

    /// <summary>The UI object is active and its mover has slid to its place.</summary>
    static bool Slid(string name, string mover, float y)
    {
        var o = SceneObject.Find(name);
        if (o == null || !o.ActiveInHierarchy) return false;
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.SceneObject.Name == mover) return MathF.Abs(t.SceneObject.GetComponent<UiRect>()!.AnchoredPosition.Y - y) < 0.01f;
        return false;
    }

    bool _adClosing;

    // A rewarded video that a won stage offers on its own: watched to the end (it pays then), then closed.
    void CloseVideo()
    {
        var ad = _host.Ads.Overlay;
        if (ad.Kind == AdOverlayKind.None) _adClosing = false;
        else if (!_adClosing && ad.SecondsLeft <= 0)
        {
            _adClosing = true;
            Comment("a rewarded video, watched to the end: close it");
            Emit(Next + PlayerPause, Keys ? "key enter" : "pad a");
        }
    }

    void UntilScene(int index) => Until(() => Scenes.ActiveBuildIndex == index, index == 0 ? "the lobby" : $"stage {index}", CloseVideo);

    void Wait(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    void Comment(string text) => _file.Append("# ").Append(text).Append('\n');

    /// <summary>An event in the next frame, which is then played.</summary>
    void Emit(string text)
    {
        var before = Focus.Focused;
        Emit(Next, text);
        Step();
        _stuck = Focus.Focused == before ? before : null;
    }

    void Emit(int frame, string text)
    {
        if (frame < Next) throw new InvalidOperationException($"\"{text}\" is due at frame {frame}, which has passed");
        if (!_events.TryGetValue(frame, out var list)) _events[frame] = list = new List<string>();
        list.Add(text);
        _file.Append(frame.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(text).Append('\n');
    }

    void Until(Func<bool> done, string what, Action? watch = null)
    {
        for (int i = 0; i < LimitPerStage; i++)
        {
            if (done()) return;
            watch?.Invoke();
            Step();
        }
        throw new InvalidOperationException($"the {(Keys ? "keys" : "pad")} playthrough never reached {what} (frame {_host.Clock.FrameCount}, scene {Scenes.ActiveName})");
    }

    /// <summary>One frame, fed as the scripted input feeds its events.</summary>
    void Step()
    {
        var input = _host.Input;
        if (_events.Remove(Next, out var list))
        {
            foreach (var text in list)
            {
                var e = ScriptedInput.Parse("1 " + text, "recorder").Events[0];
                switch (e.Kind)
                {
                    case ScriptedInputKind.Key: input.ReportKeyPress(e.Key); break;
                    case ScriptedInputKind.KeyDown: input.ReportKeyPress(e.Key); _keysHeld.Add(e.Key); break;
                    case ScriptedInputKind.KeyUp: _keysHeld.Remove(e.Key); input.ReportKeyHeld(e.Key, false); break;
                    case ScriptedInputKind.Pad: input.ReportPadPress(e.Button); break;
                    case ScriptedInputKind.PadDown: input.ReportPadPress(e.Button); _padHeld.Add(e.Button); break;
                    case ScriptedInputKind.PadUp: _padHeld.Remove(e.Button); input.ReportPadHeld(e.Button, false); break;
                    default: throw new InvalidOperationException($"the device playthrough has no \"{text}\"");
                }
            }
        }
        input.ReportPointer(Vector2.Zero, false);
        foreach (var k in _keysHeld) input.ReportKeyHeld(k, true);
        foreach (var b in _padHeld) input.ReportPadHeld(b, true);
        input.ReportStick(Vector2.Zero);
        _session.Frame(GameSession.HeadlessFrame);
        if (_host.Clock.Paused) _pausedFrames++;
    }
}
