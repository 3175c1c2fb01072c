/*
 * Checks the player's saved game: what the store loads at a start, what it writes, and how it
 * repairs, reports or leaves alone a file it can't read normally. Most tests bring up a store with
 * Start or Restart, which run the frame in which it loads, then compare the four values, the bytes
 * on disk and the captured log. The smaller classes go below that level: to the limit on repairs,
 * the encoding of a value in its buffer, and SaveJson.Read called directly on bytes. A file must
 * be in place before the frame runs.
 */
using System.Formats.Nrbf;
using System.Text;
using FizzBurst.Engine;
using FizzBurst.Game.Content;
using FizzBurst.Game.Framework;
using Kestrel.Util;

namespace FizzBurst.Game.Tests;

public sealed class PlayerInfoTests : GameFixture
{
    string SaveText => File.ReadAllText(SavePath);

    /// <summary>
    /// Adding the store does not load the save yet; the frame that follows does. Whatever a test
    /// wants found on disk, or hooked into the store, must be set before that frame.
    /// </summary>
    FizzBurstPlayerInfo Start()
    {
        var store = ServiceObjects.PersistentStore().GetComponent<FizzBurstPlayerInfo>();
        Frames(1);
        return store;
    }

    // The next start of the game, as far as the store can tell: a new store loads the file.
    FizzBurstPlayerInfo Restart()
    {
        // The scene count gives two restarts in one test different names. The new store becomes
        // the instance, so a test must go on with that one and not with the store it got from
        // Start.
        int scene = AddScene("Again " + Host.Scenes.SceneCountInBuild, () => ServiceObjects.PersistentStore());
        Host.Scenes.LoadNow(scene);
        Frames(1);
        return FizzBurstPlayerInfo.instance;
    }

    [Fact]
    public void The_first_start_writes_the_first_run_file_byte_for_byte()
    {
        var store = Start();

        Assert.Equal(SaveFiles.Text(1, 0, false, false), SaveText);
        // Four values of 344 Base64 characters make 1376; the quoted keys add 41, colons 4, value
        // quotes 8, separators 6 and braces 2.
        Assert.Equal(1437, new FileInfo(SavePath).Length);
        // The 36 characters shown, 306 filling A's and the == make 344, the Base64 length of a
        // 256-byte buffer. The literal pins the format without the help of SaveFiles.
        Assert.StartsWith("{\"StageNum\":\"AAEAAAD/////AQAAAAAAAAAGAQAAAAExCwAA" + new string('A', 306) + "==\", ", SaveText);
        Assert.Equal((1, 0, false, false), (store.StageNum, store.SodaCoin, store.IsNoAds, store.isClearMan));
        Assert.Same(store, FizzBurstPlayerInfo.instance);
        // Where every earlier version kept it: an update that moved it would lose every player's progress.
        Assert.Equal(new[] { "PlayerInfoFile.json" }, Directory.GetFiles(DataDir + "/PlayerInfo").Select(Path.GetFileName));
    }

    [Fact]
    public void A_save_after_StageNum_became_2_changes_only_that_value()
    {
        var store = Start();
        store.StageNum = 2;
        store.WritePlayerInfo();

        Assert.Equal(SaveFiles.Text(2, 0, false, false), SaveText);
        Assert.Equal(2, store.StageNum);
        Assert.Equal(new[] { Path.GetFileName(SavePath) }, SaveFiles.FilesBeside(DataDir));
        Assert.Equal((2, 0, false, false), Values(Restart()));
    }

    /// <summary>
    /// The bound lies just below zero: -1 leaves the earlier 5, while 0 is accepted. The 5 differs
    /// from the first-run values 1 and 0, so a kept value can't be mistaken for a fresh one.
    /// </summary>
    [Theory]
    [InlineData(-1, 5)]
    [InlineData(0, 0)]
    [InlineData(9, 9)]
    public void The_setters_ignore_negative_values(int given, int kept)
    {
        var store = Start();
        store.StageNum = 5;
        store.SodaCoin = 5;
        store.StageNum = given;
        store.SodaCoin = given;
        Assert.Equal((kept, kept), (store.StageNum, store.SodaCoin));
    }

