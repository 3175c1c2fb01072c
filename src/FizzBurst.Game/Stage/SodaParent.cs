// Lets an object leave its parent when it stops touching a box.
using FizzBurst.Engine;
using FizzBurst.Game;

public class SodaParent : Script
{
    protected override void OnContactEnded(Contact contact)
    {
        if (contact.Other!.CompareTag(GameNames.BoxTag)) Transform.DetachFromParent();
    }

    protected override void OnContactStayed(Contact contact) => Log.Line(contact.Other!.Name);
}
