// The ad test screen laid out in rows: buttons sized by the screen (a fifth of its width by a tenth of
// its height) that call every operation of the ads manager. A show button is drawn only while the
// SDK holds a loaded ad of its kind. It keeps no state of its own.
using FizzBurst.Engine;

public class Demo : Script
{
    protected override void OnGui(Gui gui)
    {
        var ads = AdsManager.instance;
        var grid = GuiGrid.OfScreen(0.2f, 0.1f);
        gui.FontSize = CaptionSize(grid.CellWidth, grid.CellHeight);

        if (gui.Button(grid.Cell(0, 0), "Request Banner")) ads?.RequestSmartBanner();
        if (gui.Button(grid.Cell(1, 0), "Show Banner")) ads?.ShowSmartBanner();
        if (gui.Button(grid.Cell(2, 0), "Hide Banner")) ads?.HideSmartBanner();

        if (gui.Button(grid.Cell(0, 1), "Request Interstitial")) ads?.RequestInterstitial();
        if (ads != null && ads.IsReadyInterstial() && gui.Button(grid.Cell(1, 1), "Show Interstitial")) ads.ShowInterstitial();

        if (gui.Button(grid.Cell(0, 2), "Request Rewarded Video")) ads?.RequestRewardVideo();
        if (ads != null && ads.IsReadyRewardVideo() && gui.Button(grid.Cell(1, 2), "Show Rewarded Video")) ads.ShowRewardVideo();
    }

    /// <summary>The smallest caption that still reads: on a narrow window the captions wrap instead of shrinking.</summary>
    public const float MinCaption = 12f;

    // The longest caption, "Request Rewarded Video", fits a button's width on one line where it can; never
    // taller than a third of it, and never under the floor (a narrow window wraps it onto more lines).
    static float CaptionSize(float width, float height) => MathF.Max(MinCaption, MathF.Min(width / 12f, height / 3f));
}
