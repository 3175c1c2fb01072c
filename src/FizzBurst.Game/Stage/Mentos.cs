// The candy: flies as a dynamic body, knocks on contacts, and removes itself once it has stopped
// or its lifetime is over, telling the stage manager when the budget is spent.
using System.Collections;
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game;

public class Mentos : Script
{
    public PhysicsBody rb = null!;
    public float lifeTime = 5f;

    protected override void OnCreated() => rb = GetComponent<PhysicsBody>()!;

    /// <summary>Launches the candy along dir (z ignored) at shootPower units per second.</summary>
    public void ShootMentos(Vector3 dir, float shootPower)
    {
        var v = dir * shootPower;
        rb.Velocity = new Vector2(v.X, v.Y);
        StartRoutine(LifeRoutine());
    }

    protected override void OnContactBegan(Contact contact)
    {
        if (contact.Other!.Layer != GameLayers.Silent)
            FizzBurst.Game.Stage.ImpactFeel.Hit(contact, AudioManager.instance.inGameSounds[2]);
    }

    public IEnumerator LifeRoutine()
    {
        float timer = 0f;
        // float.Epsilon is the smallest positive float: in effect "while the candy moves at all".
        while (timer < lifeTime && !(rb.Velocity.Length() < float.Epsilon))
        {
            timer += Time.DeltaTime;
            yield return null;
        }
        var m = StageManager.manager;
        m.Shots.Ended(m.Erupting || m.isGameClear);
        if (StageManager.manager.mentosCount <= 0)
        {
            Log.Line("Last");
            StageManager.manager.WaitGameOver();
        }
        SceneObject.Destroy();
    }
}
