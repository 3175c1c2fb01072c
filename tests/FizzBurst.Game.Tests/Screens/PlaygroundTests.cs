using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Boot;
using FizzBurst.Game.Screens;

namespace FizzBurst.Game.Tests;

public class PlaygroundTests : StageFixture
{
    Vector2 At(SceneObject o) => Camera.Main.WorldToScreen(o.Transform.Position);
    Vector2 Button(string name) => SceneObject.Find(name).GetComponent<UiRect>().GetScreenRect().Center;
    void Pointer(Vector2 at, bool down, int frames = 1) { Host.Input.ReportPointer(at, down); Frames(frames); }
    void Click(Vector2 at) { Pointer(at, true); Pointer(at, false); }

    [Fact]
    public void ThePlayground_IsReachedByName_AndItsTouchesAndCarouselsWorkWithThePointer()
    {
        Assert.Contains("Playground", GameContent.NamedSceneNames);
        GameBoot.Start(Host, "Playground");
        Frames(2);
        Assert.Equal("Playground", Scenes.ActiveName);

        var balloon = SceneObject.Find("Tap0");
        var before = balloon.GetComponent<SpriteRenderer>().Sprite;
        Click(At(balloon));
        Assert.NotSame(before, balloon.GetComponent<SpriteRenderer>().Sprite);

        // Drag one chick onto the next: they merge into a kitten.
        var chicks = new List<AnimalLevel>();
        SceneObject.FindAll(chicks);
        Assert.Equal(6, chicks.Count);
        var from = chicks[0].SceneObject;
        var onto = chicks[1].SceneObject;
        var start = At(from);
        Pointer(start, true);
        var end = At(onto);
        for (int i = 1; i <= 40; i++) Pointer(Vector2.Lerp(start, end, Math.Min(1f, i / 20f)), true);
        Pointer(end, false);
        var animals = new List<AnimalLevel>();
        SceneObject.FindAll(animals);
        Assert.Equal(5, animals.Count);
        Assert.Equal(3, animals.Count(a => a.level == 1));
        Assert.False(from.ActiveSelf || onto.ActiveSelf);

        // The flavour carousel: Cola is open, Berry locked.
        var flavour = SceneObject.Find("Flavour").GetComponent<SpriteRenderer>();
        var done = SceneObject.Find("Done").GetComponent<UiButton>();
        Click(Button("Right"));
        Assert.Equal("Cola", flavour.Sprite.Name);
        Assert.True(done.Interactable);
        Click(Button("Done"));
        Assert.Equal("Flavour: Cola", SceneObject.Find("Picked").GetComponent<UiLabel>().Text);
        Click(Button("Right"));
        Assert.Equal("Berry", flavour.Sprite.Name);
        Assert.False(done.Interactable);
    }

    [Theory]
    [InlineData(10)] // a quick flick: about 120 pixels in a sixth of a second
    [InlineData(20)]
    public void AChickDraggedOntoItsTwin_KeepsUpWithTheFinger_AndMerges(int frames)
    {
        GameBoot.Start(Host, "Playground");
        Frames(2);
        var chicks = new List<AnimalLevel>();
        SceneObject.FindAll(chicks);
        var from = chicks[0].SceneObject;
        var onto = chicks[1].SceneObject;
        var start = At(from);
        var end = At(onto);
        Assert.InRange(Vector2.Distance(start, end), 110f, 130f);

        Pointer(start, true);
        for (int i = 1; i <= frames; i++)
        {
            Pointer(Vector2.Lerp(start, end, i / (float)frames), true);
            // What the drag holds stays under the finger (near the end that may be the twin, found under it):
            // an animal that fell behind by more than its radius (about 25 pixels here) would no longer be
            // under the finger, so the touch would stop moving it and drop it short.
            var held = Kestrel.TouchEvent.TouchToMergeEvent.instance.Target;
            Assert.True(held == from || held == onto);
            float behind = Vector2.Distance(At(held), Vector2.Lerp(start, end, i / (float)frames));
            Assert.True(behind < 10f, $"frame {i}: {behind} px behind the finger");
        }
        Pointer(end, false);

        Assert.False(from.ActiveSelf || onto.ActiveSelf);
        var animals = new List<AnimalLevel>();
        SceneObject.FindAll(animals);
        Assert.Equal(3, animals.Count(a => a.level == 1 && a.SceneObject.ActiveInHierarchy));
        Assert.Contains("Merge!!!", Logged);
    }
}
