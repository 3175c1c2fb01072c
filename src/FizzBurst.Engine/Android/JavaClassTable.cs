// The few Java classes the stand-in device knows, each with only the members the game calls:
//   the engine's player class      static currentActivity
//   android.app.Activity           getApplicationContext(), getContentResolver(), runOnUiThread(runnable)
//   android.content.Context        getContentResolver()
//   android.widget.Toast           static LENGTH_SHORT, LENGTH_LONG, makeText(context, text, duration); show(), cancel()
//   android.provider.Settings$Secure   static getString(resolver, "android_id")
//   java.lang.String               new String(text)
// Anything else throws a JavaException that names the class and member, as a real bridge would.
namespace FizzBurst.Engine;

/// <summary>
/// Each kind of access throws a JavaException by default, so a model overrides only what its class
/// supports. Models return plain .NET values or handles; the generic calls of JavaClass and
/// JavaObject convert them through JavaValues.To, while their void calls drop the result.
/// </summary>
internal abstract class JavaClassModel
{
    protected JavaClassModel(string name) => Name = name;
    public string Name { get; }

    public virtual object? GetStatic(AndroidDevice device, string field) => throw Missing("static field", field);
    public virtual object? CallStatic(AndroidDevice device, string method, object[] args) => throw Missing("static method", method);
    public virtual object? Call(JavaObject self, string method, object[] args) => throw Missing("method", method);
    /// <summary>
    /// The returned value becomes the Native of the new JavaObject, not the handle itself, so an
    /// override that returns null still yields a usable handle.
    /// </summary>
    public virtual object? Construct(AndroidDevice device, object[] args) => throw new JavaException($"{Name} cannot be created through the bridge");

    /// <summary>
    /// Only builds the exception; callers throw it themselves, which lets it stand in expression
    /// bodies and switch arms.
    /// </summary>
    protected JavaException Missing(string kind, string member) => new($"{Name} has no {kind} \"{member}\"");
}

internal static class JavaClassTable
{
    /// <summary>
    /// One shared instance per class: the device comes in with each call, so models keep no state.
    /// Argument checks compare these instances by reference, so a second instance of the same model
    /// would fail them.
    /// </summary>
    public static readonly JavaClassModel Player = new PlayerModel();
    public static readonly JavaClassModel Activity = new ActivityModel();
    public static readonly JavaClassModel Context = new ContextModel();
    public static readonly JavaClassModel ContentResolver = new ContentResolverModel();
    public static readonly JavaClassModel Toast = new ToastModel();
    public static readonly JavaClassModel SecureSettings = new SecureSettingsModel();
    public static readonly JavaClassModel String = new StringModel();

    /// <summary>
    /// Must stay below the fields above: static initialisers run in textual order, so placed
    /// earlier the array would hold nulls. A new model has to be added here too, or Find cannot see
    /// it.
    /// </summary>
    static readonly JavaClassModel[] All = { Player, Activity, Context, ContentResolver, Toast, SecureSettings, String };

    /// <summary>
    /// The name must match exactly, case included: "android.provider.Settings$Secure" is found, the
    /// same name with a dot for the dollar sign throws.
    /// </summary>
    public static JavaClassModel Find(string name)
    {
        for (int i = 0; i < All.Length; i++) if (All[i].Name == name) return All[i];
        throw new JavaException($"java.lang.ClassNotFoundException: {name}");
    }

    sealed class PlayerModel : JavaClassModel
    {
        public PlayerModel() : base(AndroidDevice.PlayerClassName) { }
        public override object? GetStatic(AndroidDevice device, string field) =>
            field == "currentActivity" ? device.Activity : throw Missing("static field", field);
    }

    sealed class ActivityModel : JavaClassModel
    {
        public ActivityModel() : base("android.app.Activity") { }
        public override object? Call(JavaObject self, string method, object[] args)
        {
            switch (method)
            {
                case "getApplicationContext": return self.Device.ApplicationContext;
                case "getContentResolver": return self.Device.ContentResolver;
                case "runOnUiThread":
                    // Exactly one argument, already wrapped in a JavaRunnable; a bare Action is
                    // refused.
                    if (args.Length != 1 || args[0] is not JavaRunnable r)
                        throw new JavaException("runOnUiThread takes one JavaRunnable");
                    // Post only queues the task, so this call returns without waiting for it, and
                    // an exception inside the task is logged on the UI thread and does not reach
                    // the caller.
                    self.Device.UiThread.Post(r.Run);
                    return null;
                default: throw Missing("method", method);
            }
        }
    }

