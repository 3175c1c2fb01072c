// The stand-in ad network's ads, drawn over the game, its UI and its GUI: the banner strip with a
// house ad, the interstitial card and the rewarded "video" with its countdown. Both full-screen ads
// put their close button where the overlay's "AdCloseButton" element lies; it looks disabled while it
// cannot be used yet. Ads run on the unscaled clock, so the video moves while the game stands still.
using System.Numerics;
using FizzBurst.Engine;
using Raylib_cs;

namespace FizzBurst.Desktop;

/// <summary>
/// Draw runs once per frame and picks the methods for whatever ads show. Nothing is kept between
/// calls but the font, so position, motion and countdown come from the overlay's values each time.
/// Rects from the ads are relative to the view; each method adds the view's offset itself, which is
/// why the text calls pass Vector2.Zero.
/// </summary>
sealed class AdOverlayDrawer
{
    const string BannerText = "FizzBurst: every stage pops. Play now!";
    const string HouseAd = "House ad";
    const string InterstitialTitle = "FizzBurst";
    const string InterstitialText = "New stages are on their way.\nPop them all!";
    const string VideoTitle = "Rewarded video";
    const string VideoDone = "Reward earned: close the video";
    /// <summary>
    /// Built once and indexed by whole seconds left, so no string is made per frame.
    /// </summary>
    static readonly string[] Countdown = MakeCountdown();

    static readonly Raylib_cs.Color Shade = new(0, 0, 0, 170), Card = new(255, 250, 240, 255), Ink = new(40, 28, 70, 255),
        BannerBack = new(28, 24, 48, 240), BannerInk = new(255, 214, 64, 255), White = new(255, 255, 255, 255),
        VideoBack = new(12, 10, 24, 255), CloseBack = new(20, 20, 20, 200), CloseOff = new(120, 120, 120, 200);

    readonly TextFont _font;

    public AdOverlayDrawer(TextFont font) => _font = font;

    /// <summary>
    /// The banner goes first, so a full-screen ad covers it; any other overlay kind draws nothing
    /// more.
    /// </summary>
    public void Draw(EngineHost host, Letterbox view)
    {
        var ads = host.Ads;
        var offset = new Vector2(view.X, view.Y);
        if (ads.BannerOnScreen is { } banner) DrawBanner(banner.ScreenRect(view.Width, view.Height), offset);
        var overlay = ads.Overlay;
        switch (overlay.Kind)
        {
            case AdOverlayKind.Interstitial: DrawInterstitial(overlay, view, offset); break;
            case AdOverlayKind.RewardedVideo: DrawVideo(overlay, view, offset); break;
        }
    }

    void DrawBanner(Rect r, Vector2 offset)
    {
        var rect = new Rectangle(r.X + offset.X, r.Y + offset.Y, r.Width, r.Height);
        Raylib.DrawRectangleRec(rect, BannerBack);
        // Text follows the strip's height: 100 pixels high gives 32 pixel text and a 17.6 pixel
        // label in the corner.
        float size = r.Height * 0.32f;
        TextLayout.Draw(_font, BannerText, new Rect(rect.X, rect.Y, rect.Width, rect.Height), size, TextAlign.MiddleCenter, BannerInk, Vector2.Zero, false);
        TextLayout.Draw(_font, HouseAd, new Rect(rect.X + 4, rect.Y + 2, rect.Width, size), size * 0.55f, TextAlign.UpperLeft, White, Vector2.Zero, false);
    }

    void DrawInterstitial(AdOverlay overlay, Letterbox view, Vector2 offset)
    {
        Raylib.DrawRectangle(view.X, view.Y, view.Width, view.Height, Shade);
        float w = view.Width * 0.84f, h = view.Height * 0.62f;
        // Centred in the view: at 400 by 800 the card is 336 by 496, with its corner 32 right and
        // 152 down.
        var card = new Rect(offset.X + (view.Width - w) * 0.5f, offset.Y + (view.Height - h) * 0.5f, w, h);
        SoftShapes.RoundedRect(new Rectangle(card.X, card.Y, card.Width, card.Height), 0.08f, Card);
        float size = view.Height * 0.05f;
        TextLayout.Draw(_font, InterstitialTitle, new Rect(card.X, card.Y + h * 0.12f, w, size * 1.2f), size * 1.4f, TextAlign.MiddleCenter, Ink, Vector2.Zero, false);
        TextLayout.Draw(_font, InterstitialText, new Rect(card.X, card.Y, w, h), size * 0.6f, TextAlign.MiddleCenter, Ink, Vector2.Zero, false);
        TextLayout.Draw(_font, HouseAd, new Rect(card.X, card.Bottom - size * 1.4f, w, size), size * 0.45f, TextAlign.MiddleCenter, Ink, Vector2.Zero, false);
        DrawClose(overlay, offset, overlay.CloseUsable ? null : Countdown[Seconds(overlay.SecondsLeft)]);
    }

