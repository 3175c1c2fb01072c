/*
 * Checks the two carousels that step through contents, one swapping sprites on a renderer and the
 * other switching objects on and off. Each swap moves the index with wrap-around, shows the
 * content, looks its name up in the open list, and then sets the done button's look and whether it
 * can be pressed. The constructor builds the renderer and the button, and Carousel wires them to a
 * component and runs a frame before the first swap. Opening is worked out during a swap, so
 * several tests change a setting and swap again to see its effect.
 */
using FizzBurst.Engine;
using Kestrel.Util;

namespace FizzBurst.Game.Tests;

public class CarouselTests : GameFixture
{
    /// <summary>
    /// The name is what counts here: contents are matched with the open list by sprite name, and
    /// the pixels are a bare 1 by 1 filler.
    /// </summary>
    static Sprite Picture(string name) => new(name, 1, 1, (_, _) => new SpritePixels(1, 1, new byte[4]));

    readonly Sprite _openLook = Picture("open"), _lockedLook = Picture("locked"), _sceneLook = Picture("scene");
    readonly SpriteRenderer _shown;
    readonly UiImage _doneImage;
    readonly UiButton _done;

    public CarouselTests()
    {
        _shown = new SceneObject("Content").AddComponent<SpriteRenderer>();
        var button = new SceneObject("Done");
        _doneImage = button.AddComponent<UiImage>();
        // A look that belongs to neither state, so a test can tell an untouched button from one
        // that a swap has set.
        _doneImage.Sprite = _sceneLook;
        _done = button.AddComponent<UiButton>();
    }

    SwapToSelect2D Carousel(string[] names, params string[] open)
    {
        var c = new SceneObject("Carousel").AddComponent<SwapToSelect2D>();
        c.contentObject = _shown.SceneObject;
        c.contentSprites = names.Select(Picture).ToArray();
        c.openContentsList = open;
        c.doneButton = _done.SceneObject;
        // Index 0 is the look for an open content and index 1 the look for a locked one.
        c.openStateSprites = new[] { _openLook, _lockedLook };
        Frames(1);
        return c;
    }

    [Fact]
    public void TheSwaps_WrapBothWays_ShowTheContent_AndSetTheDoneButton()
    {
        var c = Carousel(new[] { "A", "B", "C" }, "C", "A");
        // A is on the open list and the index starts at 0, yet the answer is false because no swap
        // has checked it.
        Assert.False(c.IsOpened);                       // before the first swap, whatever is shown
        Assert.Same(_sceneLook, _doneImage.Sprite);

        c.SwapWithLeftContent2D();                      // 0 → 2
        Assert.Equal("C", _shown.Sprite.Name);
        Assert.Equal(2, c.currentContentIdx);
        Assert.True(c.IsOpened);
        Assert.Equal(0, c.selectContentIdx);            // its place in the open list, not among the contents
        Assert.Same(_openLook, _doneImage.Sprite);
        Assert.True(_done.Interactable);

        c.SwapWithRightContent2D();                     // 2 → 0
        Assert.Equal("A", _shown.Sprite.Name);
        // A is content 0 but stands second in the open list C, A, hence 1.
        Assert.Equal(1, c.selectContentIdx);
        c.SwapWithRightContent2D();                     // B is locked
        Assert.False(c.IsOpened);
        // A locked content replaces the name, while selectContentIdx keeps the place of the last
        // open one.
        Assert.Equal("Unknown", c.SelectContentName);
        Assert.Equal(1, c.selectContentIdx);            // kept
        Assert.Same(_lockedLook, _doneImage.Sprite);
        Assert.False(_done.Interactable);
        // Each of the three swaps logs 3, and isOpend follows only for the open C and A, not for
        // the locked B.
        Assert.Equal(new[] { "3", "isOpend", "3", "isOpend", "3" }, Logged.Where(l => l == "3" || l == "isOpend"));
    }

    [Fact]
    public void AnOpenListNamingAContentTwice_GivesTheFirstPlace_AndADifferentCaseIsLocked()
    {
        // The name Mint stands at places 1 and 2 of the open list, and the first match, 1, has to
        // win. The lower-case content isn't matched, since the comparison heeds case.
        var c = Carousel(new[] { "Mint", "mint" }, "x", "Mint", "Mint");
        c.SwapWithRightContent2D();                     // "mint"
        Assert.False(c.IsOpened);
        c.SwapWithRightContent2D();                     // "Mint"
        Assert.True(c.IsOpened);
        Assert.Equal(1, c.selectContentIdx);
        Assert.Equal("Mint", c.SelectContentName);
    }

    [Fact]
    public void ASingleContent_IsShownAndCheckedAgainByEverySwap()
    {
        var c = Carousel(new[] { "Only" }, "Only");
        // With one content the index goes from 0 to 0, so the sprite is cleared to prove that the
        // swap still writes it.
        _shown.Sprite = null;
        c.SwapWithLeftContent2D();
        Assert.Equal("Only", _shown.Sprite.Name);
        _shown.Sprite = null;
        _doneImage.Sprite = null;
        c.SwapWithRightContent2D();
        Assert.Equal("Only", _shown.Sprite.Name);
        Assert.Same(_openLook, _doneImage.Sprite);
        Assert.Equal(2, Logged.Count(l => l == "isOpend"));
    }

