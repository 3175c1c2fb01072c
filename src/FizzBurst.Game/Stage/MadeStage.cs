// A stage a player made, played from the editor or from "My stages". It stands outside the build list
// and keeps out of the player's progress through the shipped stages: a win changes neither the save
// file nor the stage reached nor the stars of a shipped stage, and pays no coins. Playing it again
// builds it again, and its way on ("Next", the Edit button, T) goes back to where it was opened from.
using FizzBurst.Engine;

namespace FizzBurst.Game.Stage;

public sealed class MadeStage : Script
{
    /// <summary>The stage once more, as it was opened.</summary>
    public SceneDefinition again = null!;
    /// <summary>Back to where it was opened from (the editor, the list of made stages).</summary>
    public SceneDefinition back = null!;
    /// <summary>The best stars of a win, for the made stage's own record; null for none.</summary>
    public Action<int>? won;
    public Key backKey = Key.T;

    protected override void OnCreated()
    {
        if (StageManager.manager.Exists()) StageManager.manager.madeStage = this;
    }

    protected override void OnFrame()
    {
        if (Input.KeyPressed(backKey)) Leave();
    }

    public void Leave() => Scenes.Load(back);

    public void Replay() => Scenes.Load(again);
}
