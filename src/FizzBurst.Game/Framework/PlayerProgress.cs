// The player's progress beyond the save: best stars, failed shots, skips and hints per stage
// (StageProgress), kept in progress.json beside the save (ProgressFile) and written at every change.
// It lives on the persistent store object, loads with it, and a later copy gives way to the first.
using FizzBurst.Engine;

namespace FizzBurst.Game.Framework;

public sealed class PlayerProgress : Script
{
    public static PlayerProgress instance = null!;

    static PlayerProgress() => StaticFields.Register(() => instance = null!);

    readonly Dictionary<int, StageProgress> _stages = new();
    string _path = null!;
    bool _readOnly;

    protected override void OnCreated()
    {
        if (instance.Exists() && instance != this) return;
        instance = this;
        _path = ProgressFile.PathIn(App.PersistentDataPath);
        _readOnly = ProgressFile.Read(_path, _stages, Log.Warning) == ProgressFile.ReadResult.Unreadable;
    }

    /// <summary>The stage's record (a fresh one before anything happened on it); read only, change it through the methods.</summary>
    public StageProgress Of(int stage) => _stages.TryGetValue(stage, out var p) ? p : new StageProgress();

    /// <summary>A win of the stage with these stars: the best is kept, and a skip is forgotten.</summary>
    public void RecordWin(int stage, int stars)
    {
        var p = Get(stage);
        if (p.Won && p.BestStars >= stars && !p.Skipped) return;
        p.BestStars = Math.Max(p.BestStars, stars);
        p.Skipped = false;
        Save();
    }

    /// <summary>A shot on the stage ended without an eruption.</summary>
    public void RecordFailedShot(int stage)
    {
        Get(stage).FailedShots++;
        Save();
    }

    /// <summary>The stage was moved on from without a win (shown as skipped until it is won).</summary>
    public void MarkSkipped(int stage)
    {
        var p = Get(stage);
        if (p.Won) return;
        p.Skipped = true;
        Save();
    }

    /// <summary>A hint tier was bought for the stage.</summary>
    public void RecordHint(int stage)
    {
        Get(stage).HintsBought++;
        Save();
    }

    /// <summary>Forgets every stage's record (the player reset the progress).</summary>
    public void Clear()
    {
        _stages.Clear();
        Save();
    }

    StageProgress Get(int stage)
    {
        if (!_stages.TryGetValue(stage, out var p)) _stages[stage] = p = new StageProgress();
        return p;
    }

    void Save()
    {
        if (_readOnly || _path == null) return;
        ProgressFile.Write(_path, _stages, Log.Warning);
    }
}
