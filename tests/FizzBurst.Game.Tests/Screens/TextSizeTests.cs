using FizzBurst.Engine;
using FizzBurst.Game.Boot;

namespace FizzBurst.Game.Tests;

/// <summary>Every text of every screen, panels not shown yet included, reads at a 1280 x 800 window.</summary>
public class TextSizeTests : StageFixture
{
    /// <summary>The smallest text, in pixels, at that window.</summary>
    const float Floor = 12f;

    public static TheoryData<string> Screens()
    {
        var data = new TheoryData<string> { "0", "1", "3" };
        foreach (var name in GameContent.NamedSceneNames) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void NoTextIsUnderTwelvePixels(string scene)
    {
        // A 1280 x 800 window shows the 9:16 view 450 x 800 pixels.
        Host.ScreenWidth = 450;
        Host.ScreenHeight = 800;
        if (!File.Exists(SavePath)) WriteSave(5, 0, false, false);
        GameBoot.Start(Host, scene);
        Frames(2);
        var small = new List<string>();
        int read = 0;
        foreach (var o in Host.Objects)
        {
            var label = o.GetComponent<UiLabel>();
            if (label == null || string.IsNullOrWhiteSpace(label.Text) || o.IsDestroyed) continue;
            read++;
            float px = label.GetScreenFontSize();
            // A panel that grows in from nothing (the stage map) shows its text at its full size.
            if (o.Transform.LossyScale.Y == 0f) px = label.FontSize * label.GetComponent<UiRect>()!.Canvas!.Scale * Host.Ui.TextScale;
            if (px < Floor) small.Add($"\"{o.Name}\" ({label.Text.Split('\n')[0]}): {px:0.0} px");
        }
        // The test screens draw their buttons and captions through the immediate-mode GUI, sized in pixels.
        foreach (var c in Host.Gui.Commands)
        {
            if (string.IsNullOrWhiteSpace(c.Text)) continue;
            read++;
            if (c.FontSize < Floor) small.Add($"GUI {c.Kind} ({c.Text.Split('\n')[0]}): {c.FontSize:0.0} px");
        }
        Assert.True(read > 0, "no text was read");
        Assert.True(small.Count == 0, string.Join("\n", small));
    }
}