    void DrawVideo(AdOverlay overlay, Letterbox view, Vector2 offset)
    {
        Raylib.DrawRectangle(view.X, view.Y, view.Width, view.Height, VideoBack);
        // The "video": bubbles rising through a bottle-shaped glow, moved by the ad's own clock.
        float t = overlay.Elapsed;
        float cx = offset.X + view.Width * 0.5f, cy = offset.Y + view.Height * 0.5f;
        Raylib.DrawCircleGradient((int)cx, (int)cy, view.Width * 0.42f, new Raylib_cs.Color(140, 60, 30, 255), VideoBack);
        for (int i = 0; i < 24; i++)
        {
            // Runs from 0 at the bottom to 1 at the top, then wraps. The remainder of i by 5
            // varies the speed and the last term staggers the starts: bubble 1 at 2 seconds has 2
            // * 0.42 + 0.137 = 0.977, nearly at the top. Alpha falls to 0 with it, so a bubble has
            // faded out before it jumps back down.
            float phase = (t * (0.35f + (i % 5) * 0.07f) + i * 0.137f) % 1f;
            float x = cx + MathF.Sin(i * 2.39f + t * 1.7f) * view.Width * 0.28f;
            float y = offset.Y + view.Height * (0.85f - phase * 0.7f);
            Raylib.DrawCircleV(new Vector2(x, y), view.Width * (0.012f + (i % 4) * 0.006f), new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)(200 * (1 - phase))));
        }
        float size = view.Height * 0.045f;
        TextLayout.Draw(_font, VideoTitle, new Rect(offset.X, offset.Y + view.Height * 0.12f, view.Width, size), size, TextAlign.MiddleCenter, White, Vector2.Zero, true);
        // Rounding up means any time left reads at least 1, so "Reward in 0" is not shown here;
        // the done text takes over at zero.
        string caption = overlay.SecondsLeft > 0 ? Countdown[Seconds(overlay.SecondsLeft)] : VideoDone;
        TextLayout.Draw(_font, caption, new Rect(offset.X, offset.Y + view.Height * 0.78f, view.Width, size), size * 0.8f, TextAlign.MiddleCenter, White, Vector2.Zero, true);
        // The progress bar of the video.
        float progress = Math.Clamp(t / RewardedVideoAd.VideoSeconds, 0f, 1f);
        Raylib.DrawRectangle(view.X, view.Y + view.Height - 8, view.Width, 8, new Raylib_cs.Color(60, 60, 60, 255));
        // Drawn over the full-width grey track; the clamp on progress keeps it inside the view
        // once the clock passes the video's length.
        Raylib.DrawRectangle(view.X, view.Y + view.Height - 8, (int)(view.Width * progress), 8, BannerInk);
        // The caption already counts down, so the button gets no digit and shows its cross, greyed
        // until it can be used.
        DrawClose(overlay, offset, null);
    }

    /// <summary>
    /// Draws nothing for an empty rect. With a countdown, its last character replaces the cross, so
    /// "Reward in 3" shows 3. A pressed button takes the same grey as a disabled one.
    /// </summary>
    void DrawClose(AdOverlay overlay, Vector2 offset, string? countdown)
    {
        var r = overlay.CloseRect;
        if (r.Width <= 0) return;
        var centre = r.Center + offset;
        float radius = r.Width * 0.42f;
        SoftShapes.Circle(centre, radius, overlay.CloseUsable ? (overlay.ClosePressed ? CloseOff : CloseBack) : CloseOff);
        if (countdown != null)
        {
            TextLayout.Draw(_font, countdown[^1..], new Rect(r.X + offset.X, r.Y + offset.Y, r.Width, r.Height), radius, TextAlign.MiddleCenter, White, Vector2.Zero, false);
            return;
        }
        // Each arm ends about 0.64 of the radius from the centre, so the cross stays inside the
        // circle.
        float arm = radius * 0.45f;
        Raylib.DrawLineEx(centre - new Vector2(arm, arm), centre + new Vector2(arm, arm), radius * 0.18f, White);
        Raylib.DrawLineEx(centre - new Vector2(arm, -arm), centre + new Vector2(arm, -arm), radius * 0.18f, White);
    }

    /// <summary>
    /// Rounds up, so 2.1 seconds reads 3, and clamps so that a negative or longer time still gives
    /// a valid index.
    /// </summary>
    static int Seconds(float left) => Math.Clamp((int)MathF.Ceiling(left), 0, Countdown.Length - 1);

    static string[] MakeCountdown()
    {
        // One extra entry makes the full length itself an index: 5 seconds would need 0 to 5.
        var texts = new string[(int)RewardedVideoAd.VideoSeconds + 1];
        for (int i = 0; i < texts.Length; i++) texts[i] = "Reward in " + i;
        return texts;
    }
}
