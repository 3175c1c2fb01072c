// The lobby's coin balance and the stage the player has reached, as the store holds them.
using FizzBurst.Engine;

namespace FizzBurst.Game.Screens;

public sealed class LobbyProgress : Script
{
    public UiLabel coinText = null!;
    public UiLabel stageText = null!;

    protected override void OnActivated()
    {
        var info = FizzBurstPlayerInfo.instance;
        if (info == null) return;
        coinText.Text = info.SodaCoin.ToString(System.Globalization.CultureInfo.InvariantCulture);
        int last = Scenes.SceneCountInBuild - 1;
        stageText.Text = "Stage " + Math.Clamp(info.StageNum, 1, Math.Max(1, last)).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
