// The panel of a won stage. Each time it opens it fades in its background and shows the clear message
// of the star count; then the stars come up one by one with their chimes (and the fanfare for three),
// the reward line appears, 20 coins fly from the big coin to the coin counter while the counter counts
// 30 coins up into the player's balance, and the buttons slide in. Its reward button offers a rewarded
// video that pays one more run of 30 coins, once per panel.
//
// The coins are the player's from the moment a run is owed (the panel opened, a video paid): the
// balance is saved when a count ends, and a panel left before its runs have counted (Next tapped
// early, the scene changed, the program quit) pays what they still had to count as it goes.
using System.Collections;
using System.Globalization;
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game;

public class ClearPanel : Script
{
    public UiImage bgImage = null!;
    public Sprite[] clearMents = null!;
    public UiImage clearMent = null!;
    public SceneObject[] stars = null!;
    public SceneObject[] rewardObjects = null!;
    public SceneObject buttons = null!;
    public Template sodaCoin = null!;
    public SceneObject targetCoinPos = null!;
    public UiLabel coinText = null!;
    public UiButton rewardButton = null!;
    FrameRoutine? reward;
    // Coins owed by this panel's runs and not yet counted into the label.
    int uncounted;
    // The flying coins are made once and reused: a run shows one at a time, and a paid video's run may
    // overlap the opening's, so the oldest hidden copy goes next and more are made only when none is hidden.
    readonly Queue<SceneObject> hiddenCoins = new();

    const int CoinsPerRun = 30;
    static readonly WaitSeconds StarWait = new(0.3f), RewardLineWait = new(0.4f), ButtonsWait = new(0.3f), CoinWait = new(0.1f), CountWait = new(0.05f);

    /// <summary>The coin run a paid rewarded video started; empty until then.</summary>
    public FrameRoutine? Reward => reward;

    protected override void OnCreated()
    {
        for (int i = 0; i < 2; i++) HideCoin(sodaCoin.Instantiate(Transform));
    }

    protected override void OnActivated()
    {
        // A player's own stage pays no coins: its win keeps out of the save.
        if (Pays) uncounted += CoinsPerRun; // the opening's own run
        else rewardButton.SceneObject.SetActive(false);
        clearMent.Sprite = clearMents[StageManager.manager.StarCount];
        var c = bgImage.Color;
        Tween.ImageColor(bgImage, new Color(c.R, c.G, c.B, 0.4f), 0.5f).OnComplete(() => StartRoutine(GetStar()));
    }

    IEnumerator GetStar()
    {
        var audio = AudioManager.instance;
        for (int i = 0; i < StageManager.manager.StarCount; i++)
        {
            Tween.LocalScale(stars[i].Transform, Vector3.One, 0.3f);
            Tween.ImageColor(stars[i].GetComponent<UiImage>()!, Color.White, 0.3f);
            audio.PlaySound(audio.starCountingSounds[i]);
            yield return StarWait;
        }
        if (StageManager.manager.StarCount == 3) audio.PlaySound(audio.starCountingSounds[3]);

        for (int i = 0; i < rewardObjects.Length - 1; i++)
        {
            yield return RewardLineWait;
            Tween.ImageColor(rewardObjects[i].GetComponent<UiImage>()!, Color.White, 0.4f);
        }
        Tween.LabelColor(rewardObjects[2].GetComponent<UiLabel>()!, Color.White, 0.2f);
        if (Pays) StartRoutine(GetCoinEffect());
        yield return ButtonsWait;

        Tween.AnchoredY(buttons.GetComponent<UiRect>()!, 56f, 0.3f).SetSnapping(false);
    }

    static bool Pays => !StageManager.manager.Exists() || StageManager.manager.madeStage == null;

    IEnumerator GetCoinEffect()
    {
        var bigCoin = Transform.Find(GameNames.SodaCoinImage);
        StartRoutine(CoinTextUp());
        var audio = AudioManager.instance;
        for (int i = 0; i < 20; i++)
        {
            var coin = hiddenCoins.Count > 0 ? hiddenCoins.Dequeue() : sodaCoin.Instantiate(Transform);
            coin.SetActive(true);
            if (bigCoin != null) coin.Transform.Position = bigCoin.Position;
            Tween.Move(coin.Transform, targetCoinPos.Transform.Position, 0.1f).SetSnapping(false);
            audio.PlaySound(audio.inGameSounds[8]);
            yield return CoinWait;
            HideCoin(coin);
        }
    }

    void HideCoin(SceneObject coin)
    {
        coin.SetActive(false);
        hiddenCoins.Enqueue(coin);
    }

    IEnumerator CoinTextUp()
    {
        for (int i = 0; i < CoinsPerRun; i++)
        {
            ShowCoins(FizzBurstPlayerInfo.ClampCoins(ReadCoins() + 1L));
            uncounted--;
            yield return CountWait;
        }
        var info = FizzBurstPlayerInfo.instance;
        info.SodaCoin = ReadCoins();
        info.WritePlayerInfo();
    }

    // Its routines have ended with it: whatever they had still to count is paid now.
    protected override void OnDeactivated() => PayUncounted();

    void PayUncounted()
    {
        if (uncounted <= 0) return;
        int owed = uncounted;
        uncounted = 0;
        var info = FizzBurstPlayerInfo.instance;
        if (!info.Exists()) return;
        int balance = FizzBurstPlayerInfo.ClampCoins((long)ReadCoins() + owed);
        if (coinText.Exists()) ShowCoins(balance);
        info.SodaCoin = balance;
        info.WritePlayerInfo();
        Log.Line($"clear panel closed before its count ended: {owed} coins paid, balance {balance}");
    }

    void ShowCoins(int coins) => coinText.Text = coins.ToString(CultureInfo.InvariantCulture);

    int ReadCoins()
    {
        // The label holds the balance the stage showed when it loaded; anything else counts from the store's.
        if (int.TryParse(coinText.Text, NumberStyles.None, CultureInfo.InvariantCulture, out int coins)) return coins;
        Log.Line($"coin label \"{coinText.Text}\" is not a number; counting from the balance");
        return FizzBurstPlayerInfo.instance.SodaCoin;
    }

    public void OnClickRewardButton()
    {
        var audio = AudioManager.instance;
        audio.PlaySound(audio.inGameSounds[7]);
        var ads = AdsManager.instance;
        if (ads == null) return;
        if (ads.OnReward == null) ads.OnReward = AfterReward;
        ads.ShowRewardVideo();
    }

    public void AfterReward()
    {
        // The callback may come due after this panel's scene has ended: then there is nothing to pay into.
        if (!this.Exists()) return;
        Log.Line("AfterReward");
        if (reward == null)
        {
            uncounted += CoinsPerRun;
            reward = StartRoutine(GetCoinEffect());
            // A panel that is not on screen runs no count: the video's coins go straight to the balance.
            if (!SceneObject.ActiveInHierarchy) PayUncounted();
        }
        rewardButton.Interactable = false;
    }
}
