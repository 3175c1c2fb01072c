// An object template: code that builds an object tree. Copies are built anew each time, and
// their creation hooks run once the whole copy exists, so a template's fields are set first.
using System.Numerics;

namespace FizzBurst.Engine;

public sealed class Template
{
    readonly Action<SceneObject> _build;

    /// <param name="name">The name every copy gets.</param>
    /// <param name="build">Fills the new root object (components, children, fields).</param>
    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>A copy where the template itself places it.</summary>
    public SceneObject Instantiate(Transform? parent = null) => Make(null, null, parent);

    /// <summary>A copy at a world position and rotation, optionally under a parent.</summary>
    public SceneObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Make(position, rotation, parent);

    SceneObject Make(Vector3? position, Quaternion? rotation, Transform? parent)
    {
        var host = EngineHost.Running;
        SceneObject? root = null;
        host.BeginBuild();
        try
        {
            root = new SceneObject(Name);
            if (parent != null) root.Transform.SetParent(parent, false);
            _build(root);
            if (position.HasValue) root.Transform.Position = position.Value;
            if (rotation.HasValue) root.Transform.Rotation = rotation.Value;
        }
        finally
        {
            host.EndBuild();
        }
        return root;
    }

    public override string ToString() => $"Template {Name}";
}
