// A wooden box that a fired candy smashes: the box gives way to its broken pieces, which fly apart,
// and whatever was fixed to the box stays behind in the scene. Placed candies and everything else
// only knock on it, and its picture wobbles with the blow.
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game;

public class WoodBox : Script
{
    public Template fracture = null!;
    /// <summary>The box's picture, which goes with the box when it breaks.</summary>
    public Transform? look;
    public FizzBurst.Game.Stage.Jelly? jelly;

    readonly List<PhysicsBody> _pieces = new();
    bool _broken;

    protected override void OnContactBegan(Contact contact)
    {
        var other = contact.OtherBody != null ? contact.OtherBody.SceneObject : contact.Other;
        if (other == null) return;
        if (other.Layer != GameLayers.Candy || other.Name == GameNames.SceneCandy)
        {
            if (!_broken && jelly.Exists()) jelly.Wobble(FizzBurst.Game.Stage.ImpactFeel.Strength(contact.RelativeVelocity.Length()) * 1.5f);
            return;
        }
        // Two candies (or two shapes of one) can touch it in the same step; it breaks once.
        if (_broken) return;
        _broken = true;

        var copy = fracture.Instantiate(Transform.Position, Quaternion.Identity);
        _pieces.Clear();
        copy.GetComponentsInChildren(_pieces);
        for (int i = 0; i < _pieces.Count; i++)
        {
            float x = GameRandom.Range(-1f, 1f);
            float y = GameRandom.Range(-1f, 1f);
            _pieces[i].AddImpulse(new Vector2(5f * x, 5f * y));
            _pieces[i].AddAngularImpulse(GameRandom.Range(-3f, 3f));
        }

        for (int i = Transform.ChildCount - 1; i >= 0; i--)
        {
            var child = Transform.GetChild(i);
            if (child != look) child.DetachFromParent();
        }

        var audio = AudioManager.instance;
        audio.PlaySound(audio.inGameSounds[10]);
        SceneObject.Destroy();
    }
}
