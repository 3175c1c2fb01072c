/*
 * Drives the touch components with simulated pointer input and checks the sprites, positions and
 * log lines that result. The constructor gives each test a camera and six one-pixel sprites. Thing
 * builds an object with a collider, and Tap turns its world position into a screen point, then
 * reports a press and a release with a frame after each. A component is added and configured
 * first, then one frame runs before the test sends input or calls it. The tests cover stepping
 * through sprite packs, dragging, and merging two objects into a new one.
 */
using System.Numerics;
using FizzBurst.Engine;
using Kestrel.TouchEvent;

namespace FizzBurst.Game.Tests;

public class TouchBehaviourTests : GameFixture
{
    /// <summary>
    /// With a pack size of 3, indices 0 to 2 form pack 0 and 3 to 5 form pack 1.
    /// </summary>
    readonly Sprite[] _sprites;

    public TouchBehaviourTests()
    {
        // Screen and the drag test go through Camera.Main, so the camera has to exist before a
        // position is converted.
        var cam = new SceneObject("Main Camera");
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        _sprites = Enumerable.Range(0, 6).Select(i => new Sprite("s" + i, 1, 1, (_, _) => new SpritePixels(1, 1, new byte[4]))).ToArray();
    }

    /// <summary>
    /// Without a sprite the object gets no SpriteRenderer, so Shown is only for things made with
    /// one.
    /// </summary>
    SceneObject Thing(string name, Vector2 at, Sprite shown = null, string tag = "Untagged")
    {
        var o = new SceneObject(name) { Tag = tag };
        o.Transform.Position = new Vector3(at, 0);
        o.AddComponent<BoxCollider>().Size = Vector2.One;
        if (shown != null) o.AddComponent<SpriteRenderer>().Sprite = shown;
        return o;
    }

    Vector2 Screen(SceneObject o) => Camera.Main.WorldToScreen(o.Transform.Position);
    /// <summary>
    /// One frame runs per report, so a repeated call with down true reads as stationary at the same
    /// point and as a move at a new one.
    /// </summary>
    void Pointer(Vector2 at, bool down) { Host.Input.ReportPointer(at, down); Frames(1); }
    void Tap(SceneObject o) { Pointer(Screen(o), true); Pointer(Screen(o), false); }
    static Sprite Shown(SceneObject o) => o.GetComponent<SpriteRenderer>().Sprite;

    TouchToChangeSpriteEvent Changer(int countOfOnePack, params SceneObject[] targets)
    {
        var change = new SceneObject("Changer").AddComponent<TouchToChangeSpriteEvent>();
        change.countOfOnePack = countOfOnePack;
        change.targetList = targets;
        change.sprites = _sprites;
        return change;
    }

    [Fact]
    public void EachTap_AdvancesTheTargetWithinItsOwnPack_AndWrapsFromLastToFirst()
    {
        var first = Thing("First", new(-2, 0), _sprites[2]);
        var second = Thing("Second", new(2, 0), _sprites[3]);
        var change = Changer(3, first, second);
        Frames(1);

        Tap(first);                 // the third of pack 0 wraps to the first
        Assert.Same(_sprites[0], Shown(first));
        // IdxOfPack is counted from 1 after these taps: sprite 0 on show gives 1 and sprite 1
        // gives 2. Sprite 4, second in pack 1, gives 2 as well.
        Assert.Equal(1, change.IdxOfPack);
        Tap(first);
        Assert.Same(_sprites[1], Shown(first));
        Assert.Equal(2, change.IdxOfPack);

        Tap(second);                // pack 1 holds sprites 3, 4, 5
        Assert.Same(_sprites[4], Shown(second));
        Assert.Equal(1, change.CurrentTargetIdx);
        Assert.Equal(new[] { "currentTargetIdx : 0", "currentTargetIdx : 0", "currentTargetIdx : 1" }, LoggedWith("currentTargetIdx"));
        Assert.Equal(new[] { "idxOfPack : 1", "idxOfPack : 2", "idxOfPack : 2" }, LoggedWith("idxOfPack"));
        // Three taps make six input frames but three log lines, so a press and its release
        // together count as one touch.
        Assert.Equal(3, Logged.Count(l => l == "touch"));
    }

    [Fact]
    public void HoldingOrDragging_ShiftsOnlyOnce()
    {
        var first = Thing("First", new(0, 0), _sprites[0]);
        Changer(3, first);
        Frames(1);
        var at = Screen(first);
        Pointer(at, true);
        Pointer(at, true);                          // stationary
        Pointer(at + new Vector2(3, 0), true);      // moved
        Pointer(at, false);
        // A second shift would show sprite 2, and a third would wrap to sprite 0.
        Assert.Same(_sprites[1], Shown(first));
    }

