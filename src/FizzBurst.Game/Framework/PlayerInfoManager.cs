// A key-to-text store kept in one JSON file under the persistent data directory, every value the
// Base64 of a serialization record (see SaveRecord). The entries keep their insertion order and a
// changed value keeps its place, so every save writes the keys in the order of the first run.
//
// A save never leaves a half-written file: it goes through a temporary file and a rename. A damaged
// file is kept aside as "….damaged", the entries that still read are kept, and the rest take their
// first-run values (the derived store decides which those are).
//
// A file that cannot be read at all (locked by another process, no permission, or something other than
// a regular file standing at its place) is not a damaged file: the read is tried again briefly, and if it
// still fails the store runs on first-run values in memory and leaves that file alone: it neither
// overwrites nor deletes it for as long as it holds those values. A file larger than any save (a cap of
// 1 MB) is damaged: only its first megabyte is read, recovered from and kept aside.
using FizzBurst.Engine;

namespace Kestrel.Util;

public class PlayerInfoManager : Script
{
    protected OrderedDictionary<string, string> playerInfo = new();
    protected string? dataPath;
    protected string? infoFilePath;

    // What the last load found wrong; empty after a sound load.
    readonly SaveDamage _damage = new();
    // What the last load read (at most the cap, and then only a part), for the copy kept aside when it was damaged.
    byte[]? _loaded;
    bool _loadedPart;
    bool _repairing;
    // Set when the file exists but could not be read: this store must not write over it.
    bool _fileUnreadable;

    // A lock or a permission held for a moment by another process is often gone a few milliseconds later.
    internal const int ReadAttempts = 3;
    internal static readonly TimeSpan ReadRetryWait = TimeSpan.FromMilliseconds(40);

    /// <summary>How the store waits between two tries to read the file; a test gives its own.</summary>
    internal Action<TimeSpan> WaitBeforeRetry { get; set; } = Thread.Sleep;

    protected override void OnFirstRun()
    {
        // A store brought by a later scene load gives up its object but stays in service.
        if (SceneObject.Count<PlayerInfoManager>() > 1) SceneObject.Destroy();
        SceneObject.SurviveSceneLoads();
        SetPaths();
        InitPlayerInfo();
    }

    /// <summary>The folder of the save under a persistent data directory.</summary>
    public static string SaveFolderIn(string persistentDataPath) => persistentDataPath + "/PlayerInfo";

    /// <summary>The save file under a persistent data directory: where every earlier version kept it, so
    /// a player's progress carries over.</summary>
    public static string SavePathIn(string persistentDataPath) => SaveFolderIn(persistentDataPath) + "/PlayerInfoFile.json";

    void SetPaths()
    {
        dataPath = SaveFolderIn(App.PersistentDataPath);
        infoFilePath = SavePathIn(App.PersistentDataPath);
    }

    /// <summary>Loads the file, or on the very first start creates it from <see cref="FirstPlayerInfo"/>.</summary>
    protected virtual void InitPlayerInfo()
    {
        Log.Line(dataPath!);
        _damage.Clear();
        _fileUnreadable = false;
        _loaded = null;
        _loadedPart = false;
        var bytes = ReadFile(out bool missing, out bool tooLarge, out string? failure);
        if (missing)
        {
            playerInfo = new OrderedDictionary<string, string>();
            FirstPlayerInfo();
            TryWriteFile(); // creates the directory too
            return;
        }
        if (bytes == null)
        {
            _fileUnreadable = true;
            playerInfo = new OrderedDictionary<string, string>();
            Log.Warning($"Save file {infoFilePath} could not be read ({failure}): this run starts from first-run values, " +
                        "leaves that file as it is and saves nothing over it");
            return;
        }
        _loaded = bytes;
        _loadedPart = tooLarge;
        if (tooLarge) _damage.File = failure;
        playerInfo = SaveJson.Read(bytes, _damage);
    }

