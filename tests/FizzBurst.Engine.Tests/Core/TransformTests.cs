/*
 * Checks how positions, rotations and scales behave when set in local or world terms and when
 * objects change parents. The tests build scene objects directly, run no frames, and read results
 * straight after each assignment. Comparisons go through a distance tolerance, because quaternion
 * arithmetic rarely gives exact values.
 */
using System.Numerics;
using FizzBurst.Engine;

namespace FizzBurst.Engine.Tests;

public class TransformTests : EngineFixture
{
    /// <summary>
    /// The tolerance is a straight-line distance, so errors on the three axes add up together. A
    /// NaN result fails too, since no comparison with NaN is true.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void Reparenting_KeepsTheWorldPose_AndDetachingMovesToTheRoot()
    {
        var parent = new SceneObject("P");
        parent.Transform.Position = new Vector3(5, 5, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new SceneObject("C");
        child.Transform.Position = new Vector3(7, 5, 0);

        child.Transform.SetParent(parent.Transform);
        Near(new Vector3(7, 5, 0), child.Transform.Position);
        Near(new Vector3(0, -1, 0), child.Transform.LocalPosition); // (2, 0) in the parent's turned, doubled frame

        // Moving the parent keeps the child's local (0, -1): doubled it is (0, -2), and turned by
        // 90 degrees it lands on (2, 0).
        parent.Transform.Position = new Vector3(0, 0, 0);
        Near(new Vector3(2, 0, 0), child.Transform.Position);

        // Keeping the world size under a parent scaled by 2 means a smaller local scale, so
        // detaching has to bring it back to 1.
        child.Transform.DetachFromParent();
        Assert.Null(child.Parent);
        Near(new Vector3(2, 0, 0), child.Transform.Position);
        Near(new Vector3(1, 1, 1), child.Transform.LocalScale);
    }

    [Theory]
    [InlineData(0, 0, 30)]
    [InlineData(45, 0, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(180, 0, 0)]
    public void EulerAngles_RoundTripThroughTheQuaternion(float x, float y, float z)
    {
        var t = new SceneObject("E").Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        var back = t.LocalEulerAngles;
        // The angles are compared as rotations, since 180 about x may come back as 180 about both
        // y and z. The absolute dot product is used because q and -q are the same rotation.
        var again = Euler.ToQuaternion(back);
        // Equal rotations, whichever of the equivalent angle sets comes back.
        Assert.True(MathF.Abs(Quaternion.Dot(again, t.LocalRotation)) > 0.9999f, $"{back}");
    }

    [Fact]
    public void ZAngle_TurnsCounterClockwise_AndUpFollows()
    {
        var t = new SceneObject("Launcher").Transform;
        t.LocalEulerAngles = new Vector3(0, 0, 90);
        Near(new Vector3(-1, 0, 0), t.Up);
        t.Up = new Vector3(1, 1, 0) / MathF.Sqrt(2);
        // Up at 45 degrees clockwise from +y is a z angle of -45, read back as 315.
        Assert.Equal(315f, t.EulerAngles.Z, 2);
    }

    [Fact]
    public void Rotate_InOwnAndWorldSpace()
    {
        var t = new SceneObject("Spinner").Transform;
        t.Rotate(Vector3.UnitX, 90);
        t.Rotate(Vector3.UnitY, 90, worldSpace: true);
        // Own x turned the up axis to +z; the world y turn then carries +z to +x.
        Near(new Vector3(1, 0, 0), t.Up);
    }

    [Fact]
    public void ParentingUnderADescendant_IsRefusedWithAMessage()
    {
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        // This makes B a child of A, so the next call would close a loop.
        b.Transform.SetParent(a.Transform);
        var e = Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
        Assert.Contains("descendant", e.Message);
    }
}