    [Fact]
    public void WithNoSpritesInAPack_ATapChangesNothing_AndAnObjectOutsideTheList_UsesTheLastRecognisedPack()
    {
        var first = Thing("First", new(-2, 0), _sprites[0]);
        // A pack size of 0 is the edge case: the tap must leave the sprite alone and log no pack
        // index.
        var change = Changer(0, first);
        Frames(1);
        Tap(first);
        Assert.Same(_sprites[0], Shown(first));
        Assert.Empty(LoggedWith("idxOfPack : "));

        change.countOfOnePack = 3;
        // Neither new object is in targetList, so the pack comes from the current target index,
        // still 0. Sprite 1 steps to 2 inside pack 0, while sprite 4 lies outside the range 0 to 2
        // and is kept.
        var stranger = Thing("Stranger", new(2, 0), _sprites[1]);
        var foreign = Thing("Foreign", new(2, 3), _sprites[4]);
        Frames(1);
        Tap(stranger);               // not listed: shifted within pack 0
        Assert.Same(_sprites[2], Shown(stranger));
        Tap(foreign);                // showing a sprite of pack 1: left alone
        Assert.Same(_sprites[4], Shown(foreign));
        Assert.Equal(0, change.CurrentTargetIdx);
    }

    /// <summary>
    /// Only the first row moves: the second has the wrong tag, and the third has a speed of 0,
    /// which makes the step zero.
    /// </summary>
    [Theory]
    [InlineData(GameNames.ControllObjectTag, 6f, true)]
    [InlineData("Box", 6f, false)]
    [InlineData(GameNames.ControllObjectTag, 0f, false)] // the default speed
    public void TheDrag_EasesAControllObjectTowardsTheFinger_OnlyWhileItMoves(string tag, float speed, bool moves)
    {
        var thing = Thing("Thing", new(0, 0), tag: tag);
        // A depth of 2 lets the test see that the drag eases z as well as x and y.
        thing.Transform.Position = new Vector3(0, 0, 2);
        var drag = new SceneObject("Drag").AddComponent<TouchToControllEvent>();
        drag.moveSpeed = speed;
        Frames(1);
        var at = Screen(thing);
        Pointer(at, true);
        Pointer(at, true);                             // stationary: no move
        Assert.Equal(new Vector3(0, 0, 2), thing.Transform.Position);

        var finger = at + new Vector2(10, 0);
        Pointer(finger, true);                         // moved
        var worldFinger = Camera.Main.ScreenToWorld(new Vector3(finger, 0));
        // k is the share of the remaining way covered in one frame, towards the finger at depth 0.
        // At 60 frames a second a speed of 6 gives k = 0.1, so z goes from 2 to 1.8.
        float k = Frame * speed;
        var expected = moves ? new Vector3(worldFinger.X * k, worldFinger.Y * k, 2 - 2 * k) : new Vector3(0, 0, 2);
        Assert.True(Vector3.Distance(expected, thing.Transform.Position) < 1e-4f, thing.Transform.Position.ToString());
        Pointer(finger, true);                         // stationary again
        Assert.True(Vector3.Distance(expected, thing.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void Merge_HidesBothAndMakesTheNextAnimal_AtTheFirstOnesPlace_FromAnimalIdxPlusOne()
    {
        // Merge is called with index 0 below and looks up index + 1, so the template is registered
        // under 1.
        Host.Resources.Register(GameNames.AnimalPath + "1", new Template("Chick", _ => { }));
        // Two components exist on purpose: the one created later must end up as the static
        // instance.
        new SceneObject("Old").AddComponent<TouchToMergeEvent>();
        var merge = new SceneObject("Merge").AddComponent<TouchToMergeEvent>();
        Frames(1);
        Assert.Same(merge, TouchToMergeEvent.instance);

        var a = Thing("A", new(1, 2));
        var b = Thing("B", new(3, 2));
        merge.Merge(a, b, 0);
        Assert.False(a.ActiveSelf);
        Assert.False(b.ActiveSelf);
        var made = SceneObject.Find("Chick");
        Assert.NotNull(made);
        // The new object takes the place of A, the first argument, not the midpoint (2, 2).
        Assert.Equal(new Vector3(1, 2, 0), made.Transform.Position);
        Assert.Equal(Quaternion.Identity, made.Transform.Rotation);

        var c = Thing("C", new(0, 0));
        var d = Thing("D", new(0, 1));
        // Counted once C and D exist, so an equal count afterwards means the merge added no
        // object.
        int before = Host.Objects.Count;
        merge.Merge(c, d, 4);        // no "Animal/5": both go, nothing comes
        Assert.False(c.ActiveSelf || d.ActiveSelf);
        Assert.Equal(before, Host.Objects.Count);
        Assert.Equal(2, Logged.Count(l => l == "Merge!!!"));
    }
}
