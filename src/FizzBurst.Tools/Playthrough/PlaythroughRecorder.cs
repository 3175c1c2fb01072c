// Plays the whole game headless the way a player would, from a fresh data directory and the lobby,
// and writes down what it did as a scripted-input file: Play in the lobby; in each stage the stage's
// own winning script (it closes the tutorial itself), shifted to the frame the stage loaded; Next once
// the clear panel's buttons are in; a rewarded video's close button when one shows; after the last
// stage OK on the wait-for-update panel. The input it feeds is exactly what the file says, so the
// file replays the same run.
using System.Globalization;
using System.Numerics;
using System.Text;
using FizzBurst.Engine;
using FizzBurst.Game.Boot;
using FizzBurst.Game.Content.Stages;

namespace FizzBurst.Tools.Playthrough;

public sealed class PlaythroughRecorder
{
    const int LimitPerStage = 60 * 60;
    const int PlayerPause = 30; // frames a player takes to press a button once it is there

    readonly GameSession _session;
    readonly EngineHost _host;
    readonly SortedDictionary<int, List<string>> _events = new();
    readonly StringBuilder _file = new();
    bool _held;
    Vector2 _position;
    int _release = -1;
    bool _adClosing;

    PlaythroughRecorder(string dataDir)
    {
        // Under the seed the stage scripts were proved with: with another, a box's flying pieces may turn a win.
        _session = new GameSession(new LaunchOptions { DataDir = dataDir, Headless = true, Scene = "0", Seed = StageScripts.ProvedSeed }, echoLog: false);
        _host = _session.Host;
    }

    /// <summary>The script of a whole playthrough of the build.</summary>
    public static string Record(string dataDir)
    {
        var r = new PlaythroughRecorder(dataDir);
        try { return r.Run(); }
        finally { r._session.Dispose(); }
    }

    int Next => _host.Clock.FrameCount + 1;

    string Run()
    {
        int stages = _host.Scenes.SceneCountInBuild - 1;
        _file.Append("# A whole playthrough from a fresh data directory, recorded by FizzBurst --write-playthrough:\n");
        _file.Append("# FizzBurst --headless --data-dir $(mktemp -d) --seed 1 --scene 0 --input playthrough.input\n");
        _file.Append(CultureInfo.InvariantCulture, $"# {stages} stages, each won with its own script; then OK on the wait-for-update panel, back in the lobby.\n");

        Comment("the lobby: Play");
        Emit(Next + 30, "tap-object PlayButton");
        int stage = 0;
        while (true)
        {
            int from = _host.Clock.FrameCount;
            int scene = Scenes.ActiveBuildIndex;
            Until(() => Scenes.ActiveBuildIndex != scene, $"leaving scene {scene}", WatchStage);
            if (Scenes.ActiveBuildIndex == 0) break;
            stage = Scenes.ActiveBuildIndex;
            StageScript(stage, _host.Clock.FrameCount);
            Until(() => Visible("NextButton", "Buttons", 56f), $"the clear panel of stage {stage}", WatchStage);
            Comment($"stage {stage} won: Next, then the stage map goes on by itself");
            Emit(Next + PlayerPause, "tap-object NextButton");
            if (stage == stages)
            {
                Until(() => Visible("OkButton", "WaitUpdatePanel", 20f) || Scenes.ActiveBuildIndex != stage, "the wait-for-update panel", WatchStage);
                Comment("past the last stage: OK, back to the lobby");
                Emit(Next + PlayerPause, "tap-object OkButton");
            }
        }
        if (stage != stages) throw new InvalidOperationException($"the playthrough came back to the lobby after stage {stage} of {stages}");
        Comment("the lobby again");
        Emit(Next + 60, "down 0.5 0.57");
        Emit(Next + 62, "up 0.5 0.57");
        Until(() => _events.Count == 0 && _release < 0, "the last events", null);
        return _file.ToString();
    }

