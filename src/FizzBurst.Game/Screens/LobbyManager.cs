// The lobby's controller: the candy playground (each tap drops the next of three candies into its
// bottle, and two seconds later that slot gets a fresh candy and a fresh bottle in place of the used one), the start button into the
// stage reached, the no-ads and shop buttons that slide up the wait-for-update panel, and the back
// key's close window. The eruption of a lobby bottle lives in LobbyManager.Eruption.cs.
using System.Collections;
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Framework;

public partial class LobbyManager : Script
{
    public static LobbyManager instance = null!;

    static LobbyManager() => StaticFields.Register(() => instance = null!);

    public Template[] mentoses = null!;
    public Vector3[] metosPos = null!;
    public Vector3[] sodaPos = null!;
    public Template popEffect = null!;
    public SceneObject[] mentos = null!;
    public Template coke = null!;
    /// <summary>The bottle standing at each slot; the scene gives the first three, the refill the later ones.</summary>
    public SceneObject[] cokes = null!;
    public SceneObject waitUpdatePanel = null!;
    int posIdx;
    CloseWindow closeWindow = null!;

    /// <summary>The slot whose candy the next tap drops.</summary>
    public int PosIdx => posIdx;

    protected override void OnCreated()
    {
        instance = this;
        closeWindow = new CloseWindow(this);
    }

    protected override void OnFrame()
    {
        if (Input.PointerDownThisFrame) Tap(Input.PointerPosition);
        closeWindow.BackKey();
    }

    void Tap(Vector2 screenPoint)
    {
        // The hit test only decides the sound: a tap on a button drops the candy too.
        if (!IsPointerOverUIObject(screenPoint)) AudioManager.instance.PlaySound(AudioManager.instance.lobbySounds[1]);
        var candy = mentos[posIdx];
        if (!candy.Exists()) return;
        Log.Line("Click");
        var body = candy.GetComponent<PhysicsBody>();
        if (body == null || body.Simulated) return;
        body.Simulated = true;
        StartRoutine(SodaReFill(2f, posIdx));
        posIdx = posIdx == 2 ? 0 : posIdx + 1;
    }

    IEnumerator SodaReFill(float timer, int idx)
    {
        yield return new WaitSeconds(timer);
        mentos[idx] = mentoses[idx].Instantiate(metosPos[idx], Quaternion.Identity);
        // The used bottle gives way to the fresh one. Left standing, erupted bottles piled up at the
        // slots: later bottles froze on the pile, candies came to rest on dead necks and never erupted,
        // and every frame grew dearer with the glass left behind.
        if (cokes[idx].Exists()) cokes[idx].Destroy();
        cokes[idx] = coke.Instantiate(sodaPos[idx], Quaternion.Identity);
    }

    public void GoToStage() => StartRoutine(GoToStageRoutine());

    IEnumerator GoToStageRoutine()
    {
        var clip = AudioManager.instance.lobbySounds[0];
        AudioManager.instance.PlaySound(clip);
        float wait = clip != null ? clip.Length : 0f;
        ScreenFade.Main.CoverBy(wait); // dark as the stage loads
        yield return new WaitSeconds(wait);
        // A save from a longer build (or a damaged one) may name a stage this build lacks: go to the last one there is.
        int stage = FizzBurstPlayerInfo.instance.StageNum;
        int last = Scenes.SceneCountInBuild - 1;
        if (stage < 1 || stage > last)
        {
            Log.Line($"stage {stage} is not in the build (1..{last}); going to stage {Math.Clamp(stage, 1, last)}");
            stage = Math.Clamp(stage, 1, last);
        }
        Scenes.Load(stage);
    }

    public void OnClickCloseButton(SceneObject go)
    {
        AudioManager.instance.PlaySound(AudioManager.instance.lobbySounds[4]);
        go.SetActive(false);
    }

    public void OnClickNoAdsButton()
    {
        AudioManager.instance.PlaySound(AudioManager.instance.lobbySounds[0]);
        WaitUpdatePanelUP();
    }

    public void OnClickShopButton()
    {
        AudioManager.instance.PlaySound(AudioManager.instance.lobbySounds[0]);
        WaitUpdatePanelUP();
    }

    /// <summary>Slides the wait-for-update panel up from below the screen.</summary>
    public void WaitUpdatePanelUP()
    {
        var rect = waitUpdatePanel.GetComponent<UiRect>()!;
        rect.AnchoredPosition = new Vector2(0, -1100);
        waitUpdatePanel.SetActive(true);
        Tween.AnchoredY(rect, 20f, 0.2f).SetSnapping(false);
    }

    /// <summary>True when a UI element lies under the screen point (pixels).</summary>
    public bool IsPointerOverUIObject(Vector2 touchPos)
    {
        Log.Line("sss");
        return Ui.IsPointerOverAny(touchPos);
    }
}