    [Fact]
    public void IsClearMan_set_after_a_save_reaches_the_file_only_with_the_next_save()
    {
        var store = Start();
        store.SodaCoin = 40;
        store.WritePlayerInfo();
        store.isClearMan = true;

        // The file was written before the flag was set, so it still says False. Restart also puts
        // a new store in service, which is why the next lines go through the instance.
        Assert.False(Restart().isClearMan);

        FizzBurstPlayerInfo.instance.isClearMan = true;
        FizzBurstPlayerInfo.instance.WritePlayerInfo();
        Assert.Equal((1, 40, false, true), Values(Restart()));
    }

    [Theory]
    [InlineData("True", true)]
    [InlineData("true", true)]
    [InlineData("TRUE", true)]
    [InlineData("False", false)]
    [InlineData("fALSE", false)]
    public void Flags_read_in_any_letter_case(string text, bool expected)
    {
        SaveFiles.Write(DataDir, SaveFiles.Text(("StageNum", "4"), ("SodaCoin", "12"), ("IsNoAds", text), ("IsClearMan", text)));
        var store = Start();
        Assert.Equal((4, 12, expected, expected), Values(store));
        Assert.Empty(LoggedWith("damaged"));
    }

    [Fact]
    public void A_store_that_lost_its_object_to_a_later_store_stays_in_service()
    {
        var first = Start();
        first.SodaCoin = 50; // paid in memory, not saved

        var second = Restart();
        Assert.NotSame(first, second);
        Assert.Equal(0, second.SodaCoin); // the file's value replaces the unsaved one
        Assert.False(second.SceneObject.Exists()); // it gave up its object...
        Assert.True(first.SceneObject.Exists());

        second.StageNum = 3; // ...and still works
        second.WritePlayerInfo();
        Assert.Equal(SaveFiles.Text(3, 0, false, false), SaveText);
        Assert.Equal(3, second.StageNum);
    }

    [Fact]
    public void A_save_that_cannot_be_written_keeps_the_values_and_deletes_only_its_own_temporary_file()
    {
        var store = Start();
        string others = SavePath + ".4242-another-run.tmp"; // another writer's temporary file
        File.WriteAllText(others, "theirs");
        File.Delete(SavePath);
        Directory.CreateDirectory(SavePath + "/in-the-way"); // the rename over the file cannot happen

        // The failed save must leave the directory, the 5 in memory and the other writer's file as
        // they were. FilesBeside doesn't list the directory now standing at SavePath, so one name
        // is expected.
        store.StageNum = 5;
        store.WritePlayerInfo();
        Assert.True(Directory.Exists(SavePath));
        Assert.Equal(5, store.StageNum);
        Assert.Single(LoggedWith("could not be written"));
        Assert.Equal(new[] { Path.GetFileName(others) }, SaveFiles.FilesBeside(DataDir));

        Directory.Delete(SavePath, recursive: true);
        // No value is set again before this call, so the 5 in the file shows that the store kept
        // it through the failure and that a failed save doesn't stop a later one.
        store.WritePlayerInfo();
        Assert.Equal(SaveFiles.Text(5, 0, false, false), SaveText);
    }