    void StageScript(int stage, int loadedAt)
    {
        // A stage's own script counts from a boot straight into it, where the stage loads at the end of frame 1.
        string shipped = StageScripts.Shipped(stage) ?? throw new InvalidOperationException($"stage {stage} ships no stage{stage}.input");
        var script = ScriptedInput.Parse(shipped, $"stage{stage}.input");
        Comment($"stage {stage}: stage{stage}.input from frame {loadedAt}");
        foreach (var e in script.Events)
        {
            string text = e.Kind switch
            {
                ScriptedInputKind.Down => $"down {F(e.Fraction.X)} {F(e.Fraction.Y)}",
                ScriptedInputKind.Move => $"move {F(e.Fraction.X)} {F(e.Fraction.Y)}",
                ScriptedInputKind.Up => $"up {F(e.Fraction.X)} {F(e.Fraction.Y)}",
                ScriptedInputKind.Back => "back",
                _ => "tap-object " + e.Name,
            };
            Emit(e.Frame + loadedAt - 1, text);
        }
    }

    void WatchStage()
    {
        var m = StageManager.manager;
        if (Scenes.ActiveBuildIndex > 0 && m.Exists() && m.isGameOver)
            throw new InvalidOperationException($"stage {Scenes.ActiveBuildIndex} was lost in the playthrough");
        // A rewarded video that a won stage offers on its own: watch it to the end (it pays then), then close it.
        var ad = _host.Ads.Overlay;
        if (ad.Kind == AdOverlayKind.None) _adClosing = false;
        else if (!_adClosing && ad.SecondsLeft <= 0 && Visible(AdOverlay.CloseButtonName, null, 0f))
        {
            _adClosing = true;
            Comment("a rewarded video, watched to the end: close it");
            Emit(Next + PlayerPause, "tap-object " + AdOverlay.CloseButtonName);
        }
    }

    /// <summary>The UI object is active on the screen and, when a mover is named, that mover has slid to its place.</summary>
    static bool Visible(string name, string? mover, float y)
    {
        var o = SceneObject.Find(name);
        if (o == null || o.GetComponent<UiRect>() is not { } rect || rect.GetScreenRect().Width <= 0) return false;
        if (mover == null) return true;
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.SceneObject.Name == mover) return MathF.Abs(t.SceneObject.GetComponent<UiRect>()!.AnchoredPosition.Y - y) < 0.01f;
        return false;
    }

    void Comment(string text) => _file.Append("# ").Append(text).Append('\n');

    void Emit(int frame, string text)
    {
        if (frame < Next) throw new InvalidOperationException($"\"{text}\" is due at frame {frame}, which has passed");
        if (!_events.TryGetValue(frame, out var list)) _events[frame] = list = new List<string>();
        list.Add(text);
        _file.Append(frame.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(text).Append('\n');
    }

    void Until(Func<bool> done, string what, Action? watch)
    {
        for (int i = 0; i < LimitPerStage; i++)
        {
            if (done()) return;
            watch?.Invoke();
            Step();
        }
        throw new InvalidOperationException($"the playthrough never reached {what} (frame {_host.Clock.FrameCount})");
    }

    /// <summary>One frame, fed as the scripted input feeds its events (a tap presses one frame and lets go the next).</summary>
    void Step()
    {
        int frame = Next;
        if (_release >= 0 && _release <= frame) { _release = -1; _held = false; }
        if (_events.Remove(frame, out var list))
        {
            foreach (var text in list)
            {
                var parts = text.Split(' ', 2);
                if (parts[0] == "tap-object")
                {
                    var rect = SceneObject.Find(parts[1])?.GetComponent<UiRect>()
                        ?? throw new InvalidOperationException($"no UI object \"{parts[1]}\" on screen at frame {frame} in scene {Scenes.ActiveName}");
                    _position = rect.GetScreenRect().Center;
                    _held = true;
                    _release = frame + 1;
                    continue;
                }
                if (parts[0] == "back") { _host.Input.ReportBack(); continue; }
                var xy = parts[1].Split(' ');
                _position = new Vector2(float.Parse(xy[0], CultureInfo.InvariantCulture) * _host.ScreenWidth, float.Parse(xy[1], CultureInfo.InvariantCulture) * _host.ScreenHeight);
                if (parts[0] != "move") _held = parts[0] == "down";
            }
        }
        _host.Input.ReportPointer(_position, _held);
        _session.Frame(GameSession.HeadlessFrame);
    }

    static string F(float v) => v.ToString("0.####", CultureInfo.InvariantCulture);
}
