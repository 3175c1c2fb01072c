// One save of the player data: the game's WritePlayerInfo (the file written to a temporary file,
// flushed to the disk, renamed over the old one, then read back and parsed) against the bare
// minimum as the baseline: the same bytes written, flushed to the disk and renamed. The files live
// under the system's temporary directory (set TMPDIR to measure another disk).
using BenchmarkDotNet.Attributes;
using FizzBurst.Engine;
using FizzBurst.Game.Content;
using FizzBurst.Game.Framework;

namespace FizzBurst.Bench;

public class SaveBench : IStateCheck
{
    string _dir;
    EngineHost _host;
    FizzBurstPlayerInfo _store;
    string _file, _temp;
    byte[] _bytes;
    int _stage = 1, _bareWrites, _gameWrites;

    [GlobalSetup]
    public void SetUp()
    {
        _dir = Path.Combine(Path.GetTempPath(), "fizzburst-save-bench-" + Environment.ProcessId);
        _host = new EngineHost(1, _dir);
        _host.Logger.WriteToConsole = false;
        _host.Scenes.CreateEmpty("Bench");
        _store = ServiceObjects.PersistentStore().GetComponent<FizzBurstPlayerInfo>();
        _host.Step(1f / 60f); // the first run creates the file
        _store.WritePlayerInfo();
        var saved = Directory.GetFiles(_dir, "*.json", SearchOption.AllDirectories).Single();
        _bytes = File.ReadAllBytes(saved);
        _file = Path.Combine(_dir, "bare.json");
        _temp = _file + ".tmp";
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        _host.Dispose();
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    [Benchmark(Baseline = true)]
    public void BareWriteFsyncRename()
    {
        _bareWrites++;
        using (var handle = File.OpenHandle(_temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            RandomAccess.Write(handle, _bytes, 0);
            RandomAccess.FlushToDisk(handle);
        }
        File.Move(_temp, _file, overwrite: true);
    }

    [Benchmark]
    public void WritePlayerInfo()
    {
        _gameWrites++;
        _store.StageNum = _stage = _stage % 40 + 1;
        _store.WritePlayerInfo();
    }

    /// <summary>Each side writes what it is named after: the bare side the save's bytes, the game a save that
    /// follows the stage it holds.</summary>
    public void CheckState()
    {
        if (_bareWrites > 0 && (!File.Exists(_file) || File.ReadAllBytes(_file).Length != _bytes.Length))
            throw new InvalidOperationException("not the state named: the bare write left no file of the save's size");
        if (_gameWrites > 0)
        {
            var saved = Directory.GetFiles(_dir, "*.json", SearchOption.AllDirectories).Single(f => f != _file);
            var before = File.ReadAllBytes(saved);
            WritePlayerInfo();
            if (before.AsSpan().SequenceEqual(File.ReadAllBytes(saved)))
                throw new InvalidOperationException("not the state named: the game's save did not change with the stage written");
        }
    }
}