    [Fact]
    public void OneDoneLook_ServesOpenAndLocked_AndOnlyTheButtonsStateDiffers()
    {
        var c = Carousel(new[] { "A", "B" }, "A");
        // A locked content would use look 1, which doesn't exist here, so look 0 serves both
        // states.
        c.openStateSprites = new[] { _openLook };
        c.SwapWithRightContent2D();                     // B: locked
        Assert.Same(_openLook, _doneImage.Sprite);
        Assert.False(_done.Interactable);
        c.SwapWithRightContent2D();                     // A: open
        Assert.Same(_openLook, _doneImage.Sprite);
        Assert.True(_done.Interactable);

        c.openStateSprites = Array.Empty<Sprite>();     // no looks: the image stays
        c.SwapWithRightContent2D();                     // B
        Assert.Same(_openLook, _doneImage.Sprite);
        Assert.False(_done.Interactable);

        // Only the button component is destroyed; its object and image stay, so the looks can
        // still change.
        _done.Destroy();                                // without a button only the image changes
        Frames(1);
        c.openStateSprites = new[] { _openLook, _lockedLook };
        c.SwapWithRightContent2D();                     // A
        Assert.Same(_openLook, _doneImage.Sprite);
        c.SwapWithRightContent2D();                     // B
        Assert.Same(_lockedLook, _doneImage.Sprite);
    }

    [Fact]
    public void SelectByName_ShowsTheLastOfThatName_WithoutTouchingTheIndexOrTheButton_AndANewOpenListWaitsForTheNextSwap()
    {
        var c = Carousel(new[] { "A", "B", "A" }, "A");
        c.CallSelectCharacter("A");
        // A stands at 0 and 2, and the later one is shown. The index stays 0, so the next swap to
        // the right goes to B at 1.
        Assert.Same(c.contentSprites[2], _shown.Sprite);
        Assert.Equal(0, c.currentContentIdx);
        Assert.Same(_sceneLook, _doneImage.Sprite);

        c.SetOpenContentList(new[] { "B" });
        // Storing a new list checks nothing by itself; the swap to B below does.
        Assert.False(c.IsOpened);
        c.SwapWithRightContent2D();
        Assert.True(c.IsOpened);
    }

    [Fact]
    public void WithNoContents_ASwapChangesNothing()
    {
        // With an empty list there is no index to wrap to, so both swaps must leave the renderer
        // and the button as they were.
        var c = Carousel(Array.Empty<string>(), "A");
        c.SwapWithLeftContent2D();
        c.SwapWithRightContent2D();
        Assert.Null(_shown.Sprite);
        Assert.Same(_sceneLook, _doneImage.Sprite);
    }

    /// <summary>
    /// Opens the protected sprite check to the test, which the object swaps don't go through.
    /// </summary>
    sealed class Carousel3D : SwapToSelect3D
    {
        public void CheckSprite(Sprite s) => CheckOpenContent(s);
    }

    [Fact]
    public void TheObjectCarousel_ShowsOneAtATime_AndALockedContentKeepsTheLastOpenName()
    {
        var items = new[] { "Star", "Bear", "Heart" }.Select(n => new SceneObject(n)).ToArray();
        // The scene starts with only the first object active, in line with the starting index of
        // 0.
        items[1].SetActive(false);
        items[2].SetActive(false);
        var c = new SceneObject("Carousel").AddComponent<Carousel3D>();
        c.selectContents = items;
        c.openContentsList = new[] { "Heart", "Star" };
        c.doneButton = _done.SceneObject;
        c.openStateSprites = new[] { _openLook, _lockedLook };
        Frames(1);

        c.SwapWithLeftContent3D();                      // 0 → 2: Heart
        Assert.Equal(new[] { false, false, true }, items.Select(i => i.ActiveSelf));
        Assert.True(c.IsOpened);
        Assert.Equal("Heart", c.SelectContentName);
        c.SwapWithRightContent3D();                     // → Star
        c.SwapWithRightContent3D();                     // → Bear, locked
        Assert.Equal(new[] { false, true, false }, items.Select(i => i.ActiveSelf));
        Assert.False(c.IsOpened);
        // Here a locked content keeps the last open name, where the sprite carousel answers
        // Unknown.
        Assert.Equal("Star", c.SelectContentName);
        Assert.Same(_lockedLook, _doneImage.Sprite);
        Assert.False(_done.Interactable);
        // Checking an object logs no isOpend; the sprite check called next logs the name and then
        // isOpend.
        Assert.DoesNotContain("isOpend", Logged);

        c.CheckSprite(Picture("Heart"));
        Assert.Equal(new[] { "Heart", "isOpend" }, Logged.TakeLast(2));
        Assert.True(c.IsOpened);
    }
}
