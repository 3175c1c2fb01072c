// Templates registered under resource paths such as "Animal/1".
namespace FizzBurst.Engine;

public sealed class ResourceTable
{
    readonly Dictionary<string, Template> _byPath = new();

    public void Register(string path, Template template) => _byPath[path] = template;

    /// <summary>The template at this path, or null when nothing is there.</summary>
    public Template? Load(string? path) => path != null && _byPath.TryGetValue(path, out var t) ? t : null;
}

public static class Resources
{
    public static Template? Load(string? path) => EngineHost.Running.Resources.Load(path);
}
