// The player's saved progress: the stage reached, soda coins, the no-ads flag and the flag set once the
// last stage has been passed, plus the won-stage counter for rewarded videos (not saved). It rides on
// the persistent services object, which it keeps alive across scene loads.
using System.Globalization;
using FizzBurst.Engine;
using Kestrel.Util;

public class FizzBurstPlayerInfo : PlayerInfoManager
{
    public static FizzBurstPlayerInfo instance = null!;

    static FizzBurstPlayerInfo() => StaticFields.Register(() => instance = null!);

    private int sodaCoin;
    private int stageNum;
    private bool isNoAds;
    public bool isClearMan;
    private int adCount;
    public int currentAdCount;
    public AdsManager adsManager = null!;

    /// <summary>The most soda coins a player can hold: far beyond any real balance, and far enough below
    /// the 32-bit limit that adding a reward to it never wraps round to a negative count.</summary>
    public const int MaxSodaCoin = 999_999_999;

    /// <summary>Soda coins owned; a negative value is ignored, one above <see cref="MaxSodaCoin"/> is held at it.</summary>
    public int SodaCoin
    {
        get => sodaCoin;
        set { if (value >= 0) sodaCoin = Math.Min(value, MaxSodaCoin); }
    }

    /// <summary>A coin count held between 0 and <see cref="MaxSodaCoin"/>, for sums that may run past either end.</summary>
    public static int ClampCoins(long coins) => (int)Math.Clamp(coins, 0, MaxSodaCoin);

    /// <summary>The build index of the furthest stage open to the player; a negative value is ignored.</summary>
    public int StageNum
    {
        get => stageNum;
        set { if (value >= 0) stageNum = value; }
    }

    public bool IsNoAds => isNoAds;

    /// <summary>Won stages between two rewarded-video offers; set by the scene that holds the store.</summary>
    public int AdCount
    {
        get => adCount;
        init => adCount = value;
    }

    protected override void OnCreated()
    {
        instance = this;
        adsManager = GetComponent<AdsManager>()!;
        SceneObject.SurviveSceneLoads();
    }

    protected override void InitPlayerInfo()
    {
        base.InitPlayerInfo();
        stageNum = ReadInt("StageNum", 1);
        sodaCoin = Math.Min(ReadInt("SodaCoin", 0), MaxSodaCoin);
        isNoAds = ReadBool("IsNoAds", false);
        isClearMan = ReadBool("IsClearMan", false);
        if (LoadFoundDamage)
        {
            PutFieldsFirst();
            RepairSaveFile();
        }
    }

    public override void WritePlayerInfo()
    {
        StoreFields();
        base.WritePlayerInfo();
    }

    protected override void FirstPlayerInfo()
    {
        AddPartData("StageNum", "1");
        stageNum = 1;
        AddPartData("SodaCoin", "0");
        sodaCoin = 0;
        AddPartData("IsNoAds", "False");
        isNoAds = false;
        AddPartData("IsClearMan", "False");
        isClearMan = false;
    }

    void StoreFields()
    {
        WritePartData("StageNum", stageNum.ToString(CultureInfo.InvariantCulture));
        WritePartData("SodaCoin", sodaCoin.ToString(CultureInfo.InvariantCulture));
        WritePartData("IsNoAds", isNoAds ? "True" : "False");
        WritePartData("IsClearMan", isClearMan ? "True" : "False");
    }

    // A repaired file has the four entries in the order of a first run, then whatever else it held.
    void PutFieldsFirst()
    {
        var others = playerInfo;
        playerInfo = new OrderedDictionary<string, string>();
        StoreFields();
        foreach (var (key, value) in others) playerInfo.TryAdd(key, value);
    }

    int ReadInt(string key, int firstRun)
    {
        string? text = ReadEntry(key);
        if (text == null) return firstRun;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) return value;
        NoteDamage(key, $"\"{text}\" is not a whole number");
        return firstRun;
    }

    bool ReadBool(string key, bool firstRun)
    {
        string? text = ReadEntry(key);
        if (text == null) return firstRun;
        if (bool.TryParse(text, out bool value)) return value;
        NoteDamage(key, $"\"{text}\" is neither True nor False");
        return firstRun;
    }
}
