// "Can it be won?": the live solver plays the stage being made on background workers while the designer
// goes on editing; an edit cancels the solve under way and starts it again on the new layout. When it is
// done its solution map stands over the stage: each window of winning aims as a coloured wedge from the
// launcher (green for three stars, yellow two, orange one), and a line with the fewest candies, whether
// three stars can be had and where the stage sits on the shipped difficulty curve.
using System.Globalization;
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content.Stages;
using FizzBurst.Game.Stage.Hints;

namespace FizzBurst.Game.Editor;

public sealed class WinCheck : Script
{
    public EditorScreen screen = null!;
    public UiLabel verdict = null!;
    /// <summary>The solver asked; the program's live one unless a test gives its own.</summary>
    public IHintSolver? solver;

    Task<StageHint>? _job;
    CancellationTokenSource? _cancel;
    int _jobVersion = -1;
    bool _wanted;
    float _progress;
    readonly List<SceneObject> _map = new();
    int _shownPercent = -1;

    /// <summary>How far the wedges reach from the launcher, world units.</summary>
    public const float Reach = 3.5f;
    public static readonly Color ThreeStars = new(0.2f, 0.85f, 0.3f, 0.6f), TwoStars = new(1f, 0.85f, 0.1f, 0.6f), OneStar = new(1f, 0.5f, 0.1f, 0.6f);

    /// <summary>The last solve's answer for the layout as it is now, or null.</summary>
    public StageHint? Answer { get; private set; }

    /// <summary>The wedges painted now (one a window).</summary>
    public int Wedges { get; private set; }

    protected override void OnCreated() => solver ??= HintSolvers.Live;

    /// <summary>The button: asks, and keeps asking after every edit until the editor is left.</summary>
    public void Ask()
    {
        _wanted = true;
        if (solver == null) verdict.Text = "No solver in this run (the window has one)";
    }

    protected override void OnFrame()
    {
        if (!_wanted || solver == null) return;
        var editor = screen.Editor;
        if (editor.Version != _jobVersion) Restart(editor);
        if (_job == null) return;
        if (!_job.IsCompleted)
        {
            int percent = (int)(Volatile.Read(ref _progress) * 100);
            if (percent != _shownPercent)
            {
                _shownPercent = percent;
                verdict.Text = $"Can it be won? Solving… {percent}%";
            }
            return;
        }
        var job = _job;
        _job = null;
        if (job.IsCanceled) return;
        if (job.IsFaulted)
        {
            verdict.Text = "The solver stopped: " + (job.Exception?.InnerException?.Message ?? "no reason given");
            return;
        }
        Show(job.Result, editor.Layout);
    }

    void Restart(StageEditor editor)
    {
        _cancel?.Cancel();
        _cancel?.Dispose();
        _cancel = null;
        _job = null;
        Answer = null;
        Clear();
        _jobVersion = editor.Version;
        if (editor.Problem is { } p)
        {
            verdict.Text = "Can it be won? Fix the stage first";
            return;
        }
        _cancel = new CancellationTokenSource();
        _progress = 0f;
        _shownPercent = -1;
        var progress = new Progress(this);
        _job = solver!.SolveWhole(editor.Layout, progress, _cancel.Token);
        verdict.Text = "Can it be won? Solving…";
    }

    sealed class Progress(WinCheck owner) : IProgress<float>
    {
        public void Report(float value) => Volatile.Write(ref owner._progress, value);
    }

    void Show(StageHint hint, StageLayout layout)
    {
        Answer = hint;
        Clear();
        if (!hint.Winnable)
        {
            verdict.Text = "No win found: the solver tried every aim";
            return;
        }
        foreach (var band in hint.Windows) Wedge(layout.Launcher, band);
        Wedges = hint.Windows.Count;
        int nearest = DifficultyCurve.NearestStage(hint.WidestWindow, DifficultyCurve.Shipped);
        string curve = nearest > 0 ? $", like stage {nearest}" : "";
        verdict.Text = string.Create(CultureInfo.InvariantCulture,
            $"Winnable: {hint.FewestCandies} {(hint.FewestCandies == 1 ? "candy" : "candies")}, 3 stars: {(hint.ThreeStars ? "yes" : "no")}\nwidest {hint.WidestWindow:0.0} deg{curve}");
    }

    // A fan of rays from the launcher across the window, a quarter of a degree apart (three at least).
    void Wedge(Vector2 from, AimBand band)
    {
        var o = new SceneObject("EditorWinWedge");
        var line = o.AddComponent<LineRenderer>();
        line.Width = 0.05f;
        line.StartColor = line.EndColor = band.Stars >= 3 ? ThreeStars : band.Stars == 2 ? TwoStars : OneStar;
        int rays = Math.Max(3, (int)MathF.Ceiling(band.Width / 0.25f) + 1);
        // One line goes out and back along each ray, so the fan is one line.
        line.PointCount = rays * 2;
        for (int i = 0; i < rays; i++)
        {
            float degrees = band.From + band.Width * i / (rays - 1);
            float r = degrees * MathF.PI / 180f;
            var tip = from + new Vector2(MathF.Cos(r), MathF.Sin(r)) * Reach;
            line.SetPoint(2 * i, new Vector3(i % 2 == 0 ? from : tip, 0));
            line.SetPoint(2 * i + 1, new Vector3(i % 2 == 0 ? tip : from, 0));
        }
        _map.Add(o);
    }

    void Clear()
    {
        foreach (var o in _map) SceneObject.Destroy(o);
        _map.Clear();
        Wedges = 0;
    }

    protected override void OnDestroyed()
    {
        _cancel?.Cancel();
        _cancel?.Dispose();
    }
}