    [Fact]
    public void A_first_start_that_cannot_create_the_file_still_starts_with_the_first_run_values()
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(SaveFiles.FolderIn(DataDir), "a file where the directory belongs");
        var store = Start();
        Assert.Equal((1, 0, false, false), Values(store));
        Assert.Single(LoggedWith("could not be written"));
        Assert.Empty(LoggedWith("failed"));
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_not_damage_it_is_neither_repaired_nor_overwritten()
    {
        SaveFiles.Write(DataDir, 7, 120, true, true);
        byte[] before = File.ReadAllBytes(SavePath);
        // Another process holds the file with an exclusive lock, so every try to read it fails.
        using (new FileStream(SavePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            var store = ServiceObjects.PersistentStore().GetComponent<FizzBurstPlayerInfo>();
            var waits = new List<TimeSpan>();
            // Set before the first frame, because the load runs in it. The hook records the waits:
            // three tries have two gaps, so two waits are expected and none after the last try.
            store.WaitBeforeRetry = waits.Add;
            Frames(1);
            Assert.Equal((1, 0, false, false), Values(store));
            string line = Assert.Single(LoggedWith("could not be read"));
            Assert.StartsWith("Warning: ", line);
            Assert.Contains("3 tries", line);
            Assert.Equal(new[] { PlayerInfoManager.ReadRetryWait, PlayerInfoManager.ReadRetryWait }, waits);

            // Saving here would replace progress that was never read with values from a first run,
            // so the file must stay as it is. Its bytes are compared after the block, since the
            // test's own lock would stop that read too.
            store.StageNum = 3;
            store.WritePlayerInfo();
            Assert.Equal(3, store.StageNum); // the run goes on in memory
        }

        Assert.Equal(before, File.ReadAllBytes(SavePath));
        Assert.Equal(new[] { Path.GetFileName(SavePath) }, SaveFiles.FilesBeside(DataDir));
        Assert.Empty(LoggedWith("damaged"));
        Assert.Equal((7, 120, true, true), Values(Restart())); // once it reads again, nothing was lost
    }

    static (int, int, bool, bool) Values(FizzBurstPlayerInfo s) => (s.StageNum, s.SodaCoin, s.IsNoAds, s.isClearMan);

    // ---------------------------------------------------------------- damaged files

    const string Good = "good";

    /// <summary>
    /// Builds the bytes for one row of the damage table out of a good save of 7, 120, True, True.
    /// "flipped bit" is made from raw bytes because the result is no valid text. A name without an
    /// arm, as "garbage" is, gives random bytes from a fixed seed, so a new row needs an arm
    /// spelled the same.
    /// </summary>
    static byte[] DamagedFile(string damage)
    {
        string stage = SaveFiles.Value("7"), coin = SaveFiles.Value("120"), noAds = SaveFiles.Value("True"), clear = SaveFiles.Value("True");
        // Within this method File means this local function and hides System.IO.File. Values
        // arrive with their quotes on, so a case can pass a number, an array or an object instead.
        string File(string s, string c, string n, string k) =>
            $"{{\"StageNum\":{s}, \"SodaCoin\":{c}, \"IsNoAds\":{n}, \"IsClearMan\":{k}}}";
        string Q(string v) => "\"" + v + "\"";
        string good = File(Q(stage), Q(coin), Q(noAds), Q(clear));
        byte[] integerRoot = Convert.FromHexString(
            "0001000000FFFFFFFF010000000000000004010000000C53797374656D2E496E74333201000000076D5F76616C75650008070000000B");
        // Index 17 is the first byte after the 17-byte stream header, where the next record's type
        // stands. The Base64 stays valid, so the damage shows up when the record is decoded.
        byte[] brokenRecord = Convert.FromBase64String(stage);
        brokenRecord[17] = 0x2A; // no such record type
        // In the good text the entries span 1 to 357, 360 to 716, 719 to 1074 and 1077 to 1435. A
        // cut at 800 leaves the first two whole, and both flags fall back to False.
        string text = damage switch
        {
            Good => good,
            "truncated" => good[..800], // inside the third entry
            "missing key" => $"{{\"StageNum\":{Q(stage)}, \"IsNoAds\":{Q(noAds)}, \"IsClearMan\":{Q(clear)}}}",
            "bad Base64" => File(Q(stage), Q("@@not base64@@"), Q(noAds), Q(clear)),
            "integer root record" => File(Q(SaveFiles.Padded(integerRoot)), Q(coin), Q(noAds), Q(clear)),
            "broken record" => File(Q(Convert.ToBase64String(brokenRecord)), Q(coin), Q(noAds), Q(clear)),
            "text that does not parse" => File(Q(SaveFiles.Value("seven")), Q(coin), Q(noAds), Q(SaveFiles.Value("yes"))),
            "number instead of text" => File(Q(stage), "120", Q(noAds), Q(clear)),
            "not an object" => "[" + Q(stage) + "]",
            "trailing garbage" => good + "}}",
            "nested value" => File(Q(stage), new string('[', 100) + new string(']', 100), Q(noAds), Q(clear)),
            "lone surrogate" => File(Q(stage), Q("\\ud800"), Q(noAds), Q(clear)),
            "object value" => File($"{{\"IsNoAds\":{Q(SaveFiles.Value("False"))}}}", Q(coin), Q(noAds), Q(clear)),
            "lost its opening brace" => good[1..],
            "flipped bit" => null,
            _ => null,
        };
        if (text != null) return Encoding.UTF8.GetBytes(text);
        if (damage == "flipped bit")
        {
            byte[] bytes = Encoding.UTF8.GetBytes(good);
            // Key, quotes and colon take 12 characters, so 20 lands on the ninth character of the
            // Base64 value. An ASCII byte with its top bit set between ASCII neighbours is not
            // valid UTF-8, which costs this entry and leaves the coins at 0.
            bytes[good.IndexOf("\"SodaCoin\":\"", StringComparison.Ordinal) + 20] ^= 0x80; // a byte that is no UTF-8
            return bytes;
        }
        var garbage = new byte[1437];
        new Random(6).NextBytes(garbage);
        return garbage;
    }

    /// <summary>
    /// A lost entry falls back to its first-run value (1, 0 or False) and the others keep theirs.
    /// In "object value" the nested object holds an IsNoAds of False, yet True is expected: a key
    /// inside a nested value must not count as an entry of the save.
    /// </summary>
    [Theory]
    [InlineData("truncated", "the JSON breaks off", 7, 120, false, false)]
    [InlineData("garbage", "not JSON", 1, 0, false, false)]
    [InlineData("missing key", "SodaCoin: missing", 7, 0, true, true)]
    [InlineData("bad Base64", "SodaCoin: not valid Base64", 7, 0, true, true)]
    [InlineData("integer root record", "StageNum: not a saved text", 1, 120, true, true)]
    [InlineData("broken record", "StageNum: not a saved text", 1, 120, true, true)]
    [InlineData("text that does not parse", "StageNum: \"seven\" is not a whole number", 1, 120, true, false)]
    [InlineData("number instead of text", "SodaCoin: a JSON Number", 7, 0, true, true)]
    [InlineData("not an object", "not a JSON object", 1, 0, false, false)]
    [InlineData("trailing garbage", "more after the JSON object", 7, 120, true, true)]
    [InlineData("nested value", "2 more entries still read", 7, 0, true, true)]
    [InlineData("lone surrogate", "SodaCoin: not valid text", 7, 0, true, true)]
    [InlineData("object value", "StageNum: a JSON StartObject where a text belongs", 1, 120, true, true)]
    [InlineData("lost its opening brace", "not a JSON object; 4 more entries still read", 7, 120, true, true)]
    [InlineData("flipped bit", "SodaCoin: not valid text", 7, 0, true, true)]
    public void A_damaged_file_keeps_what_still_reads_and_is_repaired(string damage, string told, int stage, int coins, bool noAds, bool clear)
    {
        byte[] damaged = DamagedFile(damage);
        Directory.CreateDirectory(SaveFiles.FolderIn(DataDir));
        File.WriteAllBytes(SavePath, damaged);

        var store = Start();

        Assert.Equal((stage, coins, noAds, clear), Values(store));
        string line = Assert.Single(LoggedWith("damaged"));
        Assert.Contains(told, line);
        Assert.Contains(SavePath + ".damaged", line);
        Assert.Equal(damaged, File.ReadAllBytes(SavePath + ".damaged"));
        Assert.Equal(SaveFiles.Text(stage, coins, noAds, clear), SaveText);

        // Emptied so that the last check sees the second start alone; damage left behind by the
        // repair would be told again there.
        Logged.Clear();
        Assert.Equal((stage, coins, noAds, clear), Values(Restart()));
        Assert.Empty(LoggedWith("damaged"));
    }

    [Fact]
    public void Every_damage_of_one_file_is_told_in_the_same_line()
    {
        // SodaCoin is absent from the file but expected between the two unreadable entries, so the
        // report follows the order of the four keys. IsClearMan still reads and is kept.
        SaveFiles.Write(DataDir, $"{{\"StageNum\":\"%%\", \"IsNoAds\":\"{SaveFiles.Value("maybe")}\", \"IsClearMan\":\"{SaveFiles.Value("True")}\"}}");
        var store = Start();
        string line = Assert.Single(LoggedWith("damaged"));
        Assert.Contains("StageNum: not valid Base64; SodaCoin: missing; IsNoAds: \"maybe\" is neither True nor False", line);
        Assert.Equal((1, 0, false, true), Values(store));
    }

    /// <summary>
    /// A control for the table above: the unaltered save loads without a damage line or a copy, so
    /// what the other rows report comes from their alteration.
    /// </summary>
    [Fact]
    public void The_good_file_of_the_damage_table_reads_without_damage()
    {
        Directory.CreateDirectory(SaveFiles.FolderIn(DataDir));
        File.WriteAllBytes(SavePath, DamagedFile(Good));
        Assert.Equal((7, 120, true, true), Values(Start()));
        Assert.Empty(LoggedWith("damaged"));
        Assert.False(File.Exists(SavePath + ".damaged"));
    }

    // A file that fails the normal read, with entries beyond the four the game knows: each one that
    // still reads is kept, after the four, whatever its key (the empty key included).
    [Theory]
    [InlineData("\"\":\"\"", "", 1, 0, false, false, ", \"\":\"\"")]
    [InlineData("SAVE, \"\":\"kept\", \"Extra\":\"too\"}", "", 7, 120, true, true, ", \"\":\"kept\", \"Extra\":\"too\"")]
    [InlineData("{\"Extra\":\"too\", \"\":\"kept\", SAVE", "the JSON breaks off", 7, 120, true, true, ", \"Extra\":\"too\", \"\":\"kept\"")]
    public void Every_entry_that_still_reads_is_kept_whatever_its_key(string file, string told, int stage, int coins, bool noAds, bool clear, string kept)
    {
        // SAVE: the entries of a good save without its braces.
        string save = SaveFiles.Text(7, 120, true, true)[1..^1];
        SaveFiles.Write(DataDir, file.Replace("SAVE", save));
        byte[] damaged = File.ReadAllBytes(SavePath);

        var store = Start();

        Assert.Equal((stage, coins, noAds, clear), Values(store));
        Assert.Contains(told, Assert.Single(LoggedWith("was damaged")));
        Assert.Equal(damaged, File.ReadAllBytes(SavePath + ".damaged"));
        // A repaired file is a normal save with the extras put in before its closing brace. In the
        // third row the extras stand ahead of the four entries, yet are expected behind them, in
        // their own order.
        string repaired = SaveFiles.Text(stage, coins, noAds, clear)[..^1] + kept + "}";
        Assert.Equal(repaired, SaveText);

        Logged.Clear();
        Assert.Equal((stage, coins, noAds, clear), Values(Restart()));
        Assert.Empty(LoggedWith("damaged"));
        FizzBurstPlayerInfo.instance.WritePlayerInfo();
        Assert.Equal(repaired, SaveText);
    }

    // A later copy of a key wins, so a bad first copy is no damage once a good one follows.
    [Theory]
    [InlineData("{\"StageNum\":7, SAVE}")]
    [InlineData("{\"StageNum\":[\"\"], SAVE}")]
    [InlineData("\"StageNum\":\"\\ud800\", SAVE}")]  // no opening brace: read by recovery
    public void A_bad_copy_of_a_key_before_a_good_one_is_no_damage(string file)
    {
        SaveFiles.Write(DataDir, file.Replace("SAVE", SaveFiles.Text(7, 120, true, true)[1..^1]));
        Assert.Equal((7, 120, true, true), Values(Start()));
        // The third file is still damaged by its missing brace, so the check bars just a damage
        // line that also names StageNum.
        Assert.DoesNotContain(Logged, l => l.Contains("damaged") && l.Contains("StageNum"));
    }

    [Fact]
    public void A_second_damaged_file_replaces_the_copy_kept_of_the_first()
    {
        SaveFiles.Write(DataDir, "first damage");
        Start();
        Assert.Equal("first damage", File.ReadAllText(SavePath + ".damaged"));

        // 900 falls inside the third entry (719 to 1074), so stage and coins survive and both
        // flags are lost. The log is cleared because the first start already left a damage line
        // that Assert.Single would count.
        SaveFiles.Write(DataDir, SaveFiles.Text(7, 120, true, true)[..900]);
        Logged.Clear();
        Assert.Equal((7, 120, false, false), Values(Restart()));
        Assert.Contains("the damaged file is kept as", Assert.Single(LoggedWith("was damaged")));
        Assert.Equal(SaveFiles.Text(7, 120, true, true)[..900], File.ReadAllText(SavePath + ".damaged"));
    }

    [Fact]
    public void A_file_larger_than_any_save_is_damaged_read_only_to_the_cap_and_kept_only_that_far()
    {
        // A good save followed by 3 MB of zeros: what the first megabyte holds still reads.
        byte[] good = Encoding.UTF8.GetBytes(SaveFiles.Text(7, 120, true, true));
        var huge = new byte[3 << 20];
        good.CopyTo(huge, 0);
        Directory.CreateDirectory(SaveFiles.FolderIn(DataDir));
        File.WriteAllBytes(SavePath, huge);

        var store = Start();

        Assert.Equal((7, 120, true, true), Values(store));
        string line = Assert.Single(LoggedWith("was damaged"));
        Assert.Contains("larger than 1 MB", line);
        Assert.Contains("its first 1 MB is kept as " + SavePath + ".damaged", line);
        Assert.Equal(huge.AsSpan(0, SafeFile.DefaultCap).ToArray(), File.ReadAllBytes(SavePath + ".damaged"));
        Assert.Equal(SaveFiles.Text(7, 120, true, true), SaveText);
    }

    [Theory]
    [InlineData("directory", "it is a directory")]
    [InlineData("fifo", "not a regular file")]
    public async Task Something_other_than_a_file_at_the_save_is_told_and_left_alone(string kind, string told)
    {
        Directory.CreateDirectory(SaveFiles.FolderIn(DataDir));
        if (kind == "directory") Directory.CreateDirectory(SavePath);
        else TestFiles.MakeFifo(SavePath);

        // A reader that opened the FIFO would wait for a writer for ever: the start is bounded here only
        // so that such a fault fails the test instead of hanging the run.
        await TestFiles.Bounded(() => Start());

        Assert.Equal((1, 0, false, false), Values(FizzBurstPlayerInfo.instance));
        Assert.Contains(told, Assert.Single(LoggedWith("could not be read")));
        FizzBurstPlayerInfo.instance.StageNum = 2;
        FizzBurstPlayerInfo.instance.WritePlayerInfo();
        // Both checks run for both kinds: the one matching the row must be true, the other false.
        // A save that put a plain file in place of the directory or FIFO fails here.
        Assert.Equal(kind == "directory", Directory.Exists(SavePath));
        Assert.Equal(kind == "fifo", TestFiles.IsFifo(SavePath));
        Assert.Empty(LoggedWith("damaged"));
    }
}

public sealed class SaveRepairGuardTests : GameFixture
{
    // A store that asks for an entry no save of its own ever writes, so every load finds damage.
    sealed class EverDamagedStore : PlayerInfoManager
    {
        protected override void InitPlayerInfo()
        {
            base.InitPlayerInfo();
            // The check must follow this call: {} is well-formed JSON, so the missing entry is
            // what raises LoadFoundDamage. The repaired file lacks the entry too, so reading it
            // again finds the same damage, and the base class has to end the round.
            ReadEntry("NeverWritten");
            if (LoadFoundDamage) RepairSaveFile();
        }
    }

