using FizzBurst.Engine;
using FizzBurst.Game.Content.Art;
using FizzBurst.Game.Content.Sound;

namespace FizzBurst.Game.Tests;

public class ContentTests
{
    [Fact]
    public void SoundSlotLists_HoldAClipForEverySlot_AudibleAndWithinRange()
    {
        var sounds = GameSounds.Shared;
        Assert.Equal(5, sounds.LobbySounds.Length);
        Assert.Equal(13, sounds.InGameSounds.Length);
        Assert.Equal(4, sounds.StarCountingSounds.Length);
        var all = sounds.LobbySounds.Concat(sounds.InGameSounds).Concat(sounds.StarCountingSounds).Append(sounds.SplashSmall);
        foreach (var clip in all)
        {
            Assert.InRange(clip.Length, 0.05f, 2f);
            float peak = clip.Samples.Max(MathF.Abs);
            Assert.InRange(peak, 0.3f, 1f);                     // audible, never clipping
            Assert.Equal(0f, clip.Samples[0], 3);               // starts and ends in silence: no click
            Assert.Equal(0f, clip.Samples[^1], 3);
        }
        // Slot meanings the game relies on: a stage starts with the jingle, the fourth star slot is the fanfare.
        Assert.Same(sounds.StageStartJingle, sounds.InGameSounds[0]);
        Assert.Same(sounds.WoodCrack, sounds.InGameSounds[10]);
        Assert.Same(sounds.Fanfare, sounds.StarCountingSounds[3]);
    }

    [Fact]
    public void Art_PaintsEveryPicture_WithSolidPixelsAndSeeThroughCorners()
    {
        var art = GameArt.Shared;
        var pictures = new List<Sprite>
        {
            art.Bottle, art.BottleGlass, art.Candy, art.Box, art.LauncherBase, art.LauncherBarrel, art.SmokePuff,
            art.Droplet, art.SprayNozzle, art.StarLit, art.StarUnlit, art.SodaCoin, art.Panel, art.CandyIcon,
            art.StageEntry, art.StageEntryCleared, art.TutorialHand, art.TutorialPicture, art.WideButton,
        };
        pictures.AddRange(art.BoxFragments);
        pictures.AddRange(art.ClearMessages);
        foreach (ButtonIcon icon in Enum.GetValues<ButtonIcon>()) pictures.Add(art.Button(icon));
        foreach (var s in pictures)
        {
            int solid = 0;
            for (int i = 3; i < s.Pixels.Length; i += 4) if (s.Pixels[i] > 250) solid++;
            Assert.True(solid > s.Width * s.Height / 10, $"{s.Name} is mostly empty");
            Assert.True(s.Pixels[3] < 30, $"{s.Name} has a solid top-left corner"); // cut-out shapes, not boxes
        }
        Assert.Equal(4, art.ClearMessages.Count);
        Assert.Same(art.Candy, GameArt.Shared.Candy);                   // painted once
        Assert.Equal(new System.Numerics.Vector2(10.8f, 19.2f), art.Sky.WorldSize); // fills the default view
    }
}
