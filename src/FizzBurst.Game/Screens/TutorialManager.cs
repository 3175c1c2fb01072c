// The tutorial picture over a stage, until the player has once gone past the last stage. While it is
// up the launcher is off; its close button works only after closeTime, when the picture turns white.
using System.Collections;
using FizzBurst.Engine;

public class TutorialManager : Script
{
    public SceneObject tutorial = null!;
    public UiButton closeButton = null!;
    public float closeTime;
    UiImage image = null!;
    ShootMentos? shoot;

    protected override void OnCreated() => image = tutorial.GetComponent<UiImage>()!;

    protected override void OnFirstRun()
    {
        if (FizzBurstPlayerInfo.instance.isClearMan) return;
        tutorial.SetActive(true);
        shoot = SceneObject.FindFirst<ShootMentos>();
        if (shoot != null) shoot.Enabled = false;
        StartRoutine(TutorialCanClose());
    }

    IEnumerator TutorialCanClose()
    {
        yield return new WaitSeconds(closeTime);
        image.Color = Color.White;
        closeButton.Interactable = true;
    }

    public void OnClickCloseButton()
    {
        tutorial.SetActive(false);
        // The release that pressed this button stays the UI's for the rest of the frame, so the launcher
        // can come back at once without taking it as the end of a shot.
        if (shoot.Exists()) shoot.Enabled = true;
        AudioManager.instance.PlaySound(AudioManager.instance.inGameSounds[6]);
    }
}
