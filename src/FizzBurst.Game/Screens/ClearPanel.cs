// The panel of a won stage. Each time it opens it fades in its background and shows the clear message
// of the star count; then the stars come up one by one with their chimes (and the fanfare for three),
// the reward line appears, 20 coins fly from the big coin to the coin counter while the counter counts
// 30 coins up into the player's balance, and the buttons slide in. Its reward button offers a rewarded
// video that pays one more run of 30 coins, once per panel.
//
// The coins are the player's from the moment a run is owed (the panel opened, a video paid): the
// balance is saved when a count ends, and a panel left before its runs have counted (Next tapped
// early, the scene changed, the program quit) pays what they still had to count as it goes.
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
    // The panel opens again and again on a replayed stage: its routines are kept and started again
    // (StepRoutine bodies on kept handles), and so is the action its fade ends with, so an opening allocates nothing.
    FrameRoutine opening = null!;
    CoinRun openingCoins = null!, rewardCoins = null!;
    Action startOpening = null!;

    const int CoinsPerRun = 30, CoinFlights = 20;
    static readonly WaitSeconds StarWait = new(0.3f), RewardLineWait = new(0.4f), ButtonsWait = new(0.3f), CoinWait = new(0.1f), CountWait = new(0.05f);

    /// <summary>The coin run a paid rewarded video started; empty until then.</summary>
    public FrameRoutine? Reward => reward;

    protected override void OnCreated()
    {
        for (int i = 0; i < 2; i++) HideCoin(sodaCoin.Instantiate(Transform));
        opening = KeepRoutine(new StepRoutine(OpeningStep));
        openingCoins = new CoinRun(this);
        rewardCoins = new CoinRun(this);
        startOpening = () => StartRoutine(opening);
    }

    protected override void OnActivated()
    {
        // A player's own stage pays no coins: its win keeps out of the save.
        if (Pays) uncounted += CoinsPerRun; // the opening's own run
        else rewardButton.SceneObject.SetActive(false);
        clearMent.Sprite = clearMents[StageManager.manager.StarCount];
        var c = bgImage.Color;
        Tween.ImageColor(bgImage, new Color(c.R, c.G, c.B, 0.4f), 0.5f).OnComplete(startOpening);
    }

    // The stars come up one by one, then the reward line's parts, then its label with the coins,
    // then the buttons slide in; each step says what to wait for before the next.
    object? OpeningStep(int step)
    {
        var audio = AudioManager.instance;
        int starCount = StageManager.manager.StarCount, lines = rewardObjects.Length - 1;
        if (step < starCount)
        {
            Tween.LocalScale(stars[step].Transform, Vector3.One, 0.3f);
            Tween.ImageColor(stars[step].GetComponent<UiImage>()!, Color.White, 0.3f);
            audio.PlaySound(audio.starCountingSounds[step]);
            return StarWait;
        }
        step -= starCount;
        if (step == 0 && starCount == 3) audio.PlaySound(audio.starCountingSounds[3]);
        if (step > 0 && step <= lines) Tween.ImageColor(rewardObjects[step - 1].GetComponent<UiImage>()!, Color.White, 0.4f);
        if (step < lines) return RewardLineWait;
        if (step == lines)
        {
            Tween.LabelColor(rewardObjects[2].GetComponent<UiLabel>()!, Color.White, 0.2f);
            if (Pays) openingCoins.Start();
            return ButtonsWait;
        }
        Tween.AnchoredY(buttons.GetComponent<UiRect>()!, 56f, 0.3f).SetSnapping(false);
        return StepRoutine.Done;
    }

    static bool Pays => !StageManager.manager.Exists() || StageManager.manager.madeStage == null;

    /// <summary>
    /// One run of coins: 20 fly one after another from the big coin to the counter while the counter
    /// counts 30 up into the balance, which is saved when the count ends. The opening has one run and
    /// a paid video another, since the two may overlap.
    /// </summary>
    sealed class CoinRun
    {
        readonly ClearPanel panel;
        readonly FrameRoutine flights, count;
        Transform? from;
        SceneObject? flying;

        public CoinRun(ClearPanel panel)
        {
            this.panel = panel;
            flights = panel.KeepRoutine(new StepRoutine(FlightStep));
            count = panel.KeepRoutine(new StepRoutine(CountStep));
        }

        public FrameRoutine Start() => panel.StartRoutine(flights);

        object? FlightStep(int step)
        {
            if (step == 0)
            {
                from = panel.Transform.Find(GameNames.SodaCoinImage);
                panel.StartRoutine(count);
            }
            // The coin before has landed.
            if (flying != null) panel.HideCoin(flying);
            flying = null;
            if (step == CoinFlights) return StepRoutine.Done;
            var coin = panel.hiddenCoins.Count > 0 ? panel.hiddenCoins.Dequeue() : panel.sodaCoin.Instantiate(panel.Transform);
            coin.SetActive(true);
            if (from != null) coin.Transform.Position = from.Position;
            Tween.Move(coin.Transform, panel.targetCoinPos.Transform.Position, 0.1f).SetSnapping(false);
            var audio = AudioManager.instance;
            audio.PlaySound(audio.inGameSounds[8]);
            flying = coin;
            return CoinWait;
        }

        object? CountStep(int step)
        {
            if (step < CoinsPerRun)
            {
                panel.ShowCoins(FizzBurstPlayerInfo.ClampCoins(panel.ReadCoins() + 1L));
                panel.uncounted--;
                return CountWait;
            }
            var info = FizzBurstPlayerInfo.instance;
            info.SodaCoin = panel.ReadCoins();
            info.WritePlayerInfo();
            return StepRoutine.Done;
        }
    }

    void HideCoin(SceneObject coin)
    {
        coin.SetActive(false);
        hiddenCoins.Enqueue(coin);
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
            reward = rewardCoins.Start();
            // A panel that is not on screen runs no count: the video's coins go straight to the balance.
            if (!SceneObject.ActiveInHierarchy) PayUncounted();
        }
        rewardButton.Interactable = false;
    }
}
