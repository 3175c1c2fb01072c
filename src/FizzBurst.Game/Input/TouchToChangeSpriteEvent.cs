// Each touch on an object advances its picture one sprite within its own pack, wrapping from the
// last to the first. Packs lie back to back in `sprites`: target k of `targetList` uses pack k.
using FizzBurst.Engine;

namespace Kestrel.TouchEvent;

public class TouchToChangeSpriteEvent : TouchEvent
{
    public int countOfOnePack;
    public SceneObject[] targetList = Array.Empty<SceneObject>();
    public Sprite[] sprites = Array.Empty<Sprite>();
    int idxOfPack;
    int currentTargetIdx;

    /// <summary>Position, counted from 1, of the sprite last shown within its pack; 0 before the first change.</summary>
    public int IdxOfPack => idxOfPack;
    /// <summary>Index in the target list of the object last recognised.</summary>
    public int CurrentTargetIdx => currentTargetIdx;

    protected override void OnTouch()
    {
        Log.Line("touch");
        ShiftSprite();
    }

    protected override void StayTouch() { }
    protected override void UpTouch() { }

    protected virtual void ShiftSprite()
    {
        for (int i = 0; i < targetList.Length; i++)
        {
            if (targetList[i] != target) continue;
            currentTargetIdx = i;
            Log.Line("currentTargetIdx : " + i);
            break;
        }

        // An object outside the list is shifted within the pack of the last one recognised.
        var renderer = target.GetComponentInChildren<SpriteRenderer>();
        if (renderer == null) return;
        var current = renderer.Sprite;
        int start = currentTargetIdx * countOfOnePack;
        for (int j = 0; j < countOfOnePack && start + j < sprites.Length; j++)
        {
            if (sprites[start + j] != current) continue;
            if (j == countOfOnePack - 1)
            {
                renderer.Sprite = sprites[start];
                idxOfPack = 1;
            }
            else
            {
                renderer.Sprite = sprites[start + j + 1];
                idxOfPack = j + 2;
            }
            Log.Line("idxOfPack : " + idxOfPack);
            return;
        }
    }
}
