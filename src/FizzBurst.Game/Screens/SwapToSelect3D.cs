// A carousel of objects: left and right deactivate the shown object and activate its neighbour in
// the ring; the open list and the done button work as in the picture carousel, except that a locked
// content keeps the name of the last open one.
using FizzBurst.Engine;

namespace Kestrel.Util;

public class SwapToSelect3D : Script
{
    protected internal SceneObject[] selectContents = Array.Empty<SceneObject>();
    protected internal string[] openContentsList = Array.Empty<string>();
    protected internal bool isOpened;
    protected internal int currentContentIdx;
    protected internal string selectContentName = null!;
    protected internal SceneObject doneButton = null!;
    /// <summary>The first is the done button's open look, the last its locked look.</summary>
    protected internal Sprite[] openStateSprites = Array.Empty<Sprite>();

    public bool IsOpened => isOpened;
    /// <summary>The name of the last open content shown.</summary>
    public string SelectContentName => selectContentName;

    protected override void OnFirstRun() => currentContentIdx = 0;

    public virtual void SwapWithLeftContent3D()
    {
        if (selectContents.Length == 0) return;
        selectContents[currentContentIdx].SetActive(false);
        currentContentIdx--;
        if (currentContentIdx < 0) currentContentIdx = selectContents.Length - 1;
        Show();
    }

    public virtual void SwapWithRightContent3D()
    {
        if (selectContents.Length == 0) return;
        selectContents[currentContentIdx].SetActive(false);
        currentContentIdx++;
        if (currentContentIdx >= selectContents.Length) currentContentIdx = 0;
        Show();
    }

    void Show()
    {
        var shown = selectContents[currentContentIdx];
        shown.SetActive(true);
        CheckOpenContent(shown);
        ChangeOpenState();
    }

    protected virtual void CheckOpenContent(SceneObject content)
    {
        if (Find(content.Name) is int i)
        {
            isOpened = true;
            selectContentName = openContentsList[i];
        }
        else isOpened = false;
    }

    protected virtual void CheckOpenContent(Sprite content)
    {
        Log.Line(content.Name);
        if (Find(content.Name) is int i)
        {
            isOpened = true;
            selectContentName = openContentsList[i];
            Log.Line("isOpend");
        }
        else isOpened = false;
    }

    int? Find(string name)
    {
        for (int i = 0; i < openContentsList.Length; i++)
            if (openContentsList[i] == name) return i;
        return null;
    }

    protected virtual void ChangeOpenState() => CarouselDoneButton.Show(doneButton, openStateSprites, isOpened);
}
