// A loaded scene: a name and its place in the build list.
namespace FizzBurst.Engine;

public sealed class Scene
{
    internal Scene(string name, int buildIndex) { Name = name; BuildIndex = buildIndex; }
    public string Name { get; }
    public int BuildIndex { get; }
    public override string ToString() => $"{Name} (#{BuildIndex})";
}

/// <summary>A scene built in code: the builder creates its objects. It joins the build list, or is loaded by itself.</summary>
public sealed class SceneDefinition
{
    public SceneDefinition(string name, Action build) { Name = name; Build = build; }
    public string Name { get; }
    public Action Build { get; }
}
