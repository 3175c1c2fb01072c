// A carousel of pictures on one object: left and right page through the ring of sprites, each
// content is open when its name is on the open list, and the done button shows the open or the
// locked look and is pressable only for open content.
using FizzBurst.Engine;

namespace Kestrel.Util;

public class SwapToSelect2D : Script
{
    protected internal SceneObject contentObject = null!;
    protected internal Sprite[] contentSprites = Array.Empty<Sprite>();
    protected internal string[] openContentsList = Array.Empty<string>();
    protected internal bool isOpened;
    protected internal int currentContentIdx;
    protected internal string selectContentName = null!;
    protected internal int selectContentIdx;
    protected internal SceneObject doneButton = null!;
    /// <summary>The first is the done button's open look, the last its locked look.</summary>
    protected internal Sprite[] openStateSprites = Array.Empty<Sprite>();

    /// <summary>Whether the content shown now is open (false before the first swap).</summary>
    public bool IsOpened => isOpened;
    /// <summary>The name of the content shown now if it is open, else "Unknown".</summary>
    public string SelectContentName => selectContentName;

    protected override void OnFirstRun() => currentContentIdx = 0;

    public virtual void SwapWithLeftContent2D()
    {
        if (contentSprites.Length == 0) return;
        currentContentIdx--;
        Log.Line(contentSprites.Length.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (currentContentIdx < 0) currentContentIdx = contentSprites.Length - 1;
        Show();
    }

    public virtual void SwapWithRightContent2D()
    {
        if (contentSprites.Length == 0) return;
        currentContentIdx++;
        Log.Line(contentSprites.Length.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (currentContentIdx >= contentSprites.Length) currentContentIdx = 0;
        Show();
    }

    void Show()
    {
        var sprite = contentSprites[currentContentIdx];
        contentObject.GetComponent<SpriteRenderer>()!.Sprite = sprite;
        CheckOpenContent(sprite);
        ChangeOpenState();
    }

    protected virtual void CheckOpenContent(Sprite content)
    {
        for (int i = 0; i < openContentsList.Length; i++)
        {
            if (openContentsList[i] != content.Name) continue;
            isOpened = true;
            selectContentName = openContentsList[i];
            selectContentIdx = i;
            Log.Line("isOpend");
            return;
        }
        isOpened = false;
        selectContentName = "Unknown";
    }

    protected virtual void ChangeOpenState() => CarouselDoneButton.Show(doneButton, openStateSprites, isOpened);

    /// <summary>Shows the content of this name (the last one when names repeat); the index, the open state and the done button stay.</summary>
    public virtual void CallSelectCharacter(string selectName)
    {
        for (int i = 0; i < contentSprites.Length; i++)
            if (contentSprites[i].Name == selectName) contentObject.GetComponent<SpriteRenderer>()!.Sprite = contentSprites[i];
    }

    /// <summary>Replaces the open list; it takes effect at the next swap.</summary>
    public void SetOpenContentList(string[] list) => openContentsList = list ?? Array.Empty<string>();
}