    [Fact]
    public void A_file_still_damaged_after_its_repair_is_told_once_and_not_repaired_again()
    {
        SaveFiles.Write(DataDir, "{}");
        new SceneObject("Store").AddComponent<EverDamagedStore>();
        Frames(1);

        Assert.Single(LoggedWith("was damaged"));
        Assert.Contains("NeverWritten: missing", Assert.Single(LoggedWith("still reads as damaged after a repair")));
        Assert.Equal("{}", File.ReadAllText(SaveFiles.PathIn(DataDir) + ".damaged"));
    }
}

public sealed class SaveEncodingTests : GameFixture
{
    // The generic store with its encoding reachable from a test.
    sealed class OpenStore : PlayerInfoManager
    {
        public OrderedDictionary<string, string> Entries => playerInfo;
        public void Add(string key, string text) => AddPartData(key, text);
        public void Set(string key, string text) => WritePartData(key, text);
        public string Decode(string stored) => DeserializeData(stored);
    }

    OpenStore Start()
    {
        var store = new SceneObject("Store").AddComponent<OpenStore>();
        Frames(1);
        return store;
    }

    /// <summary>
    /// Around the text the record takes 23 bytes plus a length prefix, one byte up to 127 and two
    /// from 128 on. So 231 needs 23 + 2 + 231 = 256 and just fits, 232 needs 257 and doubles the
    /// buffer to 512, and 3000 needs 3025 and gets 4096.
    /// </summary>
    [Theory]
    [InlineData(0, 256)]
    [InlineData(127, 256)]
    [InlineData(128, 256)]   // a two-byte length
    [InlineData(231, 256)]   // the longest text that fits
    [InlineData(232, 512)]
    [InlineData(487, 512)]
    [InlineData(488, 1024)]
    [InlineData(3000, 4096)]
    public void A_value_is_carried_in_the_whole_doubled_buffer(int utf8Bytes, int bufferBytes)
    {
        var store = Start();
        // Lengths count UTF-8 bytes, not characters: é takes two and x one, so 231 becomes 115 é
        // and one x.
        string text = new string('é', utf8Bytes / 2) + new string('x', utf8Bytes % 2);
        store.Add("Long", text);

        byte[] buffer = Convert.FromBase64String(store.Entries["Long"]);
        Assert.Equal(bufferBytes, buffer.Length);
        Assert.Equal(text, store.Decode(store.Entries["Long"]));
        using var stream = new MemoryStream(buffer);
        Assert.Equal(text, ((PrimitiveTypeRecord<string>)NrbfDecoder.Decode(stream, leaveOpen: true)).Value);
        // leaveOpen keeps the position readable after decoding; it marks the record's end. For 127
        // bytes that is 151, so byte 150 closes the record and the other 105 must be zero. For 231
        // it is 256, and Assert.All passes on the empty rest.
        int end = (int)stream.Position;
        Assert.Equal(0x0B, buffer[end - 1]);
        Assert.All(buffer[end..], b => Assert.Equal(0, b));
    }

