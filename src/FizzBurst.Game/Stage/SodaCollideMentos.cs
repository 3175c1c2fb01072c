// A trigger that erupts the stage's soda for any candy, without the liquid's power test.
using FizzBurst.Engine;
using FizzBurst.Game;

public class SodaCollideMentos : Script
{
    protected override void OnTriggerEntered(Collider other)
    {
        if (other.SceneObject.Layer == GameLayers.Candy) StageManager.manager.FizzBurst(other);
    }
}
