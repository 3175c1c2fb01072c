/*
 * Checks how a camera converts between screen pixels and world units, which camera counts as the
 * main one, and which sprites and lines the renderer lists. The tests build scene objects on the
 * fixture's Host, then read the outcome through Camera or Host.Rendering. Sprites are put in order
 * by an explicit SortSprites call before they are read, while a line leaves its list as soon as
 * its component is disabled.
 */
using System.Numerics;
using FizzBurst.Engine;

namespace FizzBurst.Engine.Tests;

public class CameraTests : EngineFixture
{
    /// <summary>
    /// The default size shows 19.2 units over the 960-pixel height, so one pixel is 19.2 / 960 =
    /// 0.02 units.
    /// </summary>
    Camera MakeCamera(Vector3 at, float size = 9.6f)
    {
        var c = new SceneObject("Main Camera").AddComponent<Camera>();
        c.OrthographicSize = size;
        c.Transform.Position = at;
        return c;
    }

    [Theory]
    // screen x, y (pixels, top-left)  → world x, y for a camera at (2, 1) showing 9.6 units above centre on 540x960
    [InlineData(270, 480, 2, 1)]          // centre of the view is the camera
    [InlineData(270, 0, 2, 10.6f)]        // top edge: +OrthographicSize
    [InlineData(270, 960, 2, -8.6f)]      // bottom edge
    [InlineData(0, 480, -3.4f, 1)]        // left edge: half the width in units (270 px × 0.02)
    [InlineData(540, 960, 7.4f, -8.6f)]
    public void ScreenToWorld_MapsPixelsTopLeftToWorldYUp(float sx, float sy, float wx, float wy)
    {
        var cam = MakeCamera(new Vector3(2, 1, -10));
        var w = cam.ScreenToWorld(new Vector3(sx, sy, 0));
        Assert.Equal(wx, w.X, 4);
        Assert.Equal(wy, w.Y, 4);
        // A screen z of 0 lands on the camera's own plane, here z = -10, and WorldToScreen must
        // undo the mapping from there.
        Assert.Equal(-10, w.Z, 4);
        var back = cam.WorldToScreen(w);
        Assert.Equal(sx, back.X, 3);
        Assert.Equal(sy, back.Y, 3);
    }

    [Fact]
    public void ScreenToWorld_FollowsTheViewSize_AndMainIsTheFirstLiveCamera()
    {
        var first = MakeCamera(Vector3.Zero, 5f);
        var second = MakeCamera(new Vector3(100, 0, 0));
        Host.ScreenWidth = 1000;
        Host.ScreenHeight = 500;  // a letterboxed view of another size: 5 units over 250 px
        // The pixel is 250 right of the centre and 125 below it; at 5 / 250 = 0.02 units a pixel
        // that is 5 right and 2.5 down.
        Assert.Equal(new Vector3(5, -2.5f, 0), first.ScreenToWorld(new Vector3(750, 375, 0)));
        Assert.Same(first, Camera.Main);

        first.SceneObject.SetActive(false);
        Assert.Same(second, Camera.Main);
        first.SceneObject.SetActive(true);
        Assert.Same(second, Camera.Main); // the first live one: it came back after the other
        second.Enabled = false;
        Assert.Same(first, Camera.Main);
        first.SceneObject.Destroy();
        Frames(1);
        // With second still disabled and first destroyed, no live camera is left to be the main
        // one.
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void Sprites_SortByOrderThenCreation_AndLeaveWhenHidden()
    {
        SpriteRenderer Make(string name, int order)
        {
            var r = new SceneObject(name).AddComponent<SpriteRenderer>();
            r.Order = order;
            return r;
        }
        var a = Make("a", 5);
        var b = Make("b", -1);
        var c = Make("c", 5);
        var d = Make("d", 0);
        Host.Rendering.SortSprites();
        // a and c share order 5, so the one created earlier comes first.
        Assert.Equal(new[] { "b", "d", "a", "c" }, Host.Rendering.Sprites.Select(s => s.Name));

        b.Order = 10;
        c.SceneObject.SetActive(false);
        Host.Rendering.SortSprites();
        Assert.Equal(new[] { "d", "a", "b" }, Host.Rendering.Sprites.Select(s => s.Name));
    }

    [Fact]
    public void LineRenderer_KeepsPointsWhenGrown_AndRefusesPointsOutsideItsCount()
    {
        var line = new SceneObject("Aim").AddComponent<LineRenderer>();
        line.PointCount = 2;
        line.SetPoint(0, new Vector3(1, 2, 0));
        line.SetPoint(1, new Vector3(3, 4, 0));
        line.PointCount = 5;
        Assert.Equal(new Vector3(3, 4, 0), line.GetPoint(1));
        Assert.Equal(Vector3.Zero, line.GetPoint(4));
        // Shrinking makes index 1 invalid, although that point was set before.
        line.PointCount = 1;
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPoint(1, Vector3.One));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.PointCount = -1);

        Assert.Contains(line, Host.Rendering.Lines);
        line.Enabled = false;
        Assert.DoesNotContain(line, Host.Rendering.Lines);
    }
}
