// The toast service: shows and withdraws a short Android toast through the Java bridge. The toast work
// runs on the Android UI thread, in the order it was posted, so a cancel posted after a show always
// finds that toast. The first service created stays the service and survives scene loads; a later
// one removes its own object.
using FizzBurst.Engine;

public class AndroidToast : Script
{
    public static AndroidToast instance = null!;

    static AndroidToast() => StaticFields.Register(() => instance = null!);

    private JavaObject? currentActivity;
    private JavaClass? playerClass;
    private JavaObject? context;
    // Written and read only by the tasks on the UI thread.
    private JavaObject? toast;

    protected override void OnCreated()
    {
        if (!instance.Exists()) instance = this;
        else SceneObject.Destroy();
        playerClass = new JavaClass(AndroidDevice.PlayerClassName);
        currentActivity = playerClass.GetStatic<JavaObject>("currentActivity");
        context = currentActivity.Call<JavaObject>("getApplicationContext");
        SceneObject.SurviveSceneLoads();
    }

    /// <summary>Shows the message as a short toast (LENGTH_SHORT). An earlier toast is not withdrawn.</summary>
    public void ShowToast(string message)
    {
        currentActivity!.Call("runOnUiThread", new JavaRunnable(() =>
        {
            var toastClass = new JavaClass("android.widget.Toast");
            var text = new JavaObject("java.lang.String", message);
            int length = toastClass.GetStatic<int>("LENGTH_SHORT");
            toast = toastClass.CallStatic<JavaObject>("makeText", context!, text, length);
            toast.Call("show");
        }));
    }

    /// <summary>Withdraws the toast shown last, if there is one.</summary>
    public void CancelToast()
    {
        currentActivity!.Call("runOnUiThread", new JavaRunnable(() =>
        {
            if (toast != null) toast.Call("cancel");
        }));
    }
}
