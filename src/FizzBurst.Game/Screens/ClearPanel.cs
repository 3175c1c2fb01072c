// The panel of a won stage. Each time it opens it fades in its background and shows the clear message
// of the star count; then the stars come up one by one with their chimes (and the fanfare for three),
// the reward line appears, 20 coins fly from the big coin to the coin counter while the counter counts
// 30 coins up into the player's balance, and the buttons slide in. Its reward button offers a rewarded
// video that pays one more run of 30 coins, once per panel.
using System.Collections;
using System.Globalization;
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game;

public class ClearPanel : Script
{
    public UiImage bgImage;
    public Sprite[] clearMents;
    public UiImage clearMent;
    public SceneObject[] stars;
    public SceneObject[] rewardObjects;
    public SceneObject buttons;
    public Template sodaCoin;
    public SceneObject targetCoinPos;
    public UiLabel coinText;
    public UiButton rewardButton;
    FrameRoutine reward;

    /// <summary>The coin run a paid rewarded video started; empty until then.</summary>
    public FrameRoutine Reward => reward;

    protected override void OnActivated()
    {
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
            Tween.ImageColor(stars[i].GetComponent<UiImage>(), Color.White, 0.3f);
            audio.PlaySound(audio.starCountingSounds[i]);
            yield return new WaitSeconds(0.3f);
        }
        if (StageManager.manager.StarCount == 3) audio.PlaySound(audio.starCountingSounds[3]);

        for (int i = 0; i < rewardObjects.Length - 1; i++)
        {
            yield return new WaitSeconds(0.4f);
            Tween.ImageColor(rewardObjects[i].GetComponent<UiImage>(), Color.White, 0.4f);
        }
        Tween.LabelColor(rewardObjects[2].GetComponent<UiLabel>(), Color.White, 0.2f);
        StartRoutine(GetCoinEffect());
        yield return new WaitSeconds(0.3f);

        Tween.AnchoredY(buttons.GetComponent<UiRect>(), 56f, 0.3f).SetSnapping(false);
    }

    IEnumerator GetCoinEffect()
    {
        var bigCoin = Transform.Find(GameNames.SodaCoinImage);
        StartRoutine(CoinTextUp());
        var audio = AudioManager.instance;
        for (int i = 0; i < 20; i++)
        {
            var coin = sodaCoin.Instantiate(Transform);
            if (bigCoin != null) coin.Transform.Position = bigCoin.Position;
            Tween.Move(coin.Transform, targetCoinPos.Transform.Position, 0.1f).SetSnapping(false);
            audio.PlaySound(audio.inGameSounds[8]);
            yield return new WaitSeconds(0.1f);
            coin.Destroy();
        }
    }

    IEnumerator CoinTextUp()
    {
        for (int i = 0; i < 30; i++)
        {
            coinText.Text = (ReadCoins() + 1).ToString(CultureInfo.InvariantCulture);
            yield return new WaitSeconds(0.05f);
        }
        FizzBurstPlayerInfo.instance.SodaCoin = ReadCoins();
    }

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
        if (reward == null) reward = StartRoutine(GetCoinEffect());
        rewardButton.Interactable = false;
    }
}