    [Fact]
    public void Keys_and_texts_are_written_escaped_and_read_back_unchanged()
    {
        var store = Start();
        const string key = "q\"b\\s/t\tn\nr\rf\fb\bu\u0001é€";
        store.Add(key, "value");
        store.WritePlayerInfo();

        string file = File.ReadAllText(SaveFiles.PathIn(DataDir));
        // The slash stays bare, control characters take JSON's short escape where there is one,
        // and the rest become four-digit escapes. That keeps the whole file in printable ASCII, as
        // the next check asks.
        Assert.StartsWith("{\"q\\\"b\\\\s/t\\tn\\nr\\rf\\fb\\bu\\u0001\\u00e9\\u20ac\":\"", file);
        Assert.All(file, c => Assert.InRange(c, ' ', '~'));
        Assert.Equal("value", store.Decode(store.Entries[key]));
    }

    [Fact]
    public void Set_replaces_in_place_and_appends_new_keys()
    {
        var store = Start();
        store.Add("A", "1");
        store.Add("B", "2");
        store.Set("A", "3");
        store.Set("C", "4");
        // Replacing the value of A leaves it in first place, so a changed entry doesn't move; C
        // was unknown and goes to the end.
        Assert.Equal(new[] { "A", "B", "C" }, store.Entries.Keys);
        Assert.Equal(new[] { "3", "2", "4" }, store.Entries.Values.Select(store.Decode));
    }
}

public sealed class SaveJsonRecoveryTests
{
    /// <summary>
    /// Reads 1437 * 8 = 11,496 copies, each one bit away from the good file. A flip excuses the
    /// entry whose span it hits and no other; braces, commas and spaces lie in no span, so after a
    /// flip there all four must still read.
    /// </summary>
    [Fact]
    public void One_flipped_bit_anywhere_in_the_file_costs_at_most_the_entry_it_falls_in()
    {
        string text = SaveFiles.Text(7, 120, true, true);
        byte[] good = Encoding.UTF8.GetBytes(text);
        string[] keys = { "StageNum", "SodaCoin", "IsNoAds", "IsClearMan" };
        var original = SaveJson.Read(good, new SaveDamage());
        // Each entry spans from the quote that opens its key to the quote that closes its value.
        var spans = keys.Select(k =>
        {
            int start = text.IndexOf("\"" + k + "\"", StringComparison.Ordinal);
            // The search starts at the value's first character, past three quotes and the colon.
            // For StageNum that is 1 + 8 + 4 = 13, and the next quote, at 357, closes the value,
            // as Base64 has none. Text and byte positions agree because the save is ASCII.
            return (Key: k, Start: start, End: text.IndexOf('"', start + k.Length + 4));
        }).ToArray();

        var damage = new SaveDamage();
        for (int i = 0; i < good.Length; i++)
        {
            for (int bit = 0; bit < 8; bit++)
            {
                byte[] bytes = (byte[])good.Clone();
                bytes[i] ^= (byte)(1 << bit);
                damage.Clear();
                var read = SaveJson.Read(bytes, damage);
                foreach (var (key, start, end) in spans)
                {
                    if (i >= start && i <= end) continue;
                    Assert.True(read.TryGetValue(key, out string value) && value == original[key],
                        $"bit {bit} of byte {i} lost {key}, which it does not touch");
                }
            }
        }
    }

