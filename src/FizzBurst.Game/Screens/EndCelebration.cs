// The end of the game, after the last stage: the wait-for-update panel becomes a party. When it opens,
// the stage map and the clear panel make way, confetti rains over the screen, two cola bottles at the
// foot of the view spray fountains of foam again and again, the fanfare plays over a burst, and the
// panel shows the player's totals. Its OK button leads back to the lobby as before; Enter, Space, the
// pad's A and Start press it too, so the end is left by keys and pad as easily as by touch.
using System.Collections;
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Framework;
using FizzBurst.Game.Stage;

namespace FizzBurst.Game.Screens;

public sealed class EndCelebration : Script
{
    public Confetti confetti = null!;
    /// <summary>The bottles' world object, placed under the view when the party starts.</summary>
    public SceneObject fountains = null!;
    public SodaGeyser[] geysers = Array.Empty<SodaGeyser>();
    public UiLabel starsText = null!, stagesText = null!, coinsText = null!;
    public UiButton okButton = null!;
    /// <summary>The panels that make way: the stage map and the clear panel.</summary>
    public SceneObject[] makeWay = Array.Empty<SceneObject>();

    /// <summary>Seconds between two sprays of the fountains (each sprays a little less than this).</summary>
    public const float SprayEvery = 1.7f;

    protected override void OnActivated()
    {
        foreach (var panel in makeWay) if (panel.Exists()) panel.SetActive(false);
        ShowTotals();
        if (confetti.Exists()) confetti.Begin();
        if (fountains.Exists())
        {
            var cam = Camera.Main;
            float x = cam != null ? cam.Transform.Position.X : 0f;
            fountains.Transform.Position = new Vector3(x, fountains.Transform.Position.Y, 0);
            fountains.SetActive(true);
            StartRoutine(Spray());
        }
        var audio = AudioManager.instance;
        if (audio.Exists())
        {
            if (audio.inGameSounds.Length > 5) audio.PlaySound(audio.inGameSounds[5]);
            if (audio.starCountingSounds.Length > 3) audio.PlaySound(audio.starCountingSounds[3]);
        }
        if (Input.LastDevice != InputDevice.Pointer && okButton.Exists()) Ui.Focus.Focus(okButton);
    }

    IEnumerator Spray()
    {
        while (true)
        {
            foreach (var g in geysers) if (g.Exists()) g.Play();
            yield return new WaitSeconds(SprayEvery);
        }
    }

    void ShowTotals()
    {
        int last = Scenes.SceneCountInBuild - 1, stars = 0, won = 0;
        var progress = PlayerProgress.instance;
        for (int s = 1; s <= last && progress.Exists(); s++)
        {
            var p = progress.Of(s);
            if (!p.Won) continue;
            won++;
            stars += p.BestStars;
        }
        if (starsText.Exists()) starsText.Text = $"{stars} / {3 * last}";
        if (stagesText.Exists()) stagesText.Text = $"{won} / {last} stages won";
        var info = FizzBurstPlayerInfo.instance;
        if (coinsText.Exists() && info.Exists()) coinsText.Text = info.SodaCoin.ToString();
    }

    protected override void OnFrame()
    {
        // Enter and A on a focused OK are pressed by the focus ring already.
        if (Ui.Focus.PressedThisFrame || !okButton.Exists()) return;
        if (Input.KeyPressed(Key.Enter) || Input.KeyPressed(Key.Space) || Input.PadPressed(PadButton.A) || Input.PadPressed(PadButton.Start))
            okButton.Press();
    }
}
