// The one test for "empty": a reference is empty when it was never set or its object was destroyed.
using System.Diagnostics.CodeAnalysis;

namespace FizzBurst.Engine;

public static class ExistsExtensions
{
    /// <summary>True when the object was set and has not been destroyed.</summary>
    public static bool Exists([NotNullWhen(true)] this SceneObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>True when the component was set and neither it nor its object has been destroyed.</summary>
    public static bool Exists([NotNullWhen(true)] this Component? component) => component is not null && !component.IsDestroyed;

    /// <summary>True when the transform was set and its object has not been destroyed.</summary>
    public static bool Exists([NotNullWhen(true)] this Transform? transform) => transform is not null && transform.SceneObject.Exists();
}