    // Files that lost their opening brace, so that only recovery reads them (' stands for "). A quote
    // after an odd number of backslashes is part of a text; after an even number (none included) it ends one.
    [Theory]
    [InlineData(@"'a\'b':'c\'d', 'e':'f'}", @"a'b=c'd|e=f")]
    [InlineData(@"'a\\':'c\\', 'e':'f'}", @"a\=c\|e=f")]
    [InlineData(@"'a\\\'':'\\\'d', 'e':'f'}", @"a\'=\'d|e=f")]
    [InlineData(@"'a\':\'':'b', 'e':'f'}", @"a':'=b|e=f")]
    [InlineData(@"'\\':'\\'}", @"\=\")]
    [InlineData(@"\'a':'b', 'e':'f'}", "e=f")]  // the file begins inside a text: its first entry is lost
    public void Recovery_tells_an_escaped_quote_from_one_that_ends_a_text(string file, string expected)
    {
        var damage = new SaveDamage();
        var read = SaveJson.Read(Encoding.UTF8.GetBytes(file.Replace('\'', '"')), damage);
        // A non-null File records damage to the file as a whole, here the missing brace. In the
        // third row the key's three backslashes and quote read as one backslash and a quote, and
        // the quote after them ends the key.
        Assert.NotNull(damage.File);
        Assert.Equal(expected.Replace('\'', '"'), string.Join("|", read.Select(e => e.Key + "=" + e.Value)));
    }
}