    /// <summary>The file's bytes; null with <paramref name="missing"/> when there is no file, null with a
    /// <paramref name="failure"/> when it is there but every try to read it failed or it is no regular
    /// file; its first bytes with <paramref name="tooLarge"/> and a <paramref name="failure"/> when it is
    /// larger than the cap.</summary>
    byte[]? ReadFile(out bool missing, out bool tooLarge, out string? failure)
    {
        missing = false;
        tooLarge = false;
        failure = null;
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                // A first run has no file: it is asked first, since a thrown "not found" costs the start-up dearly.
                var read = SafeFile.Read(infoFilePath!);
                switch (read.Status)
                {
                    case SafeReadStatus.Missing:
                        missing = true;
                        return null;
                    case SafeReadStatus.NotRegular:
                        failure = read.Problem;
                        return null;
                    case SafeReadStatus.TooLarge:
                        tooLarge = true;
                        failure = $"{read.Problem}, the most a save can be, so only its first {SafeFile.Describe(read.Bytes!.Length)} was read";
                        return read.Bytes;
                }
                return read.Bytes;
            }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
            {
                missing = true;
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failure = attempt > 1 ? $"{e.Message}, {attempt} tries" : e.Message;
                if (attempt >= ReadAttempts) return null;
            }
            WaitBeforeRetry(ReadRetryWait);
        }
    }

    /// <summary>Deletes the temporary files that a run which died in the middle of a save left in the data
    /// directory. The session calls it at start, while it holds the directory.</summary>
    public static void RemoveLeftoverTempFiles(string persistentDataPath, Logger log)
    {
        int removed = AtomicFile.RemoveLeftovers(SavePathIn(persistentDataPath));
        if (removed > 0) log.Line($"removed {removed} temporary save file(s) left by an earlier run");
    }

    /// <summary>Writes every entry to the save file, then loads it again.</summary>
    public virtual void WritePlayerInfo()
    {
        if (infoFilePath == null) SetPaths(); // saved before the store first ran
        if (TryWriteFile()) InitPlayerInfo();
    }

    bool TryWriteFile()
    {
        if (_fileUnreadable)
        {
            Log.Line($"not saved: {infoFilePath} could not be read at start and is left as it is");
            return false;
        }
        try
        {
            Directory.CreateDirectory(dataPath!);
            AtomicFile.Write(infoFilePath!, SaveJson.Write(playerInfo));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The old file is untouched; the values stay in memory for the next save.
            Log.Warning($"Save file {infoFilePath} could not be written ({e.Message}); the progress stays in memory");
            return false;
        }
    }

    /// <summary>Fills the entries of a new player; the derived store adds its own.</summary>
    protected virtual void FirstPlayerInfo() { }

    public virtual void ChangePlayerInfo(OrderedDictionary<string, string> sendData) { }

    /// <summary>Adds a new entry holding the encoding of <paramref name="data"/>.</summary>
    protected virtual void AddPartData(string dataName, string data) => playerInfo.Add(dataName, SaveRecord.Encode(data));

    protected virtual void AddPartData(string dataName, string data, OrderedDictionary<string, string> dic) =>
        dic.Add(dataName, SaveRecord.Encode(data));

    /// <summary>Sets an entry to the encoding of <paramref name="data"/>, in place, or at the end when it is new.</summary>
    protected virtual void WritePartData(string name, string data) => playerInfo[name] = SaveRecord.Encode(data);

    /// <summary>The text a stored value encodes.</summary>
    protected virtual string DeserializeData(string data) => SaveRecord.Decode(data);

    // ---------------------------------------------------------------- damaged files

    /// <summary>The text of an entry, or null when it is missing or does not decode (the damage is noted).</summary>
    protected string? ReadEntry(string key)
    {
        if (!playerInfo.TryGetValue(key, out string? stored))
        {
            if (_fileUnreadable) return null; // not damage: the file was never read
            // Once the file as a whole failed, its entries are missing for that reason alone.
            if (_damage.File == null && !_damage.Entries.ContainsKey(key)) _damage.Entries[key] = "missing";
            return null;
        }
        try
        {
            return DeserializeData(stored);
        }
        catch (Exception e)
        {
            // Whatever a broken value makes the decoder throw, a damaged entry must not stop the game.
            _damage.Entries[key] = e is FormatException ? "not valid Base64" : $"not a saved text ({e.Message})";
            return null;
        }
    }

    /// <summary>Notes an entry whose text is there but does not mean anything.</summary>
    protected void NoteDamage(string key, string problem) => _damage.Entries[key] = problem;

    /// <summary>Whether the last load found anything wrong with the file.</summary>
    protected bool LoadFoundDamage => _damage.Any && !_fileUnreadable;

    /// <summary>Keeps the damaged file aside, says in one line what was wrong, and saves the entries as
    /// they are now (the derived store has put first-run values in place of the unreadable ones).</summary>
    protected void RepairSaveFile()
    {
        if (_repairing)
        {
            Log.Warning($"Save file {infoFilePath} still reads as damaged after a repair ({_damage}); the values stay in memory");
            return;
        }
        string aside = infoFilePath + ".damaged";
        string kept;
        try
        {
            // What was read, not the file: a file over the cap is kept only as far as it was read.
            AtomicFile.Write(aside, _loaded ?? []);
            kept = (_loadedPart ? $"its first {SafeFile.Describe(_loaded!.Length)} is kept as " : "the damaged file is kept as ") + aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            kept = $"the damaged file could not be kept aside ({e.Message})";
        }
        Log.Warning($"Save file {infoFilePath} was damaged ({_damage}): the entries that still read are kept, " +
                 $"the others take their first-run values, and {kept}");
        _repairing = true;
        try { WritePlayerInfo(); }
        finally { _repairing = false; }
    }
}
