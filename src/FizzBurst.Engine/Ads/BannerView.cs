// A banner: a strip across the screen showing a house ad once loaded, drawn while it is visible. A new
// banner is visible; Hide and Show only change whether a loaded banner is drawn.
namespace FizzBurst.Engine;

public sealed class BannerView : AdUnit
{
    volatile bool _visible = true;

    /// <summary>Creates a banner in the running engine's ad network.</summary>
    public BannerView(string adUnitId, AdSize size, AdPosition position) : base(EngineHost.Current?.Ads, adUnitId)
    {
        Size = size;
        Position = position;
        Network.Add(this);
    }

    public AdSize Size { get; }
    public AdPosition Position { get; }

    /// <summary>True while the banner is on screen: loaded and visible.</summary>
    public bool IsOnScreen => _visible && IsLoaded();

    public void LoadAd(AdRequest request) => StartLoad(request);
    public void Show() => _visible = true;
    public void Hide() => _visible = false;

    /// <summary>Where the banner lies on a screen of this size (pixels, top-left origin): the full width,
    /// and as high as a phone's smart banner, 32, 50 or 90 of the screen's 360 density-independent units across.</summary>
    public Rect ScreenRect(int screenWidth, int screenHeight)
    {
        float unit = Math.Max(1, screenWidth) / 360f;
        float screenUnits = screenHeight / unit;
        float height = (screenUnits <= 400 ? 32 : screenUnits <= 720 ? 50 : 90) * unit;
        return new Rect(0, Position == AdPosition.Bottom ? screenHeight - height : 0, screenWidth, height);
    }

    internal override string Kind => "banner";
}
