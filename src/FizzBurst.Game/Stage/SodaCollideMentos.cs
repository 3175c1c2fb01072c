// A trigger that erupts the stage's soda for any candy, without the liquid's power test.
using FizzBurst.Engine;

public class SodaCollideMentos : Script
{
    protected override void OnTriggerEntered(Collider other)
    {
        if (other.SceneObject.Layer == 8) StageManager.manager.FizzBurst(other);
    }
}
