// A lobby bottle's eruption: like a stage's, with the lobby's sounds, a smaller kick and a shorter
// spin, and at the end the bottle only loses its physics body; nothing is scored or saved. The slot's
// refill replaces the bottle two seconds after the drop, so in the playground it goes before that end.
using System.Collections;
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game;
using FizzBurst.Game.Stage;

public partial class LobbyManager
{
    /// <summary>Starts an eruption of this bottle for a candy (layer 8); anything else is ignored.</summary>
    public void FizzBurst(Collider col, SceneObject soda)
    {
        if (col.SceneObject.Layer == GameLayers.Candy) StartRoutine(FizzBurstRoutine(col, soda));
    }

    public IEnumerator FizzBurstRoutine(Collider col, SceneObject go)
    {
        var body = go.GetComponent<PhysicsBody>();
        if (body == null) yield break;
        if (body.BodyType == BodyType.Kinematic) body.BodyType = BodyType.Dynamic;
        var audio = AudioManager.instance;
        audio.PlaySound(audio.lobbySounds[2]);
        yield return new WaitSeconds(0.1f);
        // The slot's refill may have taken the bottle away meanwhile: then there is nothing left to erupt.
        if (!body.Exists()) yield break;

        // Burst.
        var pop = popEffect.Instantiate(col.Transform.Position, Quaternion.Identity);
        col.SceneObject.Destroy();
        audio.PlaySoundSecond(audio.lobbySounds[3]);
        StartRoutine(BubblePop(pop.Transform, go.Transform.Position));
        EruptionSteps.Squash(go.Transform);
        SodaGeyser.Erupt(go);
        body.AddImpulse(new Vector2(0, 5));
        yield return new WaitSeconds(0.2f);
        if (!body.Exists()) yield break;

        // Spin.
        body.AddAngularImpulse(GameRandom.Range(-3f, 3f));
        yield return new WaitSeconds(2f);

        // Finish: the bottle stays where it is, without its body.
        if (body.Exists()) SceneObject.Destroy(body);
    }

    /// <summary>The bubble effect eases from the entry point towards 10 units above the bottle, then goes.</summary>
    public IEnumerator BubblePop(Transform tr, Vector3 pos) => EruptionSteps.BubbleRise(tr, pos);
}