    sealed class ContextModel : JavaClassModel
    {
        public ContextModel() : base("android.content.Context") { }
        public override object? Call(JavaObject self, string method, object[] args) =>
            method == "getContentResolver" ? self.Device.ContentResolver : throw Missing("method", method);
    }

    /// <summary>
    /// Has no members of its own; its handle serves as the first argument of getString, which
    /// checks the model.
    /// </summary>
    sealed class ContentResolverModel : JavaClassModel
    {
        public ContentResolverModel() : base("android.content.ContentResolver") { }
    }

    sealed class ToastModel : JavaClassModel
    {
        const int LengthShort = 0, LengthLong = 1;

        public ToastModel() : base("android.widget.Toast") { }

        public override object? GetStatic(AndroidDevice device, string field) => field switch
        {
            "LENGTH_SHORT" => LengthShort,
            "LENGTH_LONG" => LengthLong,
            _ => throw Missing("static field", field),
        };

        public override object? CallStatic(AndroidDevice device, string method, object[] args)
        {
            if (method != "makeText") throw Missing("static method", method);
            const string what = "Toast.makeText";
            var context = JavaValues.Object(args, 0, what);
            // Models have no inheritance among themselves, so an Activity, which in Android is
            // also a Context, has to be accepted by name here.
            if (context.Model != Context && context.Model != Activity)
                throw new JavaException($"{what}: argument 0 is a {context.ClassName}, not a Context");
            string text = JavaValues.Text(args, 1, what);
            // As on Android, any duration other than LENGTH_LONG counts as short.
            float seconds = JavaValues.Int(args, 2, what) == LengthLong ? ToastManager.LongSeconds : ToastManager.ShortSeconds;
            // Nothing shows until "show" is called on this handle. Each call wraps a new Toast,
            // and the queue tells toasts apart by reference, so two with equal text queue
            // separately and "cancel" withdraws only its own.
            return new JavaObject(device, this, new Toast(text, seconds));
        }

        public override object? Call(JavaObject self, string method, object[] args)
        {
            // The cast relies on makeText having put a Toast in Native; creating this class by
            // name throws in the inherited Construct.
            var toast = (Toast)self.Native!;
            switch (method)
            {
                case "show": self.Device.Toasts.Show(toast); return null;
                case "cancel": self.Device.Toasts.Cancel(toast); return null;
                default: throw Missing("method", method);
            }
        }
    }

    sealed class SecureSettingsModel : JavaClassModel
    {
        public SecureSettingsModel() : base("android.provider.Settings$Secure") { }

        // Java code never makes one, but the bridge lets a caller hold an object handle and call statics on it.
        public override object? Construct(AndroidDevice device, object[] args) => null;

        public override object? CallStatic(AndroidDevice device, string method, object[] args)
        {
            if (method != "getString") throw Missing("static method", method);
            const string what = "Settings.Secure.getString";
            // The resolver is checked before the setting's name, so a wrong handle throws even for
            // a setting that would read as null.
            if (JavaValues.Object(args, 0, what).Model != ContentResolver)
                throw new JavaException($"{what}: argument 0 is not a ContentResolver");
            // Unknown settings read as null, as on Android.
            return JavaValues.Text(args, 1, what) == "android_id" ? device.AndroidId : null;
        }
    }

    sealed class StringModel : JavaClassModel
    {
        public StringModel() : base("java.lang.String") { }
        /// <summary>
        /// The string becomes the handle's Native, which JavaValues unwraps wherever a String is
        /// expected. Arguments after the first are ignored, and a null first argument throws.
        /// </summary>
        public override object? Construct(AndroidDevice device, object[] args) => args.Length == 0 ? "" : JavaValues.Text(args, 0, "new String");
        /// <summary>
        /// Construct gives a non-null string, which both casts need. "length" counts UTF-16 units,
        /// as Java does: "abc" gives 3, a single emoji outside the basic plane gives 2.
        /// </summary>
        public override object? Call(JavaObject self, string method, object[] args) => method switch
        {
            "toString" => (string)self.Native!,
            "length" => ((string)self.Native!).Length,
            _ => throw Missing("method", method),
        };
    }
}
