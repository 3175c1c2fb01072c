// Handles of the Java bridge, as the game holds them: a class handle (static fields and methods), an
// object handle (methods), a runnable to post to the UI thread, and the exception a bad call throws.
// Arguments and results are .NET values: int, bool, string (a Java String converts either way) or
// another handle.
namespace FizzBurst.Engine;

/// <summary>A handle to a Java class of the stand-in device.</summary>
public sealed class JavaClass
{
    readonly AndroidDevice _device;
    readonly JavaClassModel _model;

    /// <summary>Finds the class by its full Java name; throws <see cref="JavaException"/> when the device has no such class.</summary>
    public JavaClass(string className)
    {
        _device = AndroidDevice.ForThisThread;
        _model = JavaClassTable.Find(className);
    }

    public string Name => _model.Name;

    public T GetStatic<T>(string field) => JavaValues.To<T>(_model.GetStatic(_device, field), _model.Name + "." + field);

    public void CallStatic(string method, params object[] args) => _model.CallStatic(_device, method, args ?? Array.Empty<object>());

    public T CallStatic<T>(string method, params object[] args) =>
        JavaValues.To<T>(_model.CallStatic(_device, method, args ?? Array.Empty<object>()), _model.Name + "." + method);

    public override string ToString() => "class " + Name;
}

/// <summary>A handle to a Java object of the stand-in device.</summary>
public sealed class JavaObject
{
    internal readonly AndroidDevice Device;
    internal readonly JavaClassModel Model;
    internal readonly object? Native; // the .NET side of the object: a string, a Toast, ...

    /// <summary>Creates an object of the class with constructor arguments (for example a "java.lang.String" from a text).</summary>
    public JavaObject(string className, params object[] args)
    {
        Device = AndroidDevice.ForThisThread;
        Model = JavaClassTable.Find(className);
        Native = Model.Construct(Device, args ?? Array.Empty<object>());
    }

    internal JavaObject(AndroidDevice device, JavaClassModel model, object? native)
    {
        Device = device;
        Model = model;
        Native = native;
    }

    public string ClassName => Model.Name;

    public void Call(string method, params object[] args) => Model.Call(this, method, args ?? Array.Empty<object>());

    public T Call<T>(string method, params object[] args) =>
        JavaValues.To<T>(Model.Call(this, method, args ?? Array.Empty<object>()), Model.Name + "." + method);

    /// <summary>Calls a static method of the object's class.</summary>
    public T CallStatic<T>(string method, params object[] args) =>
        JavaValues.To<T>(Model.CallStatic(Device, method, args ?? Array.Empty<object>()), Model.Name + "." + method);

    public override string ToString() => Native is string s ? s : "object " + ClassName;
}

/// <summary>A task for "runOnUiThread".</summary>
public sealed class JavaRunnable
{
    public JavaRunnable(Action run) => Run = run ?? throw new ArgumentNullException(nameof(run));
    internal Action Run { get; }
}

/// <summary>A Java call that failed: no such class, field or method, or arguments of the wrong kind.</summary>
public sealed class JavaException : Exception
{
    public JavaException(string message) : base(message) { }
}

internal static class JavaValues
{
    public static T To<T>(object? value, string what)
    {
        if (value is T t) return t;
        if (typeof(T) == typeof(string) && value is JavaObject { Native: string s }) return (T)(object)s;
        if (value == null && default(T) == null) return default!; // a Java null reads as .NET null for reference types
        throw new JavaException($"{what} gives {value?.GetType().Name ?? "null"}, not {typeof(T).Name}");
    }

    public static string Text(object[] args, int i, string what) => Arg(args, i, what) switch
    {
        string s => s,
        JavaObject { Native: string s } => s,
        var other => throw new JavaException($"{what}: argument {i} is {other?.GetType().Name ?? "null"}, not a String"),
    };

    public static int Int(object[] args, int i, string what) =>
        Arg(args, i, what) is int v ? v : throw new JavaException($"{what}: argument {i} is not an int");

    public static JavaObject Object(object[] args, int i, string what) =>
        Arg(args, i, what) as JavaObject ?? throw new JavaException($"{what}: argument {i} is not a Java object");

    static object Arg(object[] args, int i, string what) =>
        i < args.Length ? args[i] : throw new JavaException($"{what} takes at least {i + 1} arguments, got {args.Length}");
}
